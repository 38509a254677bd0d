namespace Timberhome.Engine.Platform;

/// <summary>Where the game keeps its preferences, analytics and other per-user files.</summary>
public static class DataDirectory
{
    public const string FolderName = "timberhome";

    /// <summary>
    /// <paramref name="overrideDir"/> when given (made absolute against the working directory, so that it
    /// keeps meaning the same folder when that changes); on Linux <c>$XDG_DATA_HOME/timberhome</c>, else
    /// <c>~/.local/share/timberhome</c>; elsewhere the platform's application data folder.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            Environment.GetEnvironmentVariable,
            OperatingSystem.IsLinux(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, bool isLinux, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (isLinux)
        {
            // Relative XDG paths are invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, FolderName);
            }

            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, ".local", "share", FolderName);
            }
        }
        else if (!string.IsNullOrEmpty(appData))
        {
            return Path.Combine(appData, FolderName);
        }

        // No home folder at all (a bare service account): still give the game somewhere to write.
        return Path.Combine(Path.GetTempPath(), FolderName);
    }

    /// <summary>Creates the folder when needed and checks that a file can be written in it.</summary>
    public static bool TryPrepare(string directory, out string problem)
    {
        try
        {
            Directory.CreateDirectory(directory);
            // A fresh name, created new: whatever else lies in the folder (a FIFO would hang a write) is never opened.
            string probe = Path.Combine(directory, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.DeleteOnClose).Dispose();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }
}
