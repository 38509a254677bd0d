using System.Globalization;
using Raylib_cs;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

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

    /// <summary>
    /// Writes the back buffer as a PNG, whole or not at all: the bytes go to a temporary file next to
    /// <paramref name="path"/> that is renamed over it, and any failure (a full disk, a folder in its place)
    /// is one line that says what happened, with no temporary file left.
    /// </summary>
    public static bool SaveCurrentFrame(string path, GameLog log)
    {
        string tempPath = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            FileKind kind = FileProbe.Of(path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                log.Error($"Cannot save the screenshot \"{path}\": it is {FileProbe.Describe(kind)}, not a regular file.");
                return false;
            }

            byte[]? png = EncodeCurrentFrame();
            if (png is null)
            {
                log.Error($"Cannot save the screenshot \"{path}\": the frame could not be encoded as PNG.");
                return false;
            }

            AtomicFile.Replace(path, tempPath, png);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e) || e is ArgumentException)
        {
            DeleteQuietly(tempPath);
            log.Error($"Cannot save the screenshot \"{path}\" ({e.Message}); nothing was written.");
            return false;
        }

        log.Info($"Screenshot saved: {path}");
        return true;
    }

    private static unsafe byte[]? EncodeCurrentFrame()
    {
        // Everything queued must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* encoded;
            fixed (byte* type = ".png\0"u8)
            {
                encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (encoded is null || size <= 0)
            {
                return null;
            }

            try
            {
                return new ReadOnlySpan<byte>(encoded, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(encoded);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e) || e is ArgumentException)
        {
            // Its name is this process's own: the next screenshot replaces it.
        }
    }
}
