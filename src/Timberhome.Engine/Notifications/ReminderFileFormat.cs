/*
 * Turns one scheduled reminder into a JSON object and back. Write sends the fields to a writer the
 * caller supplies, without checking them. TryRead parses the bytes, fetches the fields through
 * Text and Field, and ends with the checks in ReminderLimits. The helpers report a bad field by
 * throwing FormatException, which TryRead turns into a null result and a problem text.
 */
using System.Globalization;
using System.Text.Json;

namespace Timberhome.Engine.Notifications;

/// <summary>
/// The reminder file: <c>{ "channel": .., "title": .., "text": .., "next": "&lt;UTC time&gt;", "repeatSeconds": n | null }</c>.
/// Reading is strict, so a damaged file is moved aside rather than half understood.
/// </summary>
internal static class ReminderFileFormat
{
    /// <summary>A real reminder is a few hundred bytes; anything past this is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Shared by Write and TryRead, so changing it makes existing files unreadable. Ticks below a
    /// millisecond are dropped.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static void Write(Utf8JsonWriter writer, ScheduledNotification scheduled)
    {
        LocalNotification notification = scheduled.Notification;
        writer.WriteStartObject();
        writer.WriteString("channel", scheduled.ChannelId);
        writer.WriteString("title", notification.Title);
        writer.WriteString("text", notification.Text);
        // Only the instant is kept, not the offset: 21:00 at +01:00 is written as 20:00:00.000Z
        // and reads back with offset zero.
        writer.WriteString("next", notification.FireTime.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        if (notification.RepeatInterval is TimeSpan repeat)
        {
            // The cast cuts off a fraction, so 1.5 seconds would become 1; ReminderLimits accepts
            // only whole seconds.
            writer.WriteNumber("repeatSeconds", (long)repeat.TotalSeconds);
        }
        else
        {
            // Null is written out because Field rejects a missing name.
            writer.WriteNull("repeatSeconds");
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>The reminder in <paramref name="bytes"/>, or null with the reason it cannot be read.</summary>
    public static ScheduledNotification? TryRead(byte[] bytes, out string problem)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not a JSON object";
                return null;
            }

            string channel = Text(root, "channel");
            string title = Text(root, "title");
            string text = Text(root, "text");
            string next = Text(root, "next");
            // The quoted Z is a mere literal to the parser, so the styles must supply UTC. A local
            // result could make the DateTimeOffset constructor below throw ArgumentException,
            // which no catch here handles.
            if (!DateTime.TryParseExact(next, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime fireTime))
            {
                throw new FormatException($"field \"next\" is not a UTC time like 2026-01-31T20:00:00.000Z: \"{next}\"");
            }

            TimeSpan? repeat = null;
            JsonElement repeatSeconds = Field(root, "repeatSeconds");
            if (repeatSeconds.ValueKind != JsonValueKind.Null)
            {
                // The kind is tested first because TryGetInt64 throws on a non-number. It returns
                // false for 1.5; the upper bound is 366 days, or 31622400 seconds.
                if (repeatSeconds.ValueKind != JsonValueKind.Number || !repeatSeconds.TryGetInt64(out long seconds) || seconds <= 0 || seconds > (long)ReminderLimits.MaxRepeat.TotalSeconds)
                {
                    throw new FormatException($"field \"repeatSeconds\" must be a whole number of seconds from 1 to {(long)ReminderLimits.MaxRepeat.TotalSeconds} or null: {repeatSeconds.GetRawText()}");
                }

                repeat = TimeSpan.FromSeconds(seconds);
            }

            var notification = new LocalNotification(title, text, new DateTimeOffset(fireTime, TimeSpan.Zero)) { RepeatInterval = repeat };
            var scheduled = new ScheduledNotification(channel, notification);
            if (ReminderLimits.Problem(scheduled) is string limit)
            {
                throw new FormatException(limit);
            }

            problem = "";
            return scheduled;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }

        return null;
    }

    /// <summary>
    /// A name present with a null value is returned, not reported missing; of duplicate names, the
    /// last counts.
    /// </summary>
    private static JsonElement Field(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) ? value : throw new FormatException($"field \"{name}\" is missing");

    private static string Text(JsonElement root, string name)
    {
        JsonElement value = Field(root, name);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"field \"{name}\" must be a string");
        }

        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Parsing does not catch such text; GetString does, with an exception TryRead would
            // not handle.
            throw new FormatException($"field \"{name}\" is not valid text (a byte that is not UTF-8, or a lone surrogate)");
        }
    }
}
