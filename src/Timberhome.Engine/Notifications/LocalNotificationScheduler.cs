using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Notifications;

/// <summary>
/// A notification service of the game's own for desktops, which have none that schedules: it keeps the one
/// scheduled notification in <c>reminder.json</c> in the data directory (a new one replaces it, so there is
/// never a second), and while the game runs <see cref="ShowDue"/> puts it on the desktop through the
/// <see cref="IDesktopNotifier"/> when its time has come, then moves it on by its repeat interval.
/// The file is replaced atomically; a damaged one, or anything but a regular file in its place, is moved aside
/// and forgotten, so the next schedule call starts afresh. A reminder already due when the game starts is shown
/// at once, before the game schedules its next one.
/// </summary>
public sealed class LocalNotificationScheduler : ILocalNotifications
{
    public const string FileName = "reminder.json";

    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly string _directory;
    private readonly string _tempPath;
    private readonly GameLog _log;
    private readonly TimeProvider _clock;
    private readonly IDesktopNotifier? _notifier;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private ScheduledNotification? _scheduled;
    private bool _persisting;

    private LocalNotificationScheduler(string directory, GameLog log, TimeProvider clock, IDesktopNotifier? notifier, bool persisting)
    {
        _directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _tempPath = FilePath + ".tmp";
        _log = log;
        _clock = clock;
        _notifier = notifier;
        _persisting = persisting;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string FilePath { get; }

    /// <summary>The one notification waiting, if any.</summary>
    public ScheduledNotification? Scheduled => _scheduled;

    /// <summary>False when the file cannot be written (or was left alone); the schedule then lives for this run only.</summary>
    public bool IsPersisting => _persisting;

    /// <summary>
    /// Reads the reminder kept in <paramref name="directory"/>. <paramref name="notifier"/> is null when the
    /// desktop has no notification service (the caller says so): due reminders then pass unseen.
    /// </summary>
    /// <param name="readOnly">For a data directory that cannot be written, already reported: nothing is written or moved.</param>
    public static LocalNotificationScheduler Open(string directory, GameLog log, TimeProvider clock, IDesktopNotifier? notifier, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);

        var scheduler = new LocalNotificationScheduler(directory, log, clock, notifier, persisting: !readOnly);
        scheduler.Load(readOnly);
        scheduler.ShowDue();
        return scheduler;
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
    }

    public void DeleteChannel(string channelId)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        _channels.Remove(channelId);
        if (_scheduled?.ChannelId == channelId)
        {
            Replace(null);
        }
    }

    public void SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        ArgumentNullException.ThrowIfNull(channelId);
        if (!_channels.ContainsKey(channelId))
        {
            _log.Warning($"Notification \"{notification.Text}\" not scheduled: its channel \"{channelId}\" is not registered.");
            return;
        }

        var scheduled = new ScheduledNotification(channelId, notification);
        if (ReminderLimits.Problem(scheduled) is string problem)
        {
            _log.Warning($"Notification \"{Excerpt(notification.Text)}\" not scheduled: {problem}.");
            return;
        }

        Replace(scheduled);
    }

    /// <summary>The desktop takes a shown bubble away by itself; none is tracked.</summary>
    public void CancelAllDisplayedNotifications()
    {
    }

    public void CancelAllScheduledNotifications() => Replace(null);

    /// <summary>Shows the scheduled notification once if it is due, then moves it on (or drops it when it does not repeat). Allocates nothing until then.</summary>
    public void ShowDue()
    {
        _notifier?.ReportEnded();
        if (_scheduled is null)
        {
            return;
        }

        DateTimeOffset now = _clock.GetUtcNow();
        LocalNotification notification = _scheduled.Notification;
        if (now < notification.FireTime)
        {
            return;
        }

        _notifier?.Show(notification.Title, notification.Text);
        Replace(notification.RepeatInterval is TimeSpan repeat && NextAfter(notification.FireTime, repeat, now) is DateTimeOffset next
            ? _scheduled with { Notification = notification with { FireTime = next } }
            : null);
    }

    /// <summary>
    /// The first time after <paramref name="now"/> in the series from <paramref name="fireTime"/>: times missed while
    /// the game was closed are shown once, not one by one. Null past <see cref="ReminderLimits.Latest"/> (a clock gone wild).
    /// </summary>
    private static DateTimeOffset? NextAfter(DateTimeOffset fireTime, TimeSpan repeat, DateTimeOffset now)
    {
        long missed = ((now - fireTime).Ticks / repeat.Ticks) + 1;
        long ticksAhead = (ReminderLimits.Latest - fireTime).Ticks;
        return missed <= ticksAhead / repeat.Ticks ? fireTime + TimeSpan.FromTicks(missed * repeat.Ticks) : null;
    }

    private static string Excerpt(string text) => text.Length <= 60 ? text : string.Concat(text.AsSpan(0, 60), "…");

    private void Load(bool readOnly)
    {
        byte[] bytes;
        string problem;
        try
        {
            FileKind kind = FileProbe.Of(FilePath);
            if (kind == FileKind.Unknown)
            {
                throw new IOException("its kind cannot be told");
            }

            if (kind == FileKind.Missing)
            {
                return;
            }

            if (kind == FileKind.Regular)
            {
                bytes = ReadSmall(out problem);
            }
            else
            {
                bytes = [];
                problem = "it is " + FileProbe.Describe(kind) + ", not a regular file";
            }
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            _persisting = false;
            _log.Error($"Cannot read the reminder file \"{FilePath}\" ({e.Message}); it is left untouched and reminders are kept for this run only.");
            return;
        }

        _scheduled = problem.Length == 0 ? ReminderFileFormat.TryRead(bytes, out problem) : null;
        if (_scheduled is not null)
        {
            // A reminder on the desktop was sent on this channel, so it stands registered.
            _channels.TryAdd(_scheduled.ChannelId, new NotificationChannel(_scheduled.ChannelId, _scheduled.ChannelId, "", NotificationImportance.Default));
            return;
        }

        if (readOnly)
        {
            _log.Error($"Reminder file \"{FilePath}\" is damaged ({problem}); it is left untouched and the reminder is kept for this run only.");
            return;
        }

        if (!DamagedFile.TryMoveAside(FilePath, _clock, out string damagedPath, out string moveError))
        {
            _persisting = false;
            _log.Error($"Reminder file \"{FilePath}\" is damaged ({problem}) and could not be moved aside ({moveError}); it is left untouched and the reminder is kept for this run only.");
            return;
        }

        _log.Error($"Reminder file \"{FilePath}\" is damaged ({problem}); moved it to \"{damagedPath}\" and the reminder is scheduled afresh.");
    }

    /// <summary>The file's bytes, or none with the reason when it is too large to be a reminder.</summary>
    private byte[] ReadSmall(out string problem)
    {
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        long length = stream.Length;
        if (length > ReminderFileFormat.MaxFileBytes)
        {
            problem = $"it is {length} bytes, more than a reminder's {ReminderFileFormat.MaxFileBytes}";
            return [];
        }

        byte[] bytes = new byte[length];
        stream.ReadExactly(bytes);
        problem = "";
        return bytes;
    }

    private void Replace(ScheduledNotification? scheduled)
    {
        bool changed = scheduled != _scheduled;
        _scheduled = scheduled;
        if (changed && _persisting)
        {
            Save();
        }
    }

    private void Save()
    {
        try
        {
            if (_scheduled is null)
            {
                File.Delete(FilePath);
                return;
            }

            _buffer.ResetWrittenCount();
            _writer.Reset(_buffer);
            ReminderFileFormat.Write(_writer, _scheduled);

            // A leftover temporary file is ours to drop; were it a link or a FIFO, writing into it would go astray or hang.
            File.Delete(_tempPath);
            AtomicFile.Replace(FilePath, _tempPath, _buffer.WrittenSpan);
            _ = DirectorySync.Flush(_directory);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            _persisting = false;
            _log.Error($"Cannot write the reminder file \"{FilePath}\" ({e.Message}); the reminder is kept for this run only.");
        }
    }
}
