using System.Diagnostics;
using System.Globalization;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>Synthetic mouse input on a virtual screen through xdotool.</summary>
internal static class XdoTool
{
    /// <summary>raylib samples input once a frame: a press shorter than a frame can be missed.</summary>
    public static readonly TimeSpan DefaultHold = TimeSpan.FromMilliseconds(80);

    public static bool IsAvailable => VirtualScreen.XdotoolPath is not null;

    /// <summary>The id of the visible window with exactly this title, waiting for it to appear.</summary>
    public static string FindWindow(string display, string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            (int code, string output) = Run(display, "search", "--onlyvisible", "--name", "^" + title + "$");
            string? id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                return id;
            }

            if (clock.Elapsed > timeout)
            {
                throw new TimeoutException($"No window titled \"{title}\" on {display} within {timeout.TotalSeconds:0} s.");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Moves to a point of the window (pixels from its top-left corner), presses the left button, holds it, releases.</summary>
    public static void Click(string display, string window, float x, float y, TimeSpan? hold = null)
    {
        string px = ((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture);
        string py = ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture);
        string seconds = (hold ?? DefaultHold).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture);
        (int code, string output) = Run(
            display,
            "mousemove", "--window", window, px, py,
            "sleep", seconds,
            "mousedown", "1",
            "sleep", seconds,
            "mouseup", "1");
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool click failed ({code}): {output}");
        }
    }

    /// <summary>Gives the window keyboard focus and presses a key (an X key name such as "F12"), held like a real press.</summary>
    public static void PressKey(string display, string window, string key, TimeSpan? hold = null)
    {
        string seconds = (hold ?? DefaultHold).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture);
        Check(Run(display, "windowfocus", "--sync", window), "focus");
        Check(Run(display, "keydown", "--window", window, key, "sleep", seconds, "keyup", "--window", window, key), "key " + key);
    }

    /// <summary>Like <see cref="PressKey"/> for a key that closes the window: the release may find the window gone, and is then not sent.</summary>
    public static void PressClosingKey(string display, string window, string key, TimeSpan? hold = null)
    {
        Check(Run(display, "windowfocus", "--sync", window), "focus");
        Check(Run(display, "keydown", "--window", window, key), "key down " + key);
        Thread.Sleep(hold ?? DefaultHold);
        _ = Run(display, "keyup", "--window", window, key);
    }

    /// <summary>Resizes the window as a player dragging its border would.</summary>
    public static void Resize(string display, string window, int width, int height) =>
        Check(Run(display, "windowsize", "--sync", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture)), "resize");

    private static void Check((int Code, string Output) result, string what)
    {
        if (result.Code != 0)
        {
            throw new InvalidOperationException($"xdotool {what} failed ({result.Code}): {result.Output}");
        }
    }

    private static (int Code, string Output) Run(string display, params string[] arguments)
    {
        var info = new ProcessStartInfo(VirtualScreen.XdotoolPath ?? "xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using Process process = Process.Start(info)!;
        string stdout = process.StandardOutput.ReadToEnd();
        string stderr = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            return (-1, "xdotool did not finish");
        }

        return (process.ExitCode, stdout + stderr);
    }
}
