/*
 * Supplies a clock that stands still until a test sets UtcNow.
 */
namespace Timberhome.Engine.Tests.Persistence;

public sealed class FixedTimeProvider(DateTimeOffset utcNow) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override DateTimeOffset GetUtcNow() => UtcNow;
}
