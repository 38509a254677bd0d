using System.Globalization;

namespace Timberhome.Desktop.Hosting;

/// <summary>Frame durations of a measured run and the summary line printed at its end.</summary>
internal sealed class FrameStats
{
    private readonly double[] _seconds;

    public FrameStats(int capacity) => _seconds = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Frames presented, counting those whose duration was not kept.</summary>
    public int Frames { get; private set; }

    /// <summary>Counts a presented frame and, when <paramref name="measured"/>, keeps its duration (while there is room).</summary>
    public void Add(double seconds, bool measured = true)
    {
        Frames++;
        if (measured && Count < _seconds.Length && seconds > 0)
        {
            _seconds[Count++] = seconds;
        }
    }

    public double MedianFps
    {
        get
        {
            double median = Percentile(0.5);
            return median > 0 ? 1.0 / median : 0;
        }
    }

    public double P95Milliseconds => Percentile(0.95) * 1000.0;

    public string Summary() => string.Format(
        CultureInfo.InvariantCulture,
        "frames: {0}, fps: {1:0.0}, frame-ms-p95: {2:0.00}",
        Frames,
        MedianFps,
        P95Milliseconds);

    /// <summary>Nearest-rank percentile of the kept durations in seconds (0 when none).</summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        double[] sorted = _seconds[..Count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
