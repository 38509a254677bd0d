namespace Timberhome.Game.Services.Analytics;

/// <summary>The names of the events the game reports.</summary>
public static class AnalyticsEvents
{
    /// <summary>The analytics service's standard event for an app start.</summary>
    public const string APP_OPEN = "app_open";

    /// <summary>Followed by the displayed level number: a round won.</summary>
    public const string COMPLETE_LEVEL = "Complete_Level_";

    /// <summary>Followed by the displayed level number: a round lost.</summary>
    public const string DEFEAT_LEVEL = "Defeat_Level_";

    /// <summary>The line that reports an unusable service; the status follows.</summary>
    public const string UnresolvedDependenciesMessage = "Could not resolve all analytics dependencies: ";
}
