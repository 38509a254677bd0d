using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Analytics;

/// <summary>
/// Appends one JSON object per event to <c>analytics.jsonl</c>:
/// <c>{"event":"..","parameters":{..},"utc":".."}</c>. Each line goes out in a single write. A file that
/// cannot be opened is not logged here: the dependency check reports it; something other than a regular file
/// in its place is moved aside first, in one line. A write error (a full disk) drops that event with one line
/// for the whole run of errors; the next event tries again, on a fresh line should the failed one be torn.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText ParametersName = JsonEncodedText.Encode("parameters");
    private static readonly JsonEncodedText UtcName = JsonEncodedText.Encode("utc");

    private readonly Lock _lock = new();
    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private Stream? _stream;
    private string _problem;
    private readonly bool _reported;
    private bool _failing;
    private bool _torn;

    private JsonLinesAnalytics(string path, Stream? stream, string problem, GameLog log, TimeProvider time, bool reported = false)
    {
        _reported = reported;
        FilePath = path;
        _stream = stream;
        _problem = problem;
        _log = log;
        _time = time;
        // Relaxed escaping keeps non-ASCII names readable; quotes and control characters are still escaped.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened; events are dropped for the run.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_lock)
            {
                return _stream != null;
            }
        }
    }

    public static JsonLinesAnalytics Open(string directory, GameLog log) => Open(directory, log, TimeProvider.System);

    /// <summary>A sink that writes nothing, for a data directory already known, and reported, to be unwritable; its check gives <paramref name="problem"/> as already reported.</summary>
    public static JsonLinesAnalytics Unusable(string directory, string problem, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(problem);
        ArgumentNullException.ThrowIfNull(log);
        return new JsonLinesAnalytics(Path.Combine(directory, FileName), null, problem, log, TimeProvider.System, reported: true);
    }

    public static JsonLinesAnalytics Open(string directory, GameLog log, TimeProvider time) => Open(directory, log, time, wrap: null);

    /// <summary><paramref name="wrap"/> stands between the sink and the opened file, for tests of a failing disk.</summary>
    internal static JsonLinesAnalytics Open(string directory, GameLog log, TimeProvider time, Func<FileStream, Stream>? wrap)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);

        string path = Path.Combine(directory, FileName);
        FileStream? stream = null;
        Stream? writing = null;
        string problem = "";
        try
        {
            Directory.CreateDirectory(directory);
            if (!RegularFileGuard.Clear(path, "Analytics file", "no analytics are recorded this run", log, time))
            {
                return new JsonLinesAnalytics(path, null, "it is not a regular file", log, time, reported: true);
            }

            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            TerminateTornLine(path, stream);
            writing = wrap is null ? stream : wrap(stream);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e) || e is ArgumentException)
        {
            stream?.Dispose();
            stream = null;
            problem = e.Message;
        }

        return new JsonLinesAnalytics(path, writing, problem, log, time);
    }

    /// <summary>Available while the file is open for appending; otherwise unwritable, naming the file and why.</summary>
    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync()
    {
        lock (_lock)
        {
            return Task.FromResult(_stream != null
                ? AnalyticsStatus.Available
                : new AnalyticsStatus(_reported ? AnalyticsStatus.AlreadyReportedCode : AnalyticsStatus.UnwritableCode, $"cannot write \"{FilePath}\": {_problem}"));
        }
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
        {
            if (_stream == null)
            {
                return;
            }

            Encode(name, parameters);
            long before = -1;
            try
            {
                if (_torn)
                {
                    _stream.Write("\n"u8);
                    _torn = false;
                }

                before = _stream.Length;
                _stream.Write(_buffer.WrittenSpan);
                if (_failing)
                {
                    _failing = false;
                    _log.Info($"Analytics are written to \"{FilePath}\" again.");
                }
            }
            catch (Exception e) when (FileErrors.IsFileSystemError(e))
            {
                _torn = before < 0 || TornSince(before);
                if (!_failing)
                {
                    _failing = true;
                    _log.Error($"Cannot write analytics to \"{FilePath}\" ({e.Message}); events are dropped until it can be written again.");
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            try
            {
                _stream?.Dispose();
            }
            catch (Exception e) when (FileErrors.IsFileSystemError(e))
            {
                // Each event went out in its own unbuffered write: nothing is left to lose.
            }

            _stream = null;
            _writer.Dispose();
        }
    }

    private void Encode(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString(EventName, name);
        _writer.WriteStartObject(ParametersName);
        foreach (AnalyticsParameter parameter in parameters)
        {
            // A default parameter has neither a name nor a value.
            string key = parameter.Name ?? "";
            if (parameter.Text is string text)
            {
                _writer.WriteString(key, text);
            }
            else if (parameter.Integer is long integer)
            {
                _writer.WriteNumber(key, integer);
            }
            else if (parameter.Number is double number && double.IsFinite(number))
            {
                _writer.WriteNumber(key, number);
            }
            else
            {
                // JSON has no NaN or infinity.
                _writer.WriteNull(key);
            }
        }

        _writer.WriteEndObject();
        Span<char> utc = stackalloc char[32];
        _time.GetUtcNow().UtcDateTime.TryFormat(utc, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _writer.WriteString(UtcName, utc[..length]);
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
    }

    /// <summary>True when a failed write left part of its line in the file.</summary>
    private bool TornSince(long before)
    {
        try
        {
            return _stream!.Length != before;
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            return true;
        }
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
}
