namespace Timberhome.Engine.Persistence;

/// <summary>Replaces a file whole: the bytes go to a temporary file on the disk first, which is then renamed over it.</summary>
public static class AtomicFile
{
    /// <summary>Throws the file system's own exceptions (see <see cref="FileErrors"/>); the caller syncs the folder if it must.</summary>
    public static void Replace(string path, string tempPath, ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(tempPath, path, overwrite: true);
    }
}
