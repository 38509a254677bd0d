using Timberhome.Engine.Core;
using Timberhome.Engine.Notifications;

namespace Timberhome.Game.Services.Notifications;

/// <summary>
/// The game's one reminder on the device's notification service: every call replaces whatever the game had
/// scheduled with a single notification on the game's channel that repeats every 24 hours. Keeps no state.
/// </summary>
public static class NotificationManager
{
    public const string CHANNEL_ID = "DEFAULT_CANNEL";
    public const string CHANNEL_NAME = "Default Channel";
    public const string CHANNEL_DESCRIPTION = "Generic notifications";
    public const string SMALL_ICON = "icon_small";
    public const string LARGE_ICON = "icon_big";

    public static readonly TimeSpan RepeatInterval = TimeSpan.FromHours(24);

    public static readonly NotificationChannel Channel = new(CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION, NotificationImportance.High)
    {
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    /// <summary>One notification, first 24 hours from now, then every 24 hours.</summary>
    public static void CreateRepeatableNotification(string title, string body)
    {
        GameRuntime runtime = GameRuntime.Current;
        Replace(runtime, title, body, runtime.Clock.GetLocalNow().AddDays(1));
    }

    /// <summary>One notification, first at the next <paramref name="hours"/> o'clock local time (0 to 23), then every 24 hours.</summary>
    public static void CreateSpecificTimeNotification(string title, string body, int hours)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(hours);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(hours, 23);
        GameRuntime runtime = GameRuntime.Current;
        Replace(runtime, title, body, NextLocalHour(runtime.Clock, hours));
    }

    /// <summary>Removes the game's displayed and scheduled notifications and its channel.</summary>
    public static void CancelAll() => CancelAll(GameRuntime.Current.Notifications);

    /// <summary>The next time the local clock reads <paramref name="hours"/>:00:00, later than now (today when the hour is still ahead).</summary>
    internal static DateTimeOffset NextLocalHour(TimeProvider clock, int hours)
    {
        DateTimeOffset now = clock.GetLocalNow();
        DateTime day = now.Hour >= hours ? now.Date.AddDays(1) : now.Date;
        DateTime local = day.AddHours(hours);
        return new DateTimeOffset(local, clock.LocalTimeZone.GetUtcOffset(local));
    }

    private static void Replace(GameRuntime runtime, string title, string body, DateTimeOffset fireTime)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(body);
        ILocalNotifications service = runtime.Notifications;
        CancelAll(service);
        service.RegisterChannel(Channel);
        var notification = new LocalNotification(title, body, fireTime)
        {
            SmallIcon = SMALL_ICON,
            LargeIcon = LARGE_ICON,
            RepeatInterval = RepeatInterval,
        };
        service.SendNotification(notification, CHANNEL_ID);
    }

    private static void CancelAll(ILocalNotifications service)
    {
        service.CancelAllDisplayedNotifications();
        service.CancelAllScheduledNotifications();
        service.DeleteChannel(CHANNEL_ID);
    }
}
