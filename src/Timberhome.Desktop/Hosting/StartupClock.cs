using System.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>Time since the operating system started this process.</summary>
internal static class StartupClock
{
    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();
    private static DateTime? _processStart;

    /// <summary>Call first thing in Main so that the fallback clock starts as early as possible.</summary>
    public static void Start()
    {
        _ = SinceMain.IsRunning;
        try
        {
            using var self = Process.GetCurrentProcess();
            _processStart = self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _processStart = null;
        }
    }

    public static double ElapsedMilliseconds
    {
        get
        {
            if (_processStart is DateTime start)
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
}
