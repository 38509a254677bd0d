namespace Timberhome.Engine.Analytics;

/// <summary>
/// The analytics service. Both members may be called from a worker thread (the dependency check completes
/// on one), so implementations take one call at a time.
/// </summary>
public interface IAnalytics
{
    /// <summary>Checks that the service can deliver events and repairs what it can.</summary>
    Task<AnalyticsStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
}
