namespace Tessaly.Services;

/// <summary>What the ad network reports about one advert shown; <see cref="Revenue"/> is null when it reports none.</summary>
public sealed record AdImpression(string? AdNetwork, string? AdUnit, string? Placement, double? Revenue);

/// <summary>One advertising-revenue record for the attribution service; the amount is in <see cref="Currency"/>.</summary>
public sealed record AdRevenue(string Source, double Amount, string Currency, string? AdNetwork, string? AdUnit, string? Placement);
