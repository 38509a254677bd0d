/*
 * Checks the figures FrameStats reports at the end of a run, with frame times in seconds going in
 * and a text summary coming out.
 */
using Timberhome.Desktop.Hosting;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_gives_the_median_rate_and_the_95th_percentile_frame_time()
    {
        var stats = new FrameStats(100);
        // An unmeasured frame raises Frames to 100 but leaves Count at 99 and stays out of the
        // median.
        stats.Add(1.0, measured: false);
        for (int i = 1; i <= 99; i++)
        {
            // 1 ms to 99 ms: median 50 ms, 95th percentile 95 ms.
            stats.Add(i / 1000.0);
        }

        Assert.Equal(100, stats.Frames);
        Assert.Equal(99, stats.Count);
        // The median of 50 ms gives 1 / 0.050 = 20 frames per second.
        Assert.Equal(20.0, stats.MedianFps, 1e-9);
        Assert.Equal("frames: 100, fps: 20.0, frame-ms-p95: 95.00", stats.Summary());
    }

    [Fact]
    public void Frames_beyond_the_capacity_are_counted_but_not_kept_and_an_empty_run_reports_zero()
    {
        var stats = new FrameStats(2);
        Assert.Equal("frames: 0, fps: 0.0, frame-ms-p95: 0.00", stats.Summary());

        stats.Add(0.010);
        stats.Add(0.010);
        // The third frame finds both places taken. Were it kept, the 95th percentile would jump
        // from 10 ms towards 5000 ms.
        stats.Add(5.0);

        Assert.Equal(3, stats.Frames);
        Assert.Equal(10.0, stats.P95Milliseconds, 1e-9);
    }
}
