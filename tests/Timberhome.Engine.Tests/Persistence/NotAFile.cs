using System.Runtime.InteropServices;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Tests.Persistence;

/// <summary>Plants something other than a regular file where the game expects one.</summary>
public static class NotAFile
{
    public static TheoryData<FileKind> Kinds => [FileKind.Directory, FileKind.SymbolicLink, FileKind.Fifo];

    /// <summary>The link points at a readable file that the game must still not follow.</summary>
    public static void Plant(string path, FileKind kind)
    {
        switch (kind)
        {
            case FileKind.Directory:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case FileKind.SymbolicLink:
                string target = path + "-target";
                File.WriteAllText(target, "{\"ints\":{\"a\":1}}\n");
                File.CreateSymbolicLink(path, target);
                break;
            case FileKind.Fifo:
                Assert.Equal(0, MakeFifo(path, 0b110_100_100));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
