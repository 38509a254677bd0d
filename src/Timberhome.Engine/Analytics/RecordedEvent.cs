namespace Timberhome.Engine.Analytics;

/// <summary>An event as <see cref="RecordingAnalytics"/> kept it.</summary>
public sealed record RecordedEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
