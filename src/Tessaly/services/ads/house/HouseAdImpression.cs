namespace Tessaly.HouseAds;

/// <summary>One advert put on screen. House adverts earn nothing, so <see cref="Revenue"/> is always null.</summary>
public sealed record HouseAdImpression(string AdNetwork, string AdUnit, string Placement, double? Revenue);
