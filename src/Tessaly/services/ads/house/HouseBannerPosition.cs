/*
 * Tells `LoadBanner` the banner's screen edge; an unset value means `Bottom`.
 */
namespace Tessaly.HouseAds;

public enum HouseBannerPosition
{
    Bottom,
    Top,
}
