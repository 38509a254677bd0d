using System.Diagnostics;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>An Xvfb X server on a free display number, stopped on dispose.</summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;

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

        int first = 90 + (Environment.ProcessId % 400);
        for (int n = first; n < first + 40; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(XvfbPath)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (string arg in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(arg);
            }

            Process server = Process.Start(info)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new VirtualScreen(server, $":{n}");
                }

                Thread.Sleep(20);
            }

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
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _server.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
