using System.Globalization;

namespace Timberhome.Engine.Persistence;

/// <summary>Moves a damaged file (or whatever stands in its place) aside, next to where it was, as <c>&lt;name&gt;.damaged-&lt;UTC time&gt;[-n]</c>, so nothing is lost.</summary>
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
            if (File.Exists(damagedPath) || Directory.Exists(damagedPath))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, damagedPath);
                }
                else
                {
                    File.Move(path, damagedPath, overwrite: false);
                }

                return true;
            }
            catch (Exception e) when (FileErrors.IsFileSystemError(e))
            {
                // Lost a race for this name: try the next one. Anything else is final.
                if (!File.Exists(damagedPath) || !File.Exists(path))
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
}
