using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Engine.Analytics;

/// <summary>
/// Appends one JSON object per event to <c>analytics.jsonl</c>: <c>{"event":"..","utc":".."}</c>.
/// Each line goes out in a single write. After the first write error it logs once and drops events.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText UtcName = JsonEncodedText.Encode("utc");

    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private FileStream? _stream;

    private JsonLinesAnalytics(string path, FileStream? stream, GameLog log, TimeProvider time)
    {
        FilePath = path;
        _stream = stream;
        _log = log;
        _time = time;
        // Relaxed escaping keeps non-ASCII names readable; quotes and control characters are still escaped.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written; events are dropped from then on.</summary>
    public bool IsWriting => _stream != null;

    public static JsonLinesAnalytics Open(string directory, GameLog log) => Open(directory, log, TimeProvider.System);

    internal static JsonLinesAnalytics Open(string directory, GameLog log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);

        string path = Path.Combine(directory, FileName);
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(directory);
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            TerminateTornLine(path, stream);
        }
        catch (Exception e) when (IsFileSystemError(e) || e is ArgumentException)
        {
            stream?.Dispose();
            stream = null;
            log.Error($"Cannot write analytics to \"{path}\" ({e.Message}); events are dropped for this run.");
        }

        return new JsonLinesAnalytics(path, stream, log, time);
    }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_stream == null)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString(EventName, name);
        Span<char> utc = stackalloc char[32];
        _time.GetUtcNow().UtcDateTime.TryFormat(utc, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _writer.WriteString(UtcName, utc[..length]);
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);

        try
        {
            _stream.Write(_buffer.WrittenSpan);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            _stream.Dispose();
            _stream = null;
            _log.Error($"Cannot write analytics to \"{FilePath}\" ({e.Message}); further events are dropped for this run.");
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        _writer.Dispose();
    }

    /// <summary>A run killed mid-write can leave a line without its newline; start ours on a fresh line.</summary>
    private static void TerminateTornLine(string path, FileStream append)
    {
        if (append.Length == 0)
        {
            return;
        }

        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        read.Seek(-1, SeekOrigin.End);
        if (read.ReadByte() != '\n')
        {
            append.Write("\n"u8);
        }
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
