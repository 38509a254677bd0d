/*
 * Takes write access to a directory away and gives it back on dispose. Make drops the write
 * permission, tests the effect by really writing a file, and turns to chattr only if that write
 * still succeeds. IsSupported runs the same steps on a throwaway directory, so tests can be
 * skipped where neither way works. Dispose the instance before deleting the directory, or the
 * deletion can fail.
 */
using System.Diagnostics;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>
/// Makes a directory unwritable for the duration of a test: by its permissions, or, for root (whom
/// permissions do not stop), with the immutable attribute. Files in it stay readable.
/// </summary>
internal sealed class ReadOnlyDirectory : IDisposable
{
    private const UnixFileMode ReadAndList =
        UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Probed on the first read of IsSupported, then kept for the rest of the process.
    /// </summary>
    private static readonly Lazy<bool> Supported = new(Probe);

    private readonly string _path;
    private readonly bool _immutable;

    private ReadOnlyDirectory(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    /// <summary>False where neither way works (not Linux, or root on a file system without the attribute).</summary>
    public static bool IsSupported => Supported.Value;

    public static ReadOnlyDirectory Make(string path)
    {
        SetMode(path, ReadAndList);
        if (!CanWrite(path))
        {
            return new ReadOnlyDirectory(path, immutable: false);
        }

        // A zero exit code from chattr is not enough; the write test has to fail as well.
        if (Chattr("+i", path) && !CanWrite(path))
        {
            return new ReadOnlyDirectory(path, immutable: true);
        }

        // Undoes both changes before throwing, so the caller's directory is left writable.
        Restore(path, immutable: true);
        throw new InvalidOperationException($"Cannot make \"{path}\" read-only here.");
    }

    public void Dispose() => Restore(_path, _immutable);

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        string dir = Path.Combine(Path.GetTempPath(), "timberhome-readonly-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The using block restores write access before the finally block deletes the
            // directory.
            using (Make(dir))
            {
                return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Restore(string path, bool immutable)
    {
        if (immutable)
        {
            // The attribute has to go first: while it is set, the mode cannot be changed.
            Chattr("-i", path);
        }

        // Sets a fixed mode of 755, whatever the directory had before Make.
        SetMode(path, ReadAndList | UnixFileMode.UserWrite);
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    private static bool CanWrite(string directory)
    {
        // Tries a real write because root can write regardless of the permission bits.
        string probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string change, string path)
    {
        var info = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(change);
        info.ArgumentList.Add(path);
        try
        {
            using Process process = Process.Start(info)!;
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Reached when chattr cannot be started; Make then treats the attribute as
            // unavailable.
            return false;
        }
    }
}
