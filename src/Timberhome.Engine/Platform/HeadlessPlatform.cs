/*
 * Answers platform requests in memory, so a test can set the language, then read which addresses
 * were accepted and whether quitting was requested.
 */
namespace Timberhome.Engine.Platform;

/// <summary>Platform stand-in for tests: records what was asked.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> _openedUrls = new();

    public HeadlessPlatform(SystemLanguage systemLanguage = SystemLanguage.English) => SystemLanguage = systemLanguage;

    public bool KeepScreenAwake { get; set; }

    public SystemLanguage SystemLanguage { get; set; }

    public bool QuitCalled { get; private set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            return false;
        }

        _openedUrls.Add(url);
        return true;
    }

    /// <summary>
    /// Returns normally, so the caller keeps running; the flag stays set for this instance's life.
    /// </summary>
    public void Quit() => QuitCalled = true;
}
