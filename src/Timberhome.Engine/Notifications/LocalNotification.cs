namespace Timberhome.Engine.Notifications;

/// <summary>A notification to show at <see cref="FireTime"/>, then every <see cref="RepeatInterval"/> when one is given.</summary>
public sealed record LocalNotification(string Title, string Text, DateTimeOffset FireTime)
{
    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    public TimeSpan? RepeatInterval { get; init; }
}
