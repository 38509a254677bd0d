using System.Globalization;
using Raylib_cs;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>Saves the frame being drawn; call before EndDrawing, while the picture is still in the back buffer.</summary>
internal static class Screenshots
{
    /// <summary>A new file <c>screenshot-&lt;time&gt;.png</c> in <paramref name="directory"/>; never the name of one already there.</summary>
    public static string TimestampedPath(string directory, DateTime now)
    {
        string stem = Path.Combine(directory, "screenshot-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++)
        {
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        }

        return path;
    }

    public static bool SaveCurrentFrame(string path, GameLog log)
    {
        try
        {
            string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot save the screenshot \"{path}\" ({e.Message}).");
            return false;
        }

        // Everything queued must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                log.Error($"Cannot save the screenshot \"{path}\".");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"Screenshot saved: {path}");
        return true;
    }
}
