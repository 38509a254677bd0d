using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Platform;

/// <summary>
/// Keeps a second copy of the game off a data directory that one is already using: an exclusive lock on
/// <c>timberhome.lock</c> in it, held until disposed (on Linux and macOS .NET takes it with <c>flock</c>, so
/// it also excludes other processes and goes when the process dies, however it ends). The file is never
/// deleted: removing a lock file while another process opens it would let two copies in.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "timberhome.lock";

    // Error codes of "another handle holds the lock": EWOULDBLOCK on Linux (11) and macOS (35),
    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream _file;

    private DataDirectoryLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, which must exist. Returns null when it cannot:
    /// <paramref name="heldElsewhere"/> tells whether another process (or another lock in this one) holds
    /// it, else <paramref name="problem"/> says why the lock file could not be used. Something other than a
    /// regular file in its place (a FIFO would hang the open) is never opened: see <see cref="RegularFileGuard"/>.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, out bool heldElsewhere, out string problem)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        heldElsewhere = false;
        problem = "";
        FileKind kind = FileProbe.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            problem = $"\"{path}\" is {FileProbe.Describe(kind)}, not a regular file";
            return null;
        }

        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new DataDirectoryLock(file, path);
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation)
        {
            heldElsewhere = true;
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
        }

        return null;
    }

    public void Dispose() => _file.Dispose();
}
