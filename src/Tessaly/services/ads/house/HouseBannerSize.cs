namespace Tessaly.HouseAds;

public enum HouseBannerSize
{
    /// <summary>As wide as the screen, <see cref="HouseAdNetwork.BannerHeight"/> high.</summary>
    Smart,
}
