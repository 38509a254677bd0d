using Timberhome.Engine.Ads;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Platform;

namespace Timberhome.Engine.Core;

/// <summary>What a host plugs into a runtime; anything left empty gets its headless stand-in.</summary>
public sealed record RuntimeServices
{
    public GameLog? Log { get; init; }

    public IPreferenceStore? Preferences { get; init; }

    public GameRandom? Random { get; init; }

    public ISoundManager? Sound { get; init; }

    public IAnalytics? Analytics { get; init; }

    public IPlatformServices? Platform { get; init; }

    public IHaptics? Haptics { get; init; }

    public IAdSdk? Ads { get; init; }

    public ILocalNotifications? Notifications { get; init; }

    /// <summary>The wall clock (dates and times of day, for reminders); game time is <see cref="GameRuntime.Time"/>.</summary>
    public TimeProvider? Clock { get; init; }
}
