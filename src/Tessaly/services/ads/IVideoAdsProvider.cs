namespace Tessaly.Services;

/// <summary>Something that can show a rewarded video; the callback gets (loaded, success) exactly once.</summary>
public interface IVideoAdsProvider
{
    void PrepareVideoAd();
    void ShowVideoAd(Action<bool, bool> callback, AdPlacement placement);
}
