using System.Diagnostics;
using System.Globalization;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>
/// An Xvfb X server on a free display number, stopped on dispose. It is asked to stop (so that it removes its
/// lock and socket) before it is killed; a display whose lock names a process that is gone counts as free.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>Room for every window shape the tests open, up to a 4K one.</summary>
    public const int Width = 3840;
    public const int Height = 2160;

    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value, e.g. ":93".</summary>
    public string Display { get; }

    public static string? XvfbPath { get; } = FindOnPath("Xvfb");

    public static string? XdotoolPath { get; } = FindOnPath("xdotool");

    public static bool IsAvailable => OperatingSystem.IsLinux() && XvfbPath is not null;

    public static VirtualScreen Start()
    {
        if (XvfbPath is null)
        {
            throw new InvalidOperationException("Xvfb is not installed.");
        }

        // The process id spreads the starting number, so test processes running side by side tend
        // to begin at different displays: id 1234 gives 90 + 34 = 124, and the loop tries 124 to
        // 163.
        int first = 90 + (Environment.ProcessId % 400);
        for (int n = first; n < first + 40; n++)
        {
            if (!IsFree(n))
            {
                continue;
            }

            var info = new ProcessStartInfo(XvfbPath)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // With -noreset the server does not reset when its last client disconnects, so several
            // programs can use the screen in turn.
            foreach (string arg in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(arg);
            }

            Process server = Process.Start(info)!;
            // Both pipes are drained, since a full pipe would block the server.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            // Stops waiting early if the server exits, for example because another one took the
            // display after IsFree looked; the outer loop then tries the next number.
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new VirtualScreen(server, $":{n}");
                }

                Thread.Sleep(20);
            }

            // Still running after ten seconds without a socket: it is killed before the next
            // number is tried.
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        throw new InvalidOperationException("Could not start Xvfb on any display from :" + first + ".");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                Terminate(_server.Id);
                if (!_server.WaitForExit(5000))
                {
                    _server.Kill();
                    _server.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }

        _server.Dispose();
    }

    /// <summary>No live server holds display <paramref name="n"/>; the leftovers of a dead one are cleared away.</summary>
    private static bool IsFree(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        string socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            // A socket without a lock file still counts as taken and is left alone.
            return !File.Exists(socket);
        }

        try
        {
            // The lock holds the server's process id. Content that is not a number counts as
            // taken, so files are deleted only when the named process is known to be gone.
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid) || IsAlive(pid))
            {
                return false;
            }

            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Files that cannot be read or removed, such as another user's, make the display count
            // as taken.
            return false;
        }
    }

    private static bool IsAlive(int pid) => Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));

    /// <summary>Asks the process to stop (SIGTERM); <see cref="Process.Kill()"/> would leave the server's files behind.</summary>
    private static void Terminate(int pid)
    {
        var info = new ProcessStartInfo("kill") { UseShellExecute = false };
        info.ArgumentList.Add("-TERM");
        info.ArgumentList.Add(pid.ToString(CultureInfo.InvariantCulture));
        try
        {
            using Process? kill = Process.Start(info);
            // Waits for the kill command only; Dispose waits for the server itself.
            kill?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill command: the caller kills the server outright.
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            // The first match in PATH order wins.
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
