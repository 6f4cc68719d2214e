namespace Tessaly.Services;

/// <summary>Something that can put a banner at the bottom of the screen.</summary>
public interface IBannerAdsProvider
{
    void LoadBannerAd(AdPlacement placement);
    void DisplayBannerAd();
    void HideBannerAd();
    void StopBannerAd();
}
