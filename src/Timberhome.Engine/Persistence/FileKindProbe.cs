using System.Runtime.InteropServices;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Tells a regular file from a directory, link, FIFO, device or socket before anything opens it: opening a FIFO
/// blocks until a writer comes, and a device may never end. .NET reports all of these as plain files, so on Linux
/// this asks the C library's <c>statx</c> (whose record is the same on every architecture); elsewhere it tells
/// only directories and links apart.
/// </summary>
internal static class FileKindProbe
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    private static bool s_statxMissing = !OperatingSystem.IsLinux();

    /// <summary>The kind of <paramref name="path"/>; throws the file system's exceptions (see <see cref="FileErrors"/>) when it cannot be looked at.</summary>
    public static FileKind Probe(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!s_statxMissing)
        {
            try
            {
                return ProbeWithStatx(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                s_statxMissing = true;
            }
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        return Directory.Exists(path) ? FileKind.Directory : info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>"a directory", "a FIFO" and so on, for log lines.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => kind.ToString(),
    };

    private static FileKind ProbeWithStatx(string path)
    {
        byte[] record = new byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotADirectory)
            {
                return FileKind.Missing;
            }

            throw new IOException($"cannot look at \"{path}\": {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        int mode = BitConverter.ToUInt16(record, StatxModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
