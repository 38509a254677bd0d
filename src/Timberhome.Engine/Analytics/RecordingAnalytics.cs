namespace Timberhome.Engine.Analytics;

/// <summary>Keeps event names in order, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _events.Add(name);
    }

    public void Clear() => _events.Clear();
}
