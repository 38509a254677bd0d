/*
 * Defines the line GameLog passes to its sinks; it swallows only their IOException.
 */
namespace Timberhome.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(in LogLine line);
}
