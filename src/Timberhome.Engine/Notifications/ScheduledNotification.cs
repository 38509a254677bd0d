namespace Timberhome.Engine.Notifications;

/// <summary>A notification waiting on its channel.</summary>
public sealed record ScheduledNotification(string ChannelId, LocalNotification Notification);
