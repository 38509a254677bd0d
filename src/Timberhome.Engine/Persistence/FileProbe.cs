using System.Runtime.InteropServices;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Tells what a path is before the game opens it: opening a FIFO blocks until someone writes to it, and a
/// link or a device could point the save anywhere. Links and folders are told apart by .NET; FIFOs, devices
/// and sockets by the runtime's own <c>lstat</c>, whose result starts with the file's flags and mode on every Unix.
/// </summary>
public static class FileProbe
{
    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int SocketType = 0xC000;

    public static FileKind Of(string path)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            FileAttributes attributes = info.Attributes;
            if ((int)attributes == -1)
            {
                return FileKind.Missing;
            }

            if (info.LinkTarget is not null)
            {
                return FileKind.SymbolicLink;
            }

            if ((attributes & FileAttributes.Directory) != 0)
            {
                return FileKind.Directory;
            }
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e) || e is ArgumentException)
        {
            return FileKind.Unknown;
        }

        return OperatingSystem.IsWindows() ? FileKind.Regular : UnixKind(path);
    }

    /// <summary>"a directory", "a FIFO"...: for log lines.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "of an unknown kind",
    };

    private static FileKind UnixKind(string path)
    {
        try
        {
            if (LStat(path, out Status status) != 0)
            {
                // Gone since the look above, or unreadable: opening it reports which.
                return FileKind.Regular;
            }

            return (status.Mode & TypeMask) switch
            {
                FifoType => FileKind.Fifo,
                CharacterDeviceType or BlockDeviceType => FileKind.Device,
                SocketType => FileKind.Socket,
                _ => FileKind.Regular,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular;
        }
    }

    /// <summary>The start of the runtime's file status; the rest of it fits in the padding.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
}
