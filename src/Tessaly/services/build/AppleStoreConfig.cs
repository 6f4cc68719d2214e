/*
 * Overwrites the defaults made by the base constructor with App Store values, taking the service
 * keys and the server host from BuildConfigurator.Create.
 */
namespace Tessaly.Services;

/// <summary>The Apple App Store build's settings.</summary>
public sealed class AppleStoreConfig : BuildConfigurator
{
    public AppleStoreConfig(StoreSecrets secrets, string serverHost)
    {
        CurrentBuildType = BuildType.AppleStore;
        Common.PlatformId = "1";
        SetServer(serverHost, "/services/projects/vellum/configs/prod/game/v2/ios/config.json");
        // Copies the analytics and ad network keys; Create passes the AppleStore entry, over which
        // ForStore has already laid the environment variables.
        SetSecrets(secrets);
        Common.ContactMail = StoreLinks.SupportMail;
        Common.PrivacyPolicyUrl = StoreLinks.PrivacyPolicy;
        Common.RateUri = "https://apps.apple.com/app/id" + StoreLinks.AppleAppId + "?action=write-review";
        Common.FerrinUri = "https://apps.apple.com/app/id" + StoreLinks.SiblingAppleAppId;
        Social.FacebookAppLink = "fb://profile/tessaly.example";
    }
}
