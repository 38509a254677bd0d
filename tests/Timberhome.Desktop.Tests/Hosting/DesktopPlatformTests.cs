/*
 * Tests DesktopPlatform without opening a browser, and the display check of DesktopHost without
 * changing the environment. Make hands the platform a start function that records the
 * ProcessStartInfo and returns a chosen result, and a log whose lines are captured. A test then
 * calls OpenUrl and checks the recorded start, or that nothing was recorded and one refusal was
 * logged.
 */
using System.Diagnostics;
using Timberhome.Desktop.Hosting;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class DesktopPlatformTests
{
    private readonly CapturedLog _captured = new();
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// With startWorks false the start is still recorded, but the platform is told that it failed.
    /// </summary>
    private DesktopPlatform Make(bool startWorks = true)
    {
        var log = new GameLog();
        log.AddSink(_captured);
        return new DesktopPlatform(SystemLanguage.German, log, info =>
        {
            _started.Add(info);
            return startWorks;
        });
    }

    [Theory]
    [InlineData("https://example.com/privacy?x=1&y=$(reboot)")]
    [InlineData("http://example.com/a b;c")]
    public void A_web_address_goes_to_the_browser_opener_as_one_argument_without_a_shell(string url)
    {
        DesktopPlatform platform = Make();

        Assert.True(platform.OpenUrl(url));

        ProcessStartInfo info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // ArgumentList passes each entry as one argument, so the space and the semicolon in the
        // second address do not split it. Arguments must stay empty, as ProcessStartInfo does not
        // allow both.
        Assert.Equal([url], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer" });
    }

    /// <summary>
    /// The scheme must stand at the very start: a missing scheme, an empty text and a leading space
    /// are refused just like file or mailto.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(" https://example.com")]
    public void Anything_but_http_and_https_is_refused_and_nothing_is_started(string url)
    {
        DesktopPlatform platform = Make();

        Assert.False(platform.OpenUrl(url));

        Assert.Empty(_started);
        LogLine refused = Assert.Single(_captured.Lines);
        Assert.Contains("only http and https", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_browser_that_cannot_start_reports_failure()
    {
        // OpenUrl passes on the result of the start function, so the caller learns of the failure.
        Assert.False(Make(startWorks: false).OpenUrl("https://example.com"));
    }

    [Fact]
    public void Quit_and_the_switches_are_recorded()
    {
        DesktopPlatform platform = Make();
        platform.KeepScreenAwake = true;
        platform.Quit();

        Assert.True(platform.QuitRequested);
        Assert.True(platform.KeepScreenAwake);
        Assert.Equal(SystemLanguage.German, platform.SystemLanguage);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":0", true)]
    public void A_window_needs_a_display_on_linux(string? display, bool expected)
    {
        // The lookup answers only for DISPLAY and gives null for other names, so no other variable
        // can make the result true. An empty value counts as unset, and outside Linux the answer
        // is true for each row.
        bool hasDisplay = DesktopHost.HasDisplay(name => name == "DISPLAY" ? display : null);

        Assert.Equal(OperatingSystem.IsLinux() ? expected : true, hasDisplay);
    }
}
