namespace Timberhome.Game.Tests.Support;

/// <summary>A wall clock that stands still until moved, in a time zone of the test's choosing.</summary>
public sealed class ManualClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    /// <summary>A zone <paramref name="hours"/> ahead of UTC all year.</summary>
    public static TimeZoneInfo FixedZone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone("test" + hours, TimeSpan.FromHours(hours), "test", "test");
}
