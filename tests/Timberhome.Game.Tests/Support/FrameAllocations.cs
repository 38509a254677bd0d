using Timberhome.Engine.Hosting;

namespace Timberhome.Game.Tests.Support;

/// <summary>What the frames of a headless game allocate once they have settled.</summary>
internal static class FrameAllocations
{
    /// <summary>
    /// Warms up past the JIT's tiering, then returns the bytes of the quietest of several windows of frames: a late
    /// recompilation may still allocate once, while anything the frames allocate every time shows in all of them.
    /// </summary>
    public static long QuietestWindow(HeadlessHost host, int framesPerWindow = 20)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (int round = 0; round < 5; round++)
        {
            host.StepFrames(100);
            Thread.Sleep(50);
        }

        long allocated = long.MaxValue;
        for (int window = 0; window < 10 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(framesPerWindow);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return allocated;
    }
}
