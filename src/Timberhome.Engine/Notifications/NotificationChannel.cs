using System.Collections.Immutable;

namespace Timberhome.Engine.Notifications;

/// <summary>A channel the game's notifications are sent on, and how the device treats them.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance)
{
    public bool CanBypassDoNotDisturb { get; init; }

    public bool CanShowBadge { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }

    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;

    /// <summary>Milliseconds off and on; empty for none.</summary>
    public ImmutableArray<long> VibrationPattern { get; init; } = [];
}
