namespace Tessaly.Services;

/// <summary>The main menu's social block: whether it shows and where its button leads.</summary>
public sealed class SocialSettings
{
    public const string DefaultPageLink = "https://www.facebook.com/tessaly.example";
    public const string DefaultAppLink = "fb://page/tessaly.example";

    public bool ShowSocialBlock { get; internal set; } = true;

    /// <summary>The maker's page on the social network, opened in a browser.</summary>
    public string FacebookPageLink { get; internal set; } = DefaultPageLink;

    /// <summary>The same page in the social network's own app, used when that app is installed.</summary>
    public string FacebookAppLink { get; internal set; } = DefaultAppLink;
}
