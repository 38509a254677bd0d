/*
 * Collects logged events in memory, guarding its two lists with one lock. LogEvent appends to both
 * lists in the same locked step, so index i in each means the same call. Events and Logged return
 * array copies, so a later LogEvent or Clear leaves a list already handed out unchanged.
 */
namespace Timberhome.Engine.Analytics;

/// <summary>Keeps events in order, for tests; its dependency check reports <see cref="Status"/>.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly Lock _lock = new();
    private readonly List<string> _events = new();
    private readonly List<RecordedEvent> _logged = new();

    /// <summary>The event names in order.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (_lock)
            {
                return _events.ToArray();
            }
        }
    }

    /// <summary>The events with their parameters, in order.</summary>
    public IReadOnlyList<RecordedEvent> Logged
    {
        get
        {
            lock (_lock)
            {
                return _logged.ToArray();
            }
        }
    }

    public AnalyticsStatus Status { get; set; } = AnalyticsStatus.Available;

    public int DependencyChecks { get; private set; }

    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync()
    {
        lock (_lock)
        {
            DependencyChecks++;
            return Task.FromResult(Status);
        }
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // Throws before either list is touched, so a rejected call records nothing.
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
        {
            _events.Add(name);
            // A span cannot be stored in a record, so its elements are copied to an array.
            _logged.Add(new RecordedEvent(name, parameters.ToArray()));
        }
    }

    /// <summary>
    /// Empties both lists together; DependencyChecks and Status keep their values.
    /// </summary>
    public void Clear()
    {
        lock (_lock)
        {
            _events.Clear();
            _logged.Clear();
        }
    }
}
