/*
 * Checks which strings UrlPolicy accepts as web addresses: absolute http or https ones with a
 * host, and nothing else.
 */
using Timberhome.Engine.Platform;

namespace Timberhome.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://timberhome.example/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Privacy?lang=de#top", true)]
    [InlineData("https://example.com:8443/a%20b", true)]
    [InlineData("ftp://example.com/policy.txt", false)]
    [InlineData("mailto:privacy@example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("data:text/html,hello", false)]
    [InlineData("example.com/privacy", false)]
    [InlineData("//example.com/privacy", false)]
    [InlineData("https://", false)]
    [InlineData("https:///privacy", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com\n", false)]
    [InlineData("https://example.com/\u0007bell", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("http//example.com", false)]
    [InlineData("https:example.com", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_web_addresses(string? url, bool web)
    {
        Assert.Equal(web, UrlPolicy.IsWebAddress(url));
    }
}
