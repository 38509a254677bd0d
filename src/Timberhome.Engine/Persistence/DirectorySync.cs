using System.Runtime.InteropServices;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Flushes a directory's entries to disk, so that a rename inside it survives a power cut. .NET cannot
/// open a directory as a stream, so this calls the C library on Linux and macOS; on Windows a rename is
/// made durable by the file system itself and nothing is done.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Returns 0 on success, else the error number of the call that failed. Never throws.</summary>
    public static int Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return 0;
        }

        int fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError();
        }

        int error = FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        _ = Close(fd);
        return error;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
