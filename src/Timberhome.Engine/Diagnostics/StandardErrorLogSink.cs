/*
 * Prints each line to standard error, with the prefix LogFormat gives it.
 */
namespace Timberhome.Engine.Diagnostics;

public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(in LogLine line) => Console.Error.WriteLine(LogFormat.Format(line));
}
