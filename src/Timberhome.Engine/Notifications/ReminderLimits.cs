namespace Timberhome.Engine.Notifications;

/// <summary>
/// What the scheduler can keep and count with: a time between 1970 and 3000, a repeat of whole seconds up to a
/// year (so moving on never leaves the calendar), and texts short and whole enough to write back.
/// Checked both when a reminder is sent and when one is read back from the file.
/// </summary>
internal static class ReminderLimits
{
    public const int MaxTextLength = 4096;

    public static readonly DateTimeOffset Earliest = new(1970, 1, 1, 0, 0, 0, TimeSpan.Zero);
    public static readonly DateTimeOffset Latest = new(3000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    public static readonly TimeSpan MaxRepeat = TimeSpan.FromDays(366);

    /// <summary>Why the scheduler cannot keep <paramref name="scheduled"/>, or null when it can.</summary>
    public static string? Problem(ScheduledNotification scheduled)
    {
        LocalNotification notification = scheduled.Notification;
        return TextProblem("channel", scheduled.ChannelId)
            ?? TextProblem("title", notification.Title)
            ?? TextProblem("text", notification.Text)
            ?? TimeProblem(notification.FireTime)
            ?? (notification.RepeatInterval is TimeSpan repeat ? RepeatProblem(repeat) : null);
    }

    public static string? TimeProblem(DateTimeOffset time) =>
        time >= Earliest && time < Latest ? null : $"its time {time.UtcDateTime:yyyy-MM-dd HH:mm:ss}Z is not between 1970 and 3000";

    public static string? RepeatProblem(TimeSpan repeat) =>
        repeat >= TimeSpan.FromSeconds(1) && repeat <= MaxRepeat && repeat.Ticks % TimeSpan.TicksPerSecond == 0
            ? null
            : $"its repeat of {repeat.TotalSeconds:0.###} seconds is not a whole number of seconds from 1 to {(long)MaxRepeat.TotalSeconds}";

    private static string? TextProblem(string name, string value)
    {
        if (value.Length > MaxTextLength)
        {
            return $"its {name} is longer than {MaxTextLength} characters";
        }

        for (int i = 0; i < value.Length; i++)
        {
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(value[i]))
            {
                return $"its {name} holds a lone surrogate at {i}";
            }
        }

        return null;
    }
}
