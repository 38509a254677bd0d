using System.ComponentModel;
using System.Diagnostics;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;

namespace Timberhome.Desktop.Notifications;

/// <summary>
/// Shows a notification through the desktop's notification service with <c>notify-send</c>, started directly
/// with its arguments as a list: no shell ever reads the texts.
/// </summary>
internal sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string ProgramName = "notify-send";

    /// <summary>The heading of a notification that has no title of its own.</summary>
    public const string AppName = "Timberhome";

    private readonly string _program;
    private readonly GameLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public NotifySendNotifier(string program, GameLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        _program = program;
        _log = log;
        _start = start ?? StartDetached;
    }

    /// <summary>
    /// The notifier of this desktop, or null after one log line when there is no notification service to
    /// reach: not Linux, no <c>notify-send</c> on the PATH, or no session bus for it to talk to.
    /// </summary>
    public static NotifySendNotifier? Find(Func<string, string?> environment, GameLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        const string Unseen = "; the daily reminder is kept but not shown.";
        if (!OperatingSystem.IsLinux())
        {
            log.Info("No desktop notification service is used on this system" + Unseen);
            return null;
        }

        string? program = FindOnPath(environment("PATH"));
        if (program is null)
        {
            log.Info($"No desktop notification service: {ProgramName} is not installed" + Unseen);
            return null;
        }

        if (!HasSessionBus(environment))
        {
            log.Info("No desktop notification service: there is no D-Bus session bus" + Unseen);
            return null;
        }

        return new NotifySendNotifier(program, log, start);
    }

    /// <summary>The command for one notification: options, then the heading and the text as single arguments after "--".</summary>
    public static ProcessStartInfo Command(string program, string title, string text)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("--app-name=" + AppName);
        info.ArgumentList.Add("--urgency=normal");
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title.Length > 0 ? title : AppName);
        info.ArgumentList.Add(text);
        return info;
    }

    public bool Show(string title, string text)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        if (!_start(Command(_program, title, text)))
        {
            return false;
        }

        _log.Info($"Showed the reminder \"{text}\" on the desktop.");
        return true;
    }

    internal static string? FindOnPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative entries would depend on the working directory, which the window changes.
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, ProgramName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool HasSessionBus(Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(environment("DBUS_SESSION_BUS_ADDRESS")))
        {
            return true;
        }

        string? runtimeDir = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) && Path.IsPathRooted(runtimeDir) && File.Exists(Path.Combine(runtimeDir, "bus"));
    }

    private bool StartDetached(ProcessStartInfo info)
    {
        try
        {
            using Process? process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Cannot show the reminder with {info.FileName} ({e.Message}).");
            return false;
        }
    }
}
