using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Timberhome.Desktop.Tests;

/// <summary>
/// A raylib window in this test process, on a private virtual X screen. Xvfb picks a free display
/// itself (-displayfd) and the process environment is changed with the C library's setenv, because
/// GLFW reads DISPLAY natively and .NET's Environment.SetEnvironmentVariable does not reach it.
/// </summary>
public sealed class UiWindowFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly Process _xvfb;

    public UiWindowFixture()
    {
        var psi = new ProcessStartInfo(UiNativeTools.Find("Xvfb") ?? throw new InvalidOperationException(UiNativeTools.XvfbMissing))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            psi.ArgumentList.Add(arg);
        }

        _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        Task<string?> line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || line.Result is not { Length: > 0 } display)
        {
            _xvfb.Kill();
            throw new InvalidOperationException("Xvfb did not report its display within 15 s.");
        }

        Display = ":" + display.Trim();
        UiNativeTools.SetEnvironment("DISPLAY", Display);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Timberhome tests");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"No raylib window on {Display}.");
        }
    }

    public string Display { get; }

    /// <summary>Where screenshots of failing and passing runs go, for a look by eye.</summary>
    public static string ScreenshotDirectory
    {
        get
        {
            string dir = Path.Combine(Path.GetTempPath(), "timberhome-test-screens");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Draws one frame and returns what it showed, read back before the buffers swap.</summary>
    public Screen Capture(Action draw, Color background, string? saveAs = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        draw();
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var screen = new Screen(image);
        if (saveAs is not null)
        {
            Raylib.ExportImage(image, Path.Combine(ScreenshotDirectory, saveAs));
        }

        Raylib.UnloadImage(image);
        return screen;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }

        try
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _xvfb.Dispose();
    }

    /// <summary>The pixels of one frame, copied out of raylib.</summary>
    public sealed class Screen
    {
        private readonly Color[] _pixels;

        public Screen(Image image)
        {
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width * Height];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }
        }

        public int Width { get; }

        public int Height { get; }

        public Color this[int x, int y] => _pixels[y * Width + x];

        /// <summary>Pixels of the area that differ from <paramref name="background"/> by more than <paramref name="tolerance"/> in a channel.</summary>
        public int CountDifferent(Rectangle area, Color background, int tolerance = 48)
        {
            int count = 0;
            int x0 = Math.Max(0, (int)area.X);
            int y0 = Math.Max(0, (int)area.Y);
            int x1 = Math.Min(Width, (int)(area.X + area.Width));
            int y1 = Math.Min(Height, (int)(area.Y + area.Height));
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    Color c = this[x, y];
                    if (Math.Abs(c.R - background.R) > tolerance || Math.Abs(c.G - background.G) > tolerance || Math.Abs(c.B - background.B) > tolerance)
                    {
                        count++;
                    }
                }
            }

            return count;
        }

        /// <summary>The average colour of an area.</summary>
        public (float R, float G, float B) Average(Rectangle area)
        {
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = Math.Max(0, (int)area.Y); y < Math.Min(Height, (int)(area.Y + area.Height)); y++)
            {
                for (int x = Math.Max(0, (int)area.X); x < Math.Min(Width, (int)(area.X + area.Width)); x++)
                {
                    Color c = this[x, y];
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }

            return n == 0 ? (0, 0, 0) : ((float)(r / n), (float)(g / n), (float)(b / n));
        }
    }
}

/// <summary>Looks up native tools and sets the process environment where native code reads it.</summary>
internal static class UiNativeTools
{
    public const string XvfbMissing = "Needs Xvfb for a virtual screen (install xvfb).";

    public static string? Find(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            string path = Path.Combine(dir, tool);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    public static void SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv({name}) failed.");
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}

/// <summary>A fact that needs a virtual screen (and maybe the CJK font); skipped, saying why, when they are missing.</summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public bool NeedsFont { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? (UiNativeTools.Find("Xvfb") is null ? UiNativeTools.XvfbMissing : NeedsFont ? FontTestFiles.SkipReason : null);
        set => base.Skip = value;
    }
}
