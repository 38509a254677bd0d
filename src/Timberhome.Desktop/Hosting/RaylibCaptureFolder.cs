using Raylib_cs;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// raylib saves a copy of the screen on every F12 press by itself (<c>screenshotNNN.png</c>, numbered from
/// 000 each run, so it overwrites earlier ones) into the working directory it saw when the window opened;
/// no call turns that off. Its copy is read after the buffers were swapped, which leaves it an undefined
/// (here: an older) frame, so the game saves its own picture and shows raylib a folder where its copy
/// cannot stay: <c>/proc</c> on Linux, where no file can be created, elsewhere a private temporary folder
/// that is emptied after every press and removed at the end.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    private const string Proc = "/proc";

    private readonly GameLog _log;
    private readonly bool _emptyAfterPress;

    private RaylibCaptureFolder(string path, bool emptyAfterPress, GameLog log)
    {
        Path = path;
        _emptyAfterPress = emptyAfterPress;
        _log = log;
    }

    public string Path { get; }

    public static RaylibCaptureFolder Create(GameLog log)
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(Proc))
        {
            return new RaylibCaptureFolder(Proc, emptyAfterPress: false, log);
        }

        string scratch = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "timberhome-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot create \"{scratch}\" ({e.Message}); F12 may leave raylib's own copy in the working directory.");
            return new RaylibCaptureFolder(Directory.GetCurrentDirectory(), emptyAfterPress: false, log);
        }

        return new RaylibCaptureFolder(scratch, emptyAfterPress: true, log);
    }

    /// <summary>
    /// Runs <paramref name="openWindow"/> (InitWindow) with this folder as the working directory, then
    /// puts the old one back. Other threads see the change too: every path they use must be absolute.
    /// </summary>
    public void OpenWindowIn(Action openWindow)
    {
        string? previous = null;
        try
        {
            previous = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot switch to \"{Path}\" while the window opens ({e.Message}); F12 may leave raylib's own copy in the working directory.");
            previous = null;
        }

        try
        {
            openWindow();
        }
        finally
        {
            if (previous is not null)
            {
                Restore(previous);
            }
        }
    }

    /// <summary>Call after every EndDrawing, which is where raylib saves its copy.</summary>
    public void AfterEndDrawing()
    {
        if (_emptyAfterPress && Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            Empty(removeFolder: false);
        }
    }

    public void Dispose()
    {
        if (_emptyAfterPress)
        {
            Empty(removeFolder: true);
        }
    }

    private void Restore(string previous)
    {
        try
        {
            Directory.SetCurrentDirectory(previous);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot return to the working directory \"{previous}\" ({e.Message}).");
        }
    }

    private void Empty(bool removeFolder)
    {
        try
        {
            if (removeFolder)
            {
                Directory.Delete(Path, recursive: true);
                return;
            }

            foreach (string file in Directory.EnumerateFiles(Path))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A private temporary folder: whatever is left, the system's cleaning removes.
        }
    }
}
