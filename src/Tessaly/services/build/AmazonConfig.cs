/*
 * Writes Amazon's values into the settings objects the base constructor has already created;
 * SetSecrets is not called, so the key fields keep their initial values.
 */
namespace Tessaly.Services;

/// <summary>The Amazon build's settings; its services run without keys.</summary>
public sealed class AmazonConfig : BuildConfigurator
{
    public AmazonConfig(string serverHost)
    {
        CurrentBuildType = BuildType.Amazon;
        Common.PlatformId = "3";
        // SetServer trims trailing slashes from the host and appends this path unchanged, so the
        // leading slash must stay.
        SetServer(serverHost, "/services/projects/vellum/configs/prod/game/v1/amzn/config.json");
        Common.ContactMail = StoreLinks.AmazonSupportMail;
        Common.PrivacyPolicyUrl = StoreLinks.PrivacyPolicy;
        Common.RateUri = "https://www.amazon.com/gp/mas/dl/android?p=" + StoreLinks.AndroidPackage;
        Common.FerrinUri = "https://www.amazon.com/gp/mas/dl/android?p=" + StoreLinks.SiblingAndroidPackage;
    }
}
