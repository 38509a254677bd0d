/*
 * Exercises LocalNotificationScheduler against a temporary directory, a clock set by hand and a
 * notifier that records what it is shown. The scheduler keeps one reminder and mirrors it to a
 * JSON file, so many tests schedule through the Schedule helper, move the clock, call ShowDue and
 * then open another scheduler on the same directory to see what was really stored. Problems
 * surface as captured log lines, which is why tests count those lines as well as read them. Other
 * tests plant damaged or non-regular files, or send notifications that cannot be kept.
 */
using System.Diagnostics;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Tests.Persistence;

namespace Timberhome.Engine.Tests.Notifications;

public sealed class LocalNotificationSchedulerTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 23, 20, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);
    private static readonly NotificationChannel Channel = new("DEFAULT_CANNEL", "Default Channel", "Generic notifications", NotificationImportance.High);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the directory, log, clock
    /// and recorded notifications are not shared between cases.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();
    private readonly FixedTimeProvider _clock = new(Start);
    private readonly ShownNotifications _shown = new();

    /// <summary>
    /// The sink is attached before a test can open a scheduler, so whatever is logged while the
    /// file is being read is captured too.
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
            // The calls fall at 20:10, 20:20 and 20:30, so the surviving reminder is due at 20:30
            // on the following day.
            _clock.UtcNow = Start.AddMinutes(call * 10);
            Schedule(scheduler, "reminder " + call);
        }

        using JsonDocument file = ReadFile();
        Assert.Equal("DEFAULT_CANNEL", file.RootElement.GetProperty("channel").GetString());
        Assert.Equal("", file.RootElement.GetProperty("title").GetString());
        Assert.Equal("reminder 3", file.RootElement.GetProperty("text").GetString());
        Assert.Equal("2026-12-24T20:30:00.000Z", file.RootElement.GetProperty("next").GetString());
        Assert.Equal(86400, file.RootElement.GetProperty("repeatSeconds").GetInt64());
        Assert.Equal("reminder 3", scheduler.Scheduled!.Notification.Text);
        // A single file also shows that three saves left no temporary file behind.
        Assert.Single(Directory.GetFiles(_dir.Path));
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void ARestartReadsTheReminderBackAndTheNextScheduleReplacesIt()
    {
        Schedule(Open(), "first run");

        LocalNotificationScheduler second = Open();
        Assert.Equal("first run", second.Scheduled!.Notification.Text);
        Assert.Equal(Start + Day, second.Scheduled.Notification.FireTime);
        Assert.Equal(Day, second.Scheduled.Notification.RepeatInterval);

        // Three hours later moves the fire time from 20:00 to 23:00 on the next day, which lets
        // the third open tell the new reminder from the old one.
        _clock.UtcNow = Start.AddHours(3);
        Schedule(second, "second run");

        LocalNotificationScheduler third = Open();
        Assert.Equal("second run", third.Scheduled!.Notification.Text);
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
        // A fresh open shows that the reminder is gone from disk and not only from this instance.
        Assert.Null(Open().Scheduled);
    }

    [Fact]
    public void DeletingTheChannelDropsItsReminderAndSendingOnAnUnknownChannelSchedulesNothing()
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "on the channel");

        // Deleting the channel drops its reminder and makes its id unknown again, so the send that
        // follows is refused with one log line naming the channel.
        scheduler.DeleteChannel(Channel.Id);
        scheduler.SendNotification(new LocalNotification("", "lost", Start + Day), Channel.Id);

        Assert.Null(scheduler.Scheduled);
        Assert.False(File.Exists(FilePath));
        Assert.Contains("DEFAULT_CANNEL", Assert.Single(_captured.Lines).Message);
    }

    /// <summary>
    /// Pairs file content with a fragment of the error it must cause. Rows built with Reminder
    /// spoil one field of an otherwise good file, so the error can only come from that field.
    /// 9223372036 seconds is about 292 years and fits in a TimeSpan, yet must be refused. 1e400 is
    /// a well-formed JSON number beyond the range of double. The 500 nested arrays are balanced but
    /// still have to be reported as invalid JSON.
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
        { Reminder(text: "\"\\ud800 lone\""), "field \"text\" is not valid text" },
        { Reminder(title: "\"\\udc00\""), "field \"title\" is not valid text" },
        { Reminder(repeat: "0"), "field \"repeatSeconds\"" },
        { Reminder(repeat: "1.5"), "field \"repeatSeconds\"" },
        { Reminder(repeat: "\"86400\""), "field \"repeatSeconds\"" },
        { Reminder(repeat: "9223372036"), "field \"repeatSeconds\"" },
        { Reminder(repeat: "9223372036854775807"), "field \"repeatSeconds\"" },
        { Reminder(repeat: "1e400"), "field \"repeatSeconds\"" },
        { Reminder(next: "\"0001-01-01T00:00:00.000Z\""), "not between 1970 and 3000" },
        { Reminder(next: "\"9999-12-31T23:59:59.999Z\""), "not between 1970 and 3000" },
        { Reminder(next: "\"2026-02-30T20:00:00.000Z\""), "field \"next\"" },
        { Reminder(next: "1798761600"), "field \"next\" must be a string" },
        { Reminder(text: "[\"t\"]"), "field \"text\" must be a string" },
        { Reminder(text: "\"" + new string('t', 70_000) + "\""), "more than a reminder's" },
        { Reminder(text: "\"" + new string('t', 5000) + "\""), "longer than 4096" },
        { new string('[', 500) + new string(']', 500), "not valid JSON" },
    };

    /// <summary>A good reminder file with one field's raw JSON replaced.</summary>
    private static string Reminder(string text = "\"t\"", string title = "\"\"", string next = "\"2026-12-24T20:00:00.000Z\"", string repeat = "86400") =>
        $"{{\"channel\":\"DEFAULT_CANNEL\",\"title\":{title},\"text\":{text},\"next\":{next},\"repeatSeconds\":{repeat}}}";

    /// <summary>Bytes that no text editor would save: not UTF-8 inside a string, and outside one.</summary>
    public static TheoryData<byte[], string> DamagedBytes() => new()
    {
        { [.. "{\"channel\":\"DEFAULT_CANNEL\",\"title\":\""u8, 0xFF, 0xFE, .. "\",\"text\":\"t\",\"next\":\"2026-12-24T20:00:00.000Z\",\"repeatSeconds\":86400}"u8], "field \"title\" is not valid text" },
        { [.. "{\"channel\":\"DEFAULT_CANNEL\",\"title\":\"\",\"text\":\"caf"u8, 0xC3, .. "\",\"next\":\"2026-12-24T20:00:00.000Z\",\"repeatSeconds\":86400}"u8], "field \"text\" is not valid text" },
        { [0xEF, 0xBB, 0xBF, 0x80, 0x81, .. "{}"u8], "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void ABadlyEncodedFileIsMovedAsideWithOneErrorAndTheReminderIsScheduledAfresh(byte[] content, string problem)
    {
        // Written as raw bytes, because text encoded as UTF-8 could not carry these broken
        // sequences into the file.
        File.WriteAllBytes(FilePath, content);

        LocalNotificationScheduler scheduler = Open();
        // Taken before anything is scheduled, so the one error is known to come from opening the
        // file.
        string error = Assert.Single(_captured.Errors);
        Schedule(scheduler, "afresh");

        Assert.Contains(problem, error);
        string damaged = Assert.Single(Directory.GetFiles(_dir.Path, LocalNotificationScheduler.FileName + ".damaged-*"));
        // The content must survive byte for byte under its new name, so nothing the file held is
        // lost.
        Assert.Equal(content, File.ReadAllBytes(damaged));
        Assert.Equal("afresh", Open().Scheduled!.Notification.Text);
    }

    /// <summary>
    /// The first value selects the case in the switch of the test below; the second is how the
    /// error must describe what was found.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles() => new()
    {
        { "symlink", "a symbolic link" },
        { "dangling symlink", "a symbolic link" },
        { "directory", "a directory" },
        { "fifo", "a FIFO" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void AnythingButARegularFileIsMovedAsideUnreadWithOneErrorAndTheReminderIsScheduledAfresh(string kind, string described)
    {
        // The test relies on mkfifo and on Linux file kinds, so on other systems it ends here
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string target = _dir.File("elsewhere.json");
        // The link target holds a good reminder. If the scheduler followed the link it would find
        // nothing to complain about, and the check for one error would fail.
        File.WriteAllText(target, Reminder());
        switch (kind)
        {
            case "symlink":
                File.CreateSymbolicLink(FilePath, target);
                break;
            case "dangling symlink":
                // The target does not exist, so this entry can only be recognised by looking at
                // the link itself.
                File.CreateSymbolicLink(FilePath, _dir.File("gone.json"));
                break;
            case "directory":
                // Creates FilePath as a directory with a child in it, so what has to be moved
                // aside is not empty.
                Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
                break;
            case "fifo":
                MakeFifo(FilePath);
                break;
        }

        LocalNotificationScheduler scheduler = Open();
        string error = Assert.Single(_captured.Errors);
        Schedule(scheduler, "afresh");

        Assert.Contains(described + ", not a regular file", error);
        // Lists entries of every kind, because what was moved aside may be a directory, which
        // GetFiles would not return.
        string damaged = Assert.Single(Directory.GetFileSystemEntries(_dir.Path, LocalNotificationScheduler.FileName + ".damaged-*"));
        Assert.Contains(damaged, error);
        // The target must be neither moved nor overwritten; only the link is put aside.
        Assert.Equal(Reminder(), File.ReadAllText(target));
        Assert.Equal("afresh", Open().Scheduled!.Notification.Text);
        // The new reminder must be a regular file of its own and not something written through the
        // old entry.
        Assert.Equal(FileKind.Regular, FileProbe.Of(FilePath));
    }

    [Fact]
    public void AReadOnlyDirectoryLeavesAFifoAloneWithoutHanging()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Opening a FIFO for reading normally blocks until a writer opens it, and none does here,
        // so a scheduler that read the path without checking its kind would hang the test.
        MakeFifo(FilePath);

        LocalNotificationScheduler scheduler = Open(readOnly: true);

        Assert.Contains("a FIFO, not a regular file", Assert.Single(_captured.Errors));
        Assert.Null(scheduler.Scheduled);
        Assert.Equal(FileKind.Fifo, FileProbe.Of(FilePath));
    }

    [Fact]
    public void ALeftoverTemporaryLinkIsReplacedNotWrittenThrough()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string target = _dir.File("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        // The link sits where the temporary file of a save goes. A save that opened the existing
        // entry and wrote to it would overwrite elsewhere.txt.
        File.CreateSymbolicLink(FilePath + ".tmp", target);

        Schedule(Open(), "written");

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("written", Open().Scheduled!.Notification.Text);
        Assert.Empty(_captured.Lines);
    }

    /// <summary>
    /// Pairs a fragment of the expected warning with a notification that must be refused. Start +
    /// Day is a good fire time, so in the rows that use it only the repeat or the text is at fault.
    /// 1500 ms is positive but is not a whole number of seconds, which is what the repeatSeconds
    /// field holds.
    /// </summary>
    public static TheoryData<string, LocalNotification> UnkeepableNotifications() => new()
    {
        { "not between 1970 and 3000", new LocalNotification("", "t", DateTimeOffset.MaxValue) { RepeatInterval = Day } },
        { "not between 1970 and 3000", new LocalNotification("", "t", DateTimeOffset.MinValue) },
        { "repeat", new LocalNotification("", "t", Start + Day) { RepeatInterval = TimeSpan.Zero } },
        { "repeat", new LocalNotification("", "t", Start + Day) { RepeatInterval = TimeSpan.FromSeconds(-1) } },
        { "repeat", new LocalNotification("", "t", Start + Day) { RepeatInterval = TimeSpan.FromMilliseconds(1500) } },
        { "repeat", new LocalNotification("", "t", Start + Day) { RepeatInterval = TimeSpan.MaxValue } },
        { "lone surrogate", new LocalNotification("", "t\ud800", Start + Day) },
        { "longer than", new LocalNotification("", new string('t', 5000), Start + Day) },
    };

    [Theory]
    [MemberData(nameof(UnkeepableNotifications))]
    public void ANotificationTheSchedulerCannotKeepIsRefusedWithOneWarningAndTheOldOneStays(string problem, LocalNotification notification)
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "kept");

        scheduler.SendNotification(notification, Channel.Id);

        // A refusal costs one log line, and the open below shows that the earlier reminder is
        // still on disk as well.
        Assert.Contains(problem, Assert.Single(_captured.Lines).Message);
        Assert.Equal("kept", Open().Scheduled!.Notification.Text);
    }

    [Fact]
    public void AClockFarInTheFutureDropsARepeatingReminderInsteadOfLeavingTheCalendar()
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "come back");

        // The next daily beat after this moment falls in the year 9999, past the year 3000 bound
        // that the refused files above run into. The reminder is therefore shown once and then
        // dropped together with its file.
        _clock.UtcNow = new DateTimeOffset(9999, 12, 31, 0, 0, 0, TimeSpan.Zero);
        scheduler.ShowDue();

        Assert.Equal(new[] { "|come back" }, _shown.Items);
        Assert.Null(scheduler.Scheduled);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void AReminderDueAtStartIsShownBeforeTheGameSchedulesTheNextOne()
    {
        Schedule(Open(), "come back");
        _clock.UtcNow = Start + Day + TimeSpan.FromMinutes(5);

        // Schedule begins by cancelling everything, so the overdue reminder must have been shown
        // by the time that cancel takes effect. The ShowDue afterwards finds only the new
        // reminder, due a day later, and adds nothing.
        LocalNotificationScheduler restarted = Open();
        Schedule(restarted, "come back tomorrow");
        restarted.ShowDue();

        Assert.Equal(new[] { "|come back" }, _shown.Items);
        Assert.Equal(_clock.UtcNow + Day, Open().Scheduled!.Notification.FireTime);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithOneErrorAndTheReminderIsScheduledAfresh(string content, string problem)
    {
        File.WriteAllText(FilePath, content);

        LocalNotificationScheduler scheduler = Open();
        string error = Assert.Single(_captured.Errors);
        Schedule(scheduler, "afresh");

        Assert.Contains(FilePath, error);
        Assert.Contains(problem, error);
        string damaged = Assert.Single(Directory.GetFiles(_dir.Path, LocalNotificationScheduler.FileName + ".damaged-*"));
        // The error must name both the path that was read and the place the file went to, so a
        // player can find the old content.
        Assert.Contains(damaged, error);
        Assert.Equal(content, File.ReadAllText(damaged));
        Assert.Equal("afresh", Open().Scheduled!.Notification.Text);
    }

    [Fact]
    public void ReadOnlyLeavesADamagedFileWhereItIsAndWritesNothing()
    {
        File.WriteAllText(FilePath, "{ broken");

        LocalNotificationScheduler scheduler = Open(readOnly: true);
        // Scheduling still works in memory when read-only, but the directory must keep just the
        // damaged file with its content unchanged.
        Schedule(scheduler, "in memory");

        Assert.Contains("left untouched", Assert.Single(_captured.Errors));
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        Assert.Single(Directory.GetFiles(_dir.Path));
        Assert.Equal("in memory", scheduler.Scheduled!.Notification.Text);
    }

    [Fact]
    public void ADueReminderIsShownOnceAndMovesOnADay()
    {
        LocalNotificationScheduler scheduler = Open();
        Schedule(scheduler, "come back");

        // One second early shows nothing, while the exact fire time below already counts as due.
        // The repeated calls, at that moment and five hours later, must stay silent because the
        // first one moved the reminder on.
        _clock.UtcNow = Start + Day - TimeSpan.FromSeconds(1);
        scheduler.ShowDue();
        Assert.Empty(_shown.Items);

        _clock.UtcNow = Start + Day;
        scheduler.ShowDue();
        scheduler.ShowDue();
        _clock.UtcNow = Start + Day + TimeSpan.FromHours(5);
        scheduler.ShowDue();

        Assert.Equal(new[] { "|come back" }, _shown.Items);
        Assert.Equal(Start + (2 * Day), Open().Scheduled!.Notification.FireTime);
    }

    [Fact]
    public void DaysMissedWhileTheGameWasClosedAreShownOnceAndTheNextTimeIsStillOnTheDailyBeat()
    {
        Schedule(Open(), "long away");
        // The due times of days 1 to 5 have all passed. They give one notification, and the next
        // time is day 6 at 20:00, counted from the original fire time; counting from now would
        // give day 6 at 22:00.
        _clock.UtcNow = Start + (5 * Day) + TimeSpan.FromHours(2);

        LocalNotificationScheduler later = Open();
        later.ShowDue();
        later.ShowDue();

        Assert.Single(_shown.Items);
        Assert.Equal(Start + (6 * Day), later.Scheduled!.Notification.FireTime);
    }

    [Fact]
    public void AOneOffReminderIsGoneOnceShown()
    {
        LocalNotificationScheduler scheduler = Open();
        scheduler.RegisterChannel(Channel);
        // No RepeatInterval is set, so there is no next time to move on to and showing the
        // reminder ends it.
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
        LocalNotificationScheduler scheduler = LocalNotificationScheduler.Open(_dir.Path, _log, _clock, notifier: null);
        Schedule(scheduler, "unseen");

        _clock.UtcNow = Start + Day;
        scheduler.ShowDue();

        Assert.Empty(_captured.Lines);
        // Coming due moves the reminder from day 1 to day 2 even though there was nothing to show
        // it with.
        Assert.Equal(Start + (2 * Day), scheduler.Scheduled!.Notification.FireTime);
    }

    [Fact]
    public void AnUnwritableDirectoryKeepsTheReminderInMemoryWithOneError()
    {
        string file = _dir.File("file.txt");
        File.WriteAllText(file, "a regular file");
        // A path below a regular file cannot be created as a directory whatever rights the tests
        // run with, so saving is sure to fail.
        LocalNotificationScheduler scheduler = LocalNotificationScheduler.Open(Path.Combine(file, "sub"), _log, _clock, _shown);

        Schedule(scheduler, "first");
        Schedule(scheduler, "second");

        // Two schedules with nowhere to save still give one error, and the later reminder replaces
        // the earlier one in memory.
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
        // Must come before RegisterChannel: deleting afterwards would leave the id unknown, and
        // the send below would schedule nothing.
        scheduler.DeleteChannel(Channel.Id);
        scheduler.RegisterChannel(Channel);
        scheduler.SendNotification(new LocalNotification("", text, _clock.GetUtcNow() + Day) { RepeatInterval = Day }, Channel.Id);
    }

    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        // The exit code may only be read once the process has ended, so the wait comes first and a
        // timeout fails the test without reading it.
        Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(10)) && mkfifo.ExitCode == 0);
    }

    private JsonDocument ReadFile() => JsonDocument.Parse(File.ReadAllBytes(FilePath));

    /// <summary>
    /// Records each notification as title, a bar and text, so a reminder with an empty title
    /// appears as "|come back".
    /// </summary>
    private sealed class ShownNotifications : IDesktopNotifier
    {
        public List<string> Items { get; } = new();

        public void ReportEnded()
        {
        }

        public bool Show(string title, string text)
        {
            Items.Add(title + "|" + text);
            return true;
        }
    }
}
