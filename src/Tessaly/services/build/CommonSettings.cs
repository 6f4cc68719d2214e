namespace Tessaly.Services;

/// <summary>Identifiers, endpoints, analytics keys and links of one store.</summary>
public sealed class CommonSettings
{
    /// <summary>Numeric platform code sent with the launch registrations.</summary>
    public string PlatformId { get; internal set; } = "";

    /// <summary>Host of the maker's configuration and analytics server, such as https://config.tessaly.example; empty when offline.</summary>
    public string ServerHost { get; internal set; } = "";

    /// <summary>Path of the remote configuration file on <see cref="ServerHost"/>.</summary>
    public string ServerConfigPath { get; internal set; } = "";

    /// <summary>Full address of the remote configuration file; empty when no server is configured.</summary>
    public string ServerConfigUrl { get; internal set; } = "";

    public bool EventsAnalyticsEnabled { get; internal set; } = true;
    public bool AttributionAnalyticsEnabled { get; internal set; } = true;

    /// <summary>Application key of the events analytics service (a GUID); a secret, never logged.</summary>
    public string EventsAnalyticsApiKey { get; internal set; } = "";

    /// <summary>Application secret of the events analytics service (32 letters and digits); never logged.</summary>
    public string EventsAnalyticsSecret { get; internal set; } = "";

    /// <summary>Application token of the attribution service (12 lower-case letters and digits); never logged.</summary>
    public string AttributionAnalyticsApiKey { get; internal set; } = "";

    /// <summary>Recipient of the support e-mail.</summary>
    public string ContactMail { get; internal set; } = "";

    public bool PrivacyPolicyEnabled { get; internal set; } = true;
    public string PrivacyPolicyUrl { get; internal set; } = "";

    /// <summary>Opens the game's page in the store for rating.</summary>
    public string RateUri { get; internal set; } = "";

    /// <summary>Opens the sibling game's store page from the cross-promotion popup.</summary>
    public string FerrinUri { get; internal set; } = "";

    public override string ToString() => $"CommonSettings(PlatformId={PlatformId}, ServerConfigUrl={ServerConfigUrl})";
}
