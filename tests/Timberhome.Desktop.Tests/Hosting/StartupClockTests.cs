/*
 * Checks the two calculations behind StartupClock: reading a start time in clock ticks from a
 * Linux /proc stat line, and working out how long a process existed before the game's runtime
 * began in it.
 */
using Timberhome.Desktop.Hosting;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class StartupClockTests
{
    /// <summary>
    /// The name in parentheses may itself hold spaces and parentheses, so fields can be counted
    /// only after the last one closes. The start time is the 20th value after it; a line too short
    /// for that gives null.
    /// </summary>
    [Theory]
    [InlineData("4242 (timberhome) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0 0 20 0 12 0 987654 2000000 100", 987654L)]
    [InlineData("4243 (.NET SigHandler) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0 0 20 0 12 0 987655 2000000 100", 987655L)]
    [InlineData("4244 (a) (b) c) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0 0 20 0 12 0 17 2000000 100", 17L)]
    [InlineData("4245 (short) S 1 2", null)]
    [InlineData("no parenthesis", null)]
    public void ReadsTheStartTimeOfAProcStatLine(string line, long? expected)
    {
        Assert.Equal(expected, StartupClock.StartTicks(line));
    }

    [Fact]
    public void ReadsThisProcessesOwnStatLine()
    {
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(StartupClock.StartTicks(File.ReadAllText("/proc/self/stat")));
        }
    }

    /// <summary>
    /// The earliest thread counts, whatever the order: 1101 - 1000 = 101 ticks, at 100 a second
    /// 1.01 s. Up to 5 ticks counts as no delay, while 6 are reported in full as 0.06 s. No threads
    /// also gives zero.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1000, 1001, 1003 }, 0.0)] // started directly: the runtime follows at once
    [InlineData(new long[] { 1005 }, 0.0)]
    [InlineData(new long[] { 1102, 1101, 1130 }, 1.01)] // a launcher ran for a second, then exec'd the game
    [InlineData(new long[] { 1006 }, 0.06)]
    [InlineData(new long[0], 0.0)]
    public void AProgramExecdIntoAnOlderProcessCountsFromItsRuntimesFirstThread(long[] threads, double seconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(seconds), StartupClock.ExecDelay(1000, threads));
    }
}
