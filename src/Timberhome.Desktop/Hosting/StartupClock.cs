using System.Diagnostics;
using System.Globalization;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Time since this program started. The operating system's start time of the process is when it was
/// forked: a launcher that replaces itself with the game (<c>exec</c>, as play.sh does) hands on its own,
/// older start, build and all. On Linux the threads the .NET runtime creates before Main belong to this
/// program, so when the first of them is clearly younger than the process, the program began then.
/// </summary>
internal static class StartupClock
{
    /// <summary>Linux reports start times in these ticks (USER_HZ, fixed at 100 by its interface).</summary>
    internal const double TicksPerSecond = 100;

    /// <summary>Started directly, the runtime's first thread follows the process within a tick or two.</summary>
    internal const long ExecGapTicks = 5;

    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();
    private static DateTime? _programStart;

    /// <summary>Call first thing in Main, before any thread of the game's own exists.</summary>
    public static void Start()
    {
        _ = SinceMain.IsRunning;
        try
        {
            using var self = Process.GetCurrentProcess();
            _programStart = self.StartTime.ToUniversalTime() + (OperatingSystem.IsLinux() ? LinuxExecDelay() : TimeSpan.Zero);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _programStart = null;
        }
    }

    public static double ElapsedMilliseconds
    {
        get
        {
            if (_programStart is DateTime start)
            {
                double ms = (DateTime.UtcNow - start).TotalMilliseconds;
                if (ms >= SinceMain.Elapsed.TotalMilliseconds)
                {
                    return ms;
                }
            }

            return SinceMain.Elapsed.TotalMilliseconds;
        }
    }

    /// <summary>
    /// How long after the process began this program was started in it: the start of its earliest other
    /// thread, when that is more than <see cref="ExecGapTicks"/> after the process's own; else zero.
    /// </summary>
    internal static TimeSpan ExecDelay(long processTicks, IEnumerable<long> otherThreadTicks)
    {
        long first = long.MaxValue;
        foreach (long ticks in otherThreadTicks)
        {
            first = Math.Min(first, ticks);
        }

        long gap = first == long.MaxValue ? 0 : first - processTicks;
        return gap > ExecGapTicks ? TimeSpan.FromSeconds(gap / TicksPerSecond) : TimeSpan.Zero;
    }

    /// <summary>The start time (field 22) of a <c>/proc/…/stat</c> line, or null when it cannot be read.</summary>
    internal static long? StartTicks(string statLine)
    {
        // The command name in parentheses may itself hold spaces and parentheses: count from the last ')'.
        int close = statLine.LastIndexOf(')');
        if (close < 0)
        {
            return null;
        }

        string[] fields = statLine[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int StartTimeIndex = 22 - 3;
        return fields.Length > StartTimeIndex && long.TryParse(fields[StartTimeIndex], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            ? ticks
            : null;
    }

    private static TimeSpan LinuxExecDelay()
    {
        try
        {
            string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            if (StartTicks(File.ReadAllText("/proc/self/stat")) is not long process)
            {
                return TimeSpan.Zero;
            }

            var others = new List<long>();
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (Path.GetFileName(task) != self && StartTicks(File.ReadAllText(Path.Combine(task, "stat"))) is long ticks)
                {
                    others.Add(ticks);
                }
            }

            return ExecDelay(process, others);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A thread that ends while it is read, or no /proc: count from the process's start.
            return TimeSpan.Zero;
        }
    }
}
