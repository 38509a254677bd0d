namespace Timberhome.Engine.Notifications;

/// <summary>The device's local notification service: channels, and notifications scheduled on them.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Removes the channel and what is scheduled on it.</summary>
    void DeleteChannel(string channelId);

    /// <summary>Schedules <paramref name="notification"/> on a registered channel.</summary>
    void SendNotification(LocalNotification notification, string channelId);

    void CancelAllDisplayedNotifications();

    void CancelAllScheduledNotifications();
}
