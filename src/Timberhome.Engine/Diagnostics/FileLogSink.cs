using System.Globalization;
using System.Text;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file, each in one unbuffered write so a crash keeps the tail. It never throws: a line
/// that cannot be written (a full disk) is dropped, the first of a run of them is reported to the fallback sink,
/// and the next line tries again, on a line of its own should the failed one be torn. Text UTF-8 cannot hold (a lone surrogate) is written as U+FFFD.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Stream _stream;
    private readonly ILogSink? _fallback;
    private byte[] _bytes = new byte[512];
    private bool _failing;
    private bool _torn;
    private bool _disposed;

    internal FileLogSink(Stream stream, string path, ILogSink? fallback)
    {
        _stream = stream;
        Path = path;
        _fallback = fallback;
    }

    public string Path { get; }

    /// <summary>
    /// Opens the file for appending, or returns null when it cannot be written. Something other than a regular
    /// file in its place is moved aside first, in a line to <paramref name="log"/>. Write errors later go to
    /// <paramref name="fallback"/>, once per run of them.
    /// </summary>
    public static FileLogSink? TryOpen(string path, GameLog log, ILogSink? fallback = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!RegularFileGuard.Clear(path, "Log file", "logging goes to standard error only", log, TimeProvider.System))
            {
                return null;
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            return new FileLogSink(stream, path, fallback);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e) || e is ArgumentException)
        {
            return null;
        }
    }

    public void Write(in LogLine line)
    {
        if (_disposed)
        {
            return;
        }

        string text = (_torn ? Environment.NewLine : "") + DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + LogFormat.Format(line) + Environment.NewLine;
        int most = Utf8.GetMaxByteCount(text.Length);
        if (_bytes.Length < most)
        {
            _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        }

        int count = Utf8.GetBytes(text, _bytes);
        try
        {
            _stream.Write(_bytes, 0, count);
            _failing = false;
            _torn = false;
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            // Part of the line may have reached the file.
            _torn = true;
            if (!_failing)
            {
                _failing = true;
                _fallback?.Write(new LogLine(LogLevel.Warning, $"Cannot write the log file \"{Path}\" ({e.Message}); its lines are dropped until it can be written again."));
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _stream.Dispose();
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            // Every line went out unbuffered; there is nothing left to lose.
        }
    }
}
