namespace Timberhome.Engine.Diagnostics;

/// <summary>The engine log: every line goes to all attached sinks.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => Write(new LogLine(LogLevel.Warning, message));

    public void Error(string message) => Write(new LogLine(LogLevel.Error, message));

    public void Write(in LogLine line)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try
            {
                _sinks[i].Write(line);
            }
            catch (Exception e) when (Persistence.FileErrors.IsFileSystemError(e) || e is System.Text.EncoderFallbackException or ObjectDisposedException)
            {
                // A log sink that cannot write must never take the game down.
            }
        }
    }
}
