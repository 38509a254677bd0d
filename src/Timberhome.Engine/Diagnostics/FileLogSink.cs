namespace Timberhome.Engine.Diagnostics;

/// <summary>Appends lines to a log file, flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Opens the file for appending, or returns null when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(in LogLine line) =>
        _writer.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ") + " " + LogFormat.Format(line));

    public void Dispose() => _writer.Dispose();
}
