namespace Tessaly.Desktop.Platform;

/// <summary>
/// Which links the game may hand to the system. Links can come from the downloaded configuration, so
/// only web pages and mail are let through: a file path or a custom scheme given to xdg-open or the
/// Windows shell could start a local program.
/// </summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        bool web = (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && parsed.Host.Length > 0;
        bool mail = parsed.Scheme == Uri.UriSchemeMailto;
        if (!web && !mail) return false;
        uri = parsed;
        return true;
    }
}
