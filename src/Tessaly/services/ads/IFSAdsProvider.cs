namespace Tessaly.Services;

/// <summary>Something that can show a full-screen advert; the callback gets "loaded" exactly once.</summary>
public interface IFSAdsProvider
{
    void PrepareFSAd();
    void ShowFSAd(Action<bool> callback, AdPlacement placement);
}
