namespace Timberhome.Engine.Platform;

/// <summary>Which addresses the game hands to the browser.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// True only for absolute http and https addresses with a host, written without surrounding blanks or control
    /// characters (the opener gets the address as written, and would take " https://…" for a file name).
    /// </summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || char.IsWhiteSpace(url[0]) || char.IsWhiteSpace(url[^1]) || url.AsSpan().ContainsAnyInRange('\0', '\x1f') || url.Contains('\x7f', StringComparison.Ordinal))
        {
            return false;
        }

        return Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
            uri.Host.Length > 0;
    }
}
