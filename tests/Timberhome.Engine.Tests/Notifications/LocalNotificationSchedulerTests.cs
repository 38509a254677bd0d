/*
 * Exercises a scheduler that holds one reminder at a time and mirrors it to a JSON file. Tests
 * usually get a scheduler from Open, run the Schedule sequence on it, move the fake clock by hand
 * and call ShowDue, then check the shown items, the log and the directory. Opening another
 * scheduler on the same directory plays the part of a restart, because the file is then the only
 * source of the reminder. The clock, the log and the list of shown items are shared by the
 * schedulers within one test, so they carry over such a restart.
 */
using System.Text.Json;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Tests.Persistence;

namespace Timberhome.Engine.Tests.Notifications;

public sealed class LocalNotificationSchedulerTests : IDisposable
{
    /// <summary>
    /// The zero offset lets fire times be compared directly with the UTC text in the file.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 23, 20, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);
    private static readonly NotificationChannel Channel = new("DEFAULT_CANNEL", "Default Channel", "Generic notifications", NotificationImportance.High);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the directory, log, clock
    /// and shown items start fresh every time.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();
    private readonly FixedTimeProvider _clock = new(Start);
    private readonly ShownNotifications _shown = new();

    /// <summary>
    /// The sink is attached before a scheduler exists, so messages logged while opening are
    /// captured too.
    /// </summary>
    public LocalNotificationSchedulerTests() => _log.AddSink(_captured);

    private string FilePath => _dir.File(LocalNotificationScheduler.FileName);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void EachScheduleReplacesTheOneReminderInTheFile()
    {
        LocalNotificationScheduler scheduler = Open();
        for (int call = 1; call <= 3; call++)
        {
            // The clock moves before scheduling because Schedule computes the fire time from it.
            // The third pass runs at 20:30, ten minutes after the second.
            _clock.UtcNow = Start.AddMinutes(call * 10);
            Schedule(scheduler, "reminder " + call);
        }

        using JsonDocument file = ReadFile();
        Assert.Equal("DEFAULT_CANNEL", file.RootElement.GetProperty("channel").GetString());
        Assert.Equal("", file.RootElement.GetProperty("title").GetString());
        Assert.Equal("reminder 3", file.RootElement.GetProperty("text").GetString());
        // 20:30 on the 23rd plus 24 hours.
        Assert.Equal("2026-12-24T20:30:00.000Z", file.RootElement.GetProperty("next").GetString());
        Assert.Equal(86400, file.RootElement.GetProperty("repeatSeconds").GetInt64());
        Assert.Equal("reminder 3", scheduler.Scheduled!.Notification.Text);
        // One file in the directory shows that saving leaves no temporary file behind and that
        // reminders don't get files of their own.
        Assert.Single(Directory.GetFiles(_dir.Path));
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void ARestartReadsTheReminderBackAndTheNextScheduleReplacesIt()
    {
        Schedule(Open(), "first run");

        LocalNotificationScheduler second = Open();
        // This object never had a reminder sent to it, so the text can only have come from the
        // file.
        Assert.Equal("first run", second.Scheduled!.Notification.Text);
        Assert.Equal(Start + Day, second.Scheduled.Notification.FireTime);
        Assert.Equal(Day, second.Scheduled.Notification.RepeatInterval);

        _clock.UtcNow = Start.AddHours(3);
        Schedule(second, "second run");

        LocalNotificationScheduler third = Open();
        Assert.Equal("second run", third.Scheduled!.Notification.Text);
        // The new fire time counts from the second run, 23:00 plus a day, and not from the fire
        // time stored by the first.
        Assert.Equal(Start.AddHours(3) + Day, third.Scheduled.Notification.FireTime);
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void CancellingRemovesTheFile()
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "soon gone");

        scheduler.CancelAllScheduledNotifications();

        Assert.Null(scheduler.Scheduled);
        Assert.False(File.Exists(FilePath));
        // A fresh scheduler finds nothing either, so the cancellation outlives the instance that
        // made it.
        Assert.Null(Open().Scheduled);
    }

    [Fact]
    public void DeletingTheChannelDropsItsReminderAndSendingOnAnUnknownChannelSchedulesNothing()
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "on the channel");

        scheduler.DeleteChannel(Channel.Id);
        // The channel was just deleted, so this send has no registered channel to go to and must
        // not bring the file back.
        scheduler.SendNotification(new LocalNotification("", "lost", Start + Day), Channel.Id);

        Assert.Null(scheduler.Scheduled);
        Assert.False(File.Exists(FilePath));
        // Exactly one line also shows that Schedule stays quiet when it deletes a channel that
        // isn't registered yet and cancels when nothing is scheduled.
        Assert.Contains("DEFAULT_CANNEL", Assert.Single(_captured.Lines).Message);
    }

    /// <summary>
    /// Pairs file content with a fragment the error must contain. The first two rows fail to parse.
    /// The others are valid JSON that breaks a rule: an array at the top level, a missing or
    /// unreadable date, a channel of the wrong type, a negative repeat.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "", "not valid JSON" },
        { "{\"channel\":\"DEFAULT_CANNEL\",\"title\":\"\",\"text\":\"half", "not valid JSON" },
        { "[1, 2]", "top level" },
        { "{\"channel\":\"DEFAULT_CANNEL\",\"title\":\"\",\"text\":\"t\",\"repeatSeconds\":86400}", "field \"next\" is missing" },
        { "{\"channel\":\"DEFAULT_CANNEL\",\"title\":\"\",\"text\":\"t\",\"next\":\"tomorrow\",\"repeatSeconds\":86400}", "field \"next\"" },
        { "{\"channel\":7,\"title\":\"\",\"text\":\"t\",\"next\":\"2026-12-24T20:00:00.000Z\",\"repeatSeconds\":86400}", "field \"channel\" must be a string" },
        { "{\"channel\":\"DEFAULT_CANNEL\",\"title\":\"\",\"text\":\"t\",\"next\":\"2026-12-24T20:00:00.000Z\",\"repeatSeconds\":-5}", "field \"repeatSeconds\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithOneErrorAndTheReminderIsScheduledAfresh(string content, string problem)
    {
        File.WriteAllText(FilePath, content);

        LocalNotificationScheduler scheduler = Open();
        // Taken before Schedule runs, so the error is known to come from opening the file.
        string error = Assert.Single(_captured.Errors);
        Schedule(scheduler, "afresh");

        Assert.Contains(FilePath, error);
        Assert.Contains(problem, error);
        // The pattern leaves the suffix after "damaged-" open, and Single proves that just one
        // copy was set aside.
        string damaged = Assert.Single(Directory.GetFiles(_dir.Path, LocalNotificationScheduler.FileName + ".damaged-*"));
        Assert.Contains(damaged, error);
        Assert.Equal(content, File.ReadAllText(damaged));
        // Read through a new scheduler, which proves that saving works again once the damaged file
        // is out of the way.
        Assert.Equal("afresh", Open().Scheduled!.Notification.Text);
    }

    [Fact]
    public void ReadOnlyLeavesADamagedFileWhereItIsAndWritesNothing()
    {
        File.WriteAllText(FilePath, "{ broken");

        LocalNotificationScheduler scheduler = Open(readOnly: true);
        Schedule(scheduler, "in memory");

        Assert.Contains("left untouched", Assert.Single(_captured.Errors));
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        // No "damaged-" copy appears beside the file, so read-only mode skips the move as well as
        // the save.
        Assert.Single(Directory.GetFiles(_dir.Path));
        Assert.Equal("in memory", scheduler.Scheduled!.Notification.Text);
    }

    [Fact]
    public void ADueReminderIsShownOnceAndMovesOnADay()
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "come back");

        // One second early pins the lower edge; the next step, at exactly the fire time, pins that
        // a reminder is due when the clock equals it.
        _clock.UtcNow = Start + Day - TimeSpan.FromSeconds(1);
        scheduler.ShowDue();
        Assert.Empty(_shown.Items);

        _clock.UtcNow = Start + Day;
        scheduler.ShowDue();
        // The first call already moved the fire time to two days after Start, so neither this call
        // nor the one five hours later finds anything due.
        scheduler.ShowDue();
        _clock.UtcNow = Start + Day + TimeSpan.FromHours(5);
        scheduler.ShowDue();

        Assert.Equal(new[] { "|come back" }, _shown.Items);
        // Reading through a new scheduler shows that the advanced time was saved and not just held
        // in memory.
        Assert.Equal(Start + (2 * Day), Open().Scheduled!.Notification.FireTime);
    }

    [Fact]
    public void DaysMissedWhileTheGameWasClosedAreShownOnceAndTheNextTimeIsStillOnTheDailyBeat()
    {
        Schedule(Open(), "long away");
        // The fire times of days 1 to 5 have all passed by now, the last of them two hours ago.
        _clock.UtcNow = Start + (5 * Day) + TimeSpan.FromHours(2);

        LocalNotificationScheduler later = Open();
        later.ShowDue();
        later.ShowDue();

        Assert.Single(_shown.Items);
        // Counting on from the stored time in whole days gives day 6 at 20:00. Adding a day to the
        // current time would give 22:00 and let the reminder drift.
        Assert.Equal(Start + (6 * Day), later.Scheduled!.Notification.FireTime);
    }

    [Fact]
    public void AOneOffReminderIsGoneOnceShown()
    {
        LocalNotificationScheduler scheduler = Open();
        scheduler.RegisterChannel(Channel);
        // Sent directly and not through Schedule, which would set a repeat interval. Without one
        // there is no next time, so showing the reminder also removes it and its file.
        scheduler.SendNotification(new LocalNotification("Title", "once", Start.AddMinutes(1)), Channel.Id);

        _clock.UtcNow = Start.AddMinutes(2);
        scheduler.ShowDue();
        scheduler.ShowDue();

        Assert.Equal(new[] { "Title|once" }, _shown.Items);
        Assert.Null(scheduler.Scheduled);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void WithoutANotifierADueReminderPassesSilentlyAndMovesOn()
    {
        // Calls the static Open because the helper always passes the recording notifier.
        LocalNotificationScheduler scheduler = LocalNotificationScheduler.Open(_dir.Path, _log, _clock, notifier: null);
        Schedule(scheduler, "unseen");

        _clock.UtcNow = Start + Day;
        scheduler.ShowDue();

        Assert.Empty(_captured.Lines);
        Assert.Equal(Start + (2 * Day), scheduler.Scheduled!.Notification.FireTime);
    }

    [Fact]
    public void AnUnwritableDirectoryKeepsTheReminderInMemoryWithOneError()
    {
        string file = _dir.File("file.txt");
        File.WriteAllText(file, "a regular file");
        // A path below a regular file can't be created as a directory, whatever rights the test
        // runs with.
        LocalNotificationScheduler scheduler = LocalNotificationScheduler.Open(Path.Combine(file, "sub"), _log, _clock, _shown);

        Schedule(scheduler, "first");
        Schedule(scheduler, "second");

        // Both Schedule calls need the unusable directory, yet one error is logged in total.
        Assert.Contains(LocalNotificationScheduler.FileName, Assert.Single(_captured.Errors));
        Assert.False(scheduler.IsPersisting);
        Assert.Equal("second", scheduler.Scheduled!.Notification.Text);
    }

    private LocalNotificationScheduler Open(bool readOnly = false) => LocalNotificationScheduler.Open(_dir.Path, _log, _clock, _shown, readOnly);

    /// <summary>What the game does on every start: clear everything, register the channel, send one daily reminder a day from now.</summary>
    private void Schedule(LocalNotificationScheduler scheduler, string text)
    {
        scheduler.CancelAllDisplayedNotifications();
        scheduler.CancelAllScheduledNotifications();
        // Deleting a channel drops its reminder, and sending needs a registered channel. Delete,
        // register and send must therefore stay in this order.
        scheduler.DeleteChannel(Channel.Id);
        scheduler.RegisterChannel(Channel);
        scheduler.SendNotification(new LocalNotification("", text, _clock.GetUtcNow() + Day) { RepeatInterval = Day }, Channel.Id);
    }

    private JsonDocument ReadFile() => JsonDocument.Parse(File.ReadAllBytes(FilePath));

    private sealed class ShownNotifications : IDesktopNotifier
    {
        public List<string> Items { get; } = new();

        public bool Show(string title, string text)
        {
            // The bar keeps title and text apart, so an empty title shows up as "|come back".
            Items.Add(title + "|" + text);
            return true;
        }
    }
}
