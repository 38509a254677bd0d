using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;

namespace Timberhome.Desktop.Notifications;

/// <summary>
/// Shows a notification through the desktop's notification service with <c>notify-send</c>, started directly
/// with its arguments as a list: no shell ever reads the texts. It runs in the background; how it ended is
/// logged on the game's thread at the next <see cref="ReportEnded"/>, with a short excerpt of its error output
/// when it failed.
/// </summary>
internal sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string ProgramName = "notify-send";

    /// <summary>The heading of a notification that has no title of its own.</summary>
    public const string AppName = "Timberhome";

    /// <summary>How much of the program's error output goes into the log line.</summary>
    public const int ExcerptLength = 200;

    private readonly string _program;
    private readonly GameLog _log;
    private readonly Func<ProcessStartInfo, Task<ProgramExit>> _run;
    private readonly ConcurrentQueue<LogLine> _ended = new();

    /// <param name="run">Starts the command and ends when it does; throws when it cannot start (the tests' stand-in for <see cref="HelperProgram.Start"/>).</param>
    public NotifySendNotifier(string program, GameLog log, Func<ProcessStartInfo, Task<ProgramExit>>? run = null)
    {
        _program = program;
        _log = log;
        _run = run ?? HelperProgram.Start;
    }

    /// <summary>
    /// The notifier of this desktop, or null after one log line when there is no notification service to
    /// reach: not Linux, no <c>notify-send</c> on the PATH, or no session bus for it to talk to.
    /// </summary>
    public static NotifySendNotifier? Find(Func<string, string?> environment, GameLog log, Func<ProcessStartInfo, Task<ProgramExit>>? run = null)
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

        return new NotifySendNotifier(program, log, run);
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
        Task<ProgramExit> run;
        try
        {
            run = _run(Command(_program, title, text));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Cannot show the reminder \"{text}\": {_program} did not start ({e.Message}).");
            return false;
        }

        _ = WatchAsync(run, text);
        return true;
    }

    public void ReportEnded()
    {
        while (_ended.TryDequeue(out LogLine line))
        {
            _log.Write(line);
        }
    }

    /// <summary>The one log line for how showing <paramref name="text"/> ended.</summary>
    internal static LogLine Outcome(ProgramExit exit, string text)
    {
        if (exit.Succeeded)
        {
            return new LogLine(LogLevel.Info, $"Showed the reminder \"{text}\" on the desktop.");
        }

        string how = exit.TimedOut
            ? $"it did not finish within {HelperProgram.Timeout.TotalSeconds:0} s and was stopped"
            : $"it exited with code {exit.ExitCode}";
        string excerpt = Excerpt(exit.ErrorOutput);
        return new LogLine(LogLevel.Error, $"{ProgramName} did not show the reminder \"{text}\": {how}" + (excerpt.Length > 0 ? $" ({excerpt})." : "."));
    }

    /// <summary><paramref name="output"/> on one line, its runs of white space and control characters made single spaces, cut to <see cref="ExcerptLength"/>.</summary>
    internal static string Excerpt(string output)
    {
        var line = new StringBuilder(Math.Min(output.Length, ExcerptLength + 1));
        foreach (char c in output)
        {
            bool blank = char.IsWhiteSpace(c) || char.IsControl(c);
            if (blank && (line.Length == 0 || line[^1] == ' '))
            {
                continue;
            }

            if (line.Length == ExcerptLength)
            {
                line.Append('…');
                break;
            }

            line.Append(blank ? ' ' : c);
        }

        return line.ToString().TrimEnd();
    }

    private async Task WatchAsync(Task<ProgramExit> run, string text)
    {
        LogLine line;
        try
        {
            line = Outcome(await run.ConfigureAwait(false), text);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or Win32Exception)
        {
            line = new LogLine(LogLevel.Error, $"{ProgramName} did not show the reminder \"{text}\": its end could not be followed ({e.Message}).");
        }

        _ended.Enqueue(line);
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
}
