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
/// The file is replaced atomically; a damaged one is moved aside and forgotten, so the next schedule call
/// starts afresh.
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

        Replace(new ScheduledNotification(channelId, notification));
    }

    /// <summary>The desktop takes a shown bubble away by itself; none is tracked.</summary>
    public void CancelAllDisplayedNotifications()
    {
    }

    public void CancelAllScheduledNotifications() => Replace(null);

    /// <summary>Shows the scheduled notification once if it is due, then moves it on (or drops it when it does not repeat). Allocates nothing until then.</summary>
    public void ShowDue()
    {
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
        Replace(notification.RepeatInterval is TimeSpan repeat && repeat > TimeSpan.Zero
            ? _scheduled with { Notification = notification with { FireTime = NextAfter(notification.FireTime, repeat, now) } }
            : null);
    }

    /// <summary>The first time after <paramref name="now"/> in the series from <paramref name="fireTime"/>: times missed while the game was closed are shown once, not one by one.</summary>
    private static DateTimeOffset NextAfter(DateTimeOffset fireTime, TimeSpan repeat, DateTimeOffset now)
    {
        long missed = ((now - fireTime).Ticks / repeat.Ticks) + 1;
        return fireTime + TimeSpan.FromTicks(missed * repeat.Ticks);
    }

    private void Load(bool readOnly)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            _persisting = false;
            _log.Error($"Cannot read the reminder file \"{FilePath}\" ({e.Message}); it is left untouched and reminders are kept for this run only.");
            return;
        }

        _scheduled = ReminderFileFormat.TryRead(bytes, out string problem);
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
