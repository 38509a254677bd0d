/*
 * Stores written lines in arrival order in one list, which the properties and Contains read.
 */
namespace Timberhome.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>
    /// Filters the live list anew on each enumeration, so lines written later show up and cleared
    /// ones vanish.
    /// </summary>
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public bool Contains(string fragment) => _lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();

    public void Write(in LogLine line) => _lines.Add(line);
}
