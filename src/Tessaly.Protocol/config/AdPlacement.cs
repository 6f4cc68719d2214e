namespace Tessaly.Protocol;

/// <summary>Where an advert may be shown; the value name is also the placement name the ad network knows.</summary>
public enum AdPlacement
{
    RewShopHint = 1,
    RewGameHint = 2,
    FSBetweenLevels = 3,
    BanGame = 4,
    RewBossSkip = 5,
}
