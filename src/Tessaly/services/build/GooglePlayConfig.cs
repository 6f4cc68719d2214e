/*
 * Fills the inherited build settings for Google Play in its constructor: the caller supplies the
 * keys and the server host, StoreLinks the contact and store addresses.
 */
namespace Tessaly.Services;

/// <summary>The Google Play build's settings.</summary>
public sealed class GooglePlayConfig : BuildConfigurator
{
    public GooglePlayConfig(StoreSecrets secrets, string serverHost)
    {
        CurrentBuildType = BuildType.GooglePlay;
        Common.PlatformId = "2";
        SetServer(serverHost, "/services/projects/vellum/configs/prod/game/v2/gp/config.json");
        SetSecrets(secrets);
        Common.ContactMail = StoreLinks.SupportMail;
        Common.PrivacyPolicyUrl = StoreLinks.PrivacyPolicy;
        Common.RateUri = "https://play.google.com/store/apps/details?id=" + StoreLinks.AndroidPackage;
        // The referrer value is percent-encoded (%3D for =, %26 for &), so its campaign tags stay
        // one query parameter.
        Common.FerrinUri = "https://play.google.com/store/apps/details?id=" + StoreLinks.SiblingAndroidPackage
                           + "&referrer=utm_source%3Dtessaly%26utm_medium%3Dcross_promo%26utm_campaign%3Dferrin_popup";
    }
}
