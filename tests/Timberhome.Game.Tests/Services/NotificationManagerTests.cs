/*
 * Checks the daily reminder the game schedules, both by calling the static NotificationManager and
 * by adding the Initializer component that a scene start runs. Start builds a headless host and
 * gives its runtime a manual clock, so a test sets the time and then makes its call. The static
 * calls act on the host created last, which is why a test creates its host first. Results are read
 * from the host's recorded channels, scheduled and displayed notifications and call names, except
 * in the final test, which runs the desktop scheduler over a temporary folder.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Platform;
using Timberhome.Game.Core;
using Timberhome.Game.Services.Notifications;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Services;

public class NotificationManagerTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 19, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Hands the clock back along with the host because assigning its UtcNow is how a test moves
    /// time forward after the host is running.
    /// </summary>
    private static (HeadlessHost Host, ManualClock Clock) Start(TimeZoneInfo? zone = null)
    {
        HeadlessHost host = GameTestHost.Create();
        var clock = new ManualClock(Now, zone);
        host.Runtime.Clock = clock;
        return (host, clock);
    }

    [Fact]
    public void TwoCallsWithinAnHourLeaveOneNotificationDueADayAfterTheSecond()
    {
        (HeadlessHost host, ManualClock clock) = Start(ManualClock.FixedZone(3));
        NotificationManager.CreateRepeatableNotification("", "first");
        clock.UtcNow = Now.AddMinutes(40);
        // The first call also talks to the service; dropping its call names here leaves only those
        // of the second call for the ordered comparison at the end.
        host.Notifications.ClearCalls();

        NotificationManager.CreateRepeatableNotification("Title", "second");

        ScheduledNotification scheduled = Assert.Single(host.Notifications.Scheduled);
        Assert.Equal(NotificationManager.CHANNEL_ID, scheduled.ChannelId);
        LocalNotification notification = scheduled.Notification;
        Assert.Equal(("Title", "second"), (notification.Title, notification.Text));
        // 19:00 plus 40 minutes plus 24 hours is 19:40 UTC on 24 December. Equality of
        // DateTimeOffset compares instants and ignores the offset, so the local offset of three
        // hours needs its own check on the next line.
        Assert.Equal(Now.AddMinutes(40).AddHours(24), notification.FireTime);
        Assert.Equal(TimeSpan.FromHours(3), notification.FireTime.Offset);
        Assert.Equal(TimeSpan.FromHours(24), notification.RepeatInterval);
        Assert.Equal(("icon_small", "icon_big"), (notification.SmallIcon, notification.LargeIcon));
        // The comparison is ordered: old notifications are cancelled first, then the channel is
        // deleted and registered anew, and the send comes last, when its channel exists.
        Assert.Equal(
            new[]
            {
                nameof(ILocalNotifications.CancelAllDisplayedNotifications), nameof(ILocalNotifications.CancelAllScheduledNotifications),
                nameof(ILocalNotifications.DeleteChannel), nameof(ILocalNotifications.RegisterChannel), nameof(ILocalNotifications.SendNotification),
            },
            host.Notifications.Calls);
    }

    [Fact]
    public void TheChannelIsTheGamesOnlyOneWithHighImportanceAndEverythingElseOff()
    {
        (HeadlessHost host, _) = Start();

        NotificationManager.CreateRepeatableNotification("", "text");

        NotificationChannel channel = Assert.Single(host.Notifications.Channels).Value;
        Assert.Equal(("DEFAULT_CANNEL", "Default Channel", "Generic notifications"), (channel.Id, channel.Name, channel.Description));
        // Casting to int pins the number itself, so renumbering the enum fails here even if its
        // names stay.
        Assert.Equal(4, (int)channel.Importance);
        // Joined with "or", so one flag that is on is enough to fail.
        Assert.False(channel.CanBypassDoNotDisturb || channel.CanShowBadge || channel.EnableLights || channel.EnableVibration);
        Assert.Equal(0, (int)channel.LockScreenVisibility);
        Assert.Empty(channel.VibrationPattern);
    }

    /// <summary>
    /// A row gives the local hour and minute, the requested hour, the days ahead and the expected
    /// hour. At 19:59 a request for 20 falls on the same day; at exactly 20:00 that hour counts as
    /// gone and moves to tomorrow, as midnight requested at midnight does.
    /// </summary>
    [Theory]
    [InlineData(19, 59, 20, 0, 20)]
    [InlineData(20, 0, 20, 1, 20)]
    [InlineData(23, 30, 0, 1, 0)]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(7, 15, 23, 0, 23)]
    public void ASpecificHourFiresAtItsNextLocalOccurrence(int hour, int minute, int hours, int daysAhead, int expectedHour)
    {
        TimeZoneInfo zone = ManualClock.FixedZone(-5);
        (HeadlessHost host, ManualClock clock) = Start(zone);
        // The day must be taken from local time, not UTC: 23:30 here is already 04:30 UTC on the
        // 24th, yet the next local midnight is the start of the 24th, not of the 25th.
        var localNow = new DateTimeOffset(2026, 12, 23, hour, minute, 0, TimeSpan.FromHours(-5));
        clock.UtcNow = localNow.ToUniversalTime();

        NotificationManager.CreateSpecificTimeNotification("", "text", hours);

        LocalNotification notification = Assert.Single(host.Notifications.Scheduled).Notification;
        Assert.Equal(new DateTimeOffset(2026, 12, 23 + daysAhead, expectedHour, 0, 0, TimeSpan.FromHours(-5)), notification.FireTime);
        Assert.Equal(TimeSpan.FromHours(24), notification.RepeatInterval);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    public void AnHourOutsideTheDayIsRefused(int hours)
    {
        (HeadlessHost host, _) = Start();

        Assert.Throws<ArgumentOutOfRangeException>(() => NotificationManager.CreateSpecificTimeNotification("", "text", hours));
        // An empty call list shows that the hour is checked before anything is cancelled, so a
        // refused request leaves an existing reminder in place.
        Assert.Empty(host.Notifications.Calls);
    }

    [Fact]
    public void ANotificationShowingInTheTrayIsRemovedByTheNextCall()
    {
        (HeadlessHost host, ManualClock clock) = Start();
        NotificationManager.CreateRepeatableNotification("", "yesterday's");
        // 25 hours is past the 24-hour due time, so DisplayDue puts the reminder in the tray.
        // Checking that it is there keeps the later empty-tray assertion from passing for nothing.
        clock.UtcNow = Now.AddHours(25);
        host.Notifications.DisplayDue(clock.UtcNow);
        Assert.Single(host.Notifications.Displayed);

        NotificationManager.CreateRepeatableNotification("", "today's");

        Assert.Empty(host.Notifications.Displayed);
        Assert.Equal("today's", Assert.Single(host.Notifications.Scheduled).Notification.Text);
    }

    [Fact]
    public void CancelAllLeavesNoNotificationAndNoChannel()
    {
        (HeadlessHost host, _) = Start();
        NotificationManager.CreateRepeatableNotification("", "text");

        NotificationManager.CancelAll();

        Assert.Empty(host.Notifications.Scheduled);
        Assert.Empty(host.Notifications.Channels);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Your lumberjack misses you! The forest is waiting")]
    [InlineData(SystemLanguage.Russian, "Твой дровосек скучает! Лес ждёт тебя")]
    public void EveryStartSchedulesTheLocalizedReminderWithAnEmptyTitle(SystemLanguage language, string expected)
    {
        (HeadlessHost host, ManualClock clock) = Start();
        // Set before the first Initializer, because the reminder's text is chosen when the
        // reminder is created.
        host.Platform.SystemLanguage = language;

        new SceneObject("start").AddComponent<Initializer>();
        clock.UtcNow = Now.AddMinutes(5);
        new SceneObject("next scene's start").AddComponent<Initializer>();

        LocalNotification notification = Assert.Single(host.Notifications.Scheduled).Notification;
        Assert.Equal(("", expected), (notification.Title, notification.Text));
        Assert.Equal(Now.AddMinutes(5).AddHours(24), notification.FireTime);
    }

    [Fact]
    public void OnTheDesktopSchedulerStartsAcrossRunsLeaveOneReminderInTheFileDueADayAfterTheLast()
    {
        // The random suffix keeps test runs that overlap from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "th-reminder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Each round builds a new host over the same folder, so only the file carries the
            // reminder from one run to the next. The second round plays one day and seven minutes
            // after the first, and each has two starts.
            for (int run = 0; run < 2; run++)
            {
                (HeadlessHost host, ManualClock clock) = Start();
                clock.UtcNow = Now.AddDays(run).AddMinutes(run * 7);
                host.Runtime.Notifications = LocalNotificationScheduler.Open(dir, new GameLog(), clock, notifier: null);
                new SceneObject("loading").AddComponent<Initializer>();
                new SceneObject("game").AddComponent<Initializer>();
            }

            // Opening another scheduler proves the reminder comes from disk. The last start was at
            // 19:07 on 24 December, so it is due at 19:07 on the 25th.
            var last = LocalNotificationScheduler.Open(dir, new GameLog(), new ManualClock(Now), notifier: null);
            Assert.Equal(Now.AddDays(2).AddMinutes(7), last.Scheduled!.Notification.FireTime);
            Assert.Equal(NotificationManager.CHANNEL_ID, last.Scheduled.ChannelId);
            // Comparing the whole listing also fails on a leftover temporary or backup file.
            Assert.Equal(new[] { LocalNotificationScheduler.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
