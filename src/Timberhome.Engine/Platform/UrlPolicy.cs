namespace Timberhome.Engine.Platform;

public static class UrlPolicy
{
    /// <summary>True only for absolute http and https addresses.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
