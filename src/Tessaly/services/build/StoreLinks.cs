namespace Tessaly.Services;

/// <summary>
/// The maker's addresses and store identifiers. They are placeholders in the reserved ".example" domain
/// until the game is published; replacing them is a one-line change per value. Store pages use their
/// https form: it opens the store app on a phone and a browser on the desktop.
/// </summary>
internal static class StoreLinks
{
    public const string SupportMail = "support@tessaly.example";
    public const string AmazonSupportMail = "tessaly-amazon@tessaly.example";
    public const string PrivacyPolicy = "https://tessaly.example/privacy";
    public const string AndroidPackage = "com.tessaly.example";
    public const string SiblingAndroidPackage = "com.ferrin.example";
    public const string AppleAppId = "0000000001";
    public const string SiblingAppleAppId = "0000000002";
}
