namespace Timberhome.Engine.Tests.Core;

/// <summary>
/// Ordered record of hook calls. Recorders pick up the thread's current log when they are constructed,
/// so a hook that runs inside AddComponent or a copy is already recorded.
/// </summary>
public sealed class TraceLog
{
    [ThreadStatic]
    private static TraceLog? _current;

    private readonly List<string> _lines = new();

    public static TraceLog? Current => _current;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts a fresh log and makes it the one new recorders on this thread write to.</summary>
    public static TraceLog Begin()
    {
        _current = new TraceLog();
        return _current;
    }

    public void Add(string line) => _lines.Add(line);

    /// <summary>Returns the lines so far and clears the log.</summary>
    public string[] Take()
    {
        string[] lines = _lines.ToArray();
        _lines.Clear();
        return lines;
    }
}
