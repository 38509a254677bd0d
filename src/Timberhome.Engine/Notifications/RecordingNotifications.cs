namespace Timberhome.Engine.Notifications;

/// <summary>Notification service stand-in for tests: keeps the channels, what is scheduled and every call in order.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly List<ScheduledNotification> _displayed = new();
    private readonly List<string> _calls = new();

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>What is showing in the tray (see <see cref="DisplayDue"/>).</summary>
    public IReadOnlyList<ScheduledNotification> Displayed => _displayed;

    /// <summary>The operations called, by name, in order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _calls.Add(nameof(RegisterChannel));
        _channels[channel.Id] = channel;
    }

    public void DeleteChannel(string channelId)
    {
        _calls.Add(nameof(DeleteChannel));
        _channels.Remove(channelId);
        _scheduled.RemoveAll(s => s.ChannelId == channelId);
    }

    public void SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _calls.Add(nameof(SendNotification));
        if (!_channels.ContainsKey(channelId))
        {
            throw new InvalidOperationException($"No channel \"{channelId}\" is registered.");
        }

        _scheduled.Add(new ScheduledNotification(channelId, notification));
    }

    public void CancelAllDisplayedNotifications()
    {
        _calls.Add(nameof(CancelAllDisplayedNotifications));
        _displayed.Clear();
    }

    public void CancelAllScheduledNotifications()
    {
        _calls.Add(nameof(CancelAllScheduledNotifications));
        _scheduled.Clear();
    }

    /// <summary>Puts in the tray what is due at <paramref name="now"/>, as the device would.</summary>
    public void DisplayDue(DateTimeOffset now)
    {
        foreach (ScheduledNotification scheduled in _scheduled)
        {
            if (scheduled.Notification.FireTime <= now)
            {
                _displayed.Add(scheduled);
            }
        }
    }

    public void ClearCalls() => _calls.Clear();
}
