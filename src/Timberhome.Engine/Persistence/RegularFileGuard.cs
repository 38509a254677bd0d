using Timberhome.Engine.Diagnostics;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Checked before one of the game's own files is opened: only a regular file (or none) is read or written.
/// Anything else in its place is moved aside with one line, so the game starts a new file; what cannot be
/// moved, or must not be (a read-only run), is reported in one line and left alone.
/// </summary>
public static class RegularFileGuard
{
    /// <summary>
    /// True when <paramref name="path"/> may be opened: nothing is there, a regular file is, or whatever was
    /// there has been moved aside. <paramref name="what"/> names the file in the line ("Preferences file"),
    /// <paramref name="otherwise"/> says how the game goes on when it is left in place.
    /// </summary>
    public static bool Clear(string path, string what, string otherwise, GameLog log, TimeProvider time, bool moveAside = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        FileKind kind = FileProbe.Of(path);
        if (kind is FileKind.Missing or FileKind.Regular)
        {
            return true;
        }

        string found = $"{what} \"{path}\" is {FileProbe.Describe(kind)}, not a regular file";
        if (!moveAside)
        {
            log.Error($"{found}; it is left untouched and {otherwise}.");
            return false;
        }

        if (!DamagedFile.TryMoveAside(path, time, out string damagedPath, out string error))
        {
            log.Error($"{found}, and could not be moved aside ({error}); {otherwise}.");
            return false;
        }

        log.Error($"{found}; moved it to \"{damagedPath}\" and starting a new one.");
        return true;
    }
}
