using System.Diagnostics;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Hosting;

/// <summary>Platform services of the desktop program.</summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    private readonly GameLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopPlatform(SystemLanguage systemLanguage, GameLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        SystemLanguage = systemLanguage;
        _log = log;
        _start = start ?? (info => BrowserLauncher.Start(info, log));
    }

    /// <summary>Recorded for the game; a desktop window does not let the screen sleep while it is drawing anyway.</summary>
    public bool KeepScreenAwake { get; set; }

    public SystemLanguage SystemLanguage { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>The browser opener of this operating system, with the address as its only argument.</summary>
    public static ProcessStartInfo BrowserCommand(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            _log.Warning($"Not opening \"{url}\": only http and https addresses are opened.");
            return false;
        }

        ProcessStartInfo info = BrowserCommand(url);
        if (!_start(info))
        {
            return false;
        }

        _log.Info($"Opening {url} in the browser.");
        return true;
    }

    public void Quit() => QuitRequested = true;
}
