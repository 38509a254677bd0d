using System.Globalization;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Moves a damaged file aside, next to where it was, as <c>&lt;name&gt;.damaged-&lt;UTC time&gt;[-n]</c>, so nothing is lost.
/// What stands in a file's place (a directory, a link, a FIFO) is renamed itself, never followed.
/// </summary>
internal static class DamagedFile
{
    private const int MaxDamagedNameAttempts = 1000;

    public static bool TryMoveAside(string path, TimeProvider time, out string damagedPath, out string error)
    {
        string stem = path + ".damaged-" + time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        error = "";
        for (int attempt = 1; attempt <= MaxDamagedNameAttempts; attempt++)
        {
            damagedPath = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (Exists(damagedPath))
            {
                continue;
            }

            try
            {
                Rename(path, damagedPath);
                return true;
            }
            catch (Exception e) when (FileErrors.IsFileSystemError(e))
            {
                // Lost a race for this name: try the next one. Anything else is final.
                if (!Exists(damagedPath) || !Exists(path))
                {
                    error = e.Message;
                    return false;
                }
            }
        }

        damagedPath = "";
        if (error.Length == 0)
        {
            error = "no free name next to it";
        }

        return false;
    }

    private static bool Exists(string path) => FileProbe.Of(path) != FileKind.Missing;

    private static void Rename(string path, string damagedPath)
    {
        if (FileProbe.Of(path) == FileKind.Directory)
        {
            Directory.Move(path, damagedPath);
        }
        else
        {
            File.Move(path, damagedPath, overwrite: false);
        }
    }
}
