using System.Collections;
using System.Diagnostics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Tweens;

namespace Timberhome.Bench;

/// <summary>The engine's frame loop under load: frame hooks, waiting routines and running tweens.</summary>
public static class FrameLoopBenchmark
{
    private const int Components = 10_000;
    private const int Routines = 1_000;
    private const int Tweens = 1_000;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3_000;

    public static void Run()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("bench");
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject("c" + i);
            o.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            o.AddComponent<Ticker>();
        }

        var owner = new SceneObject("routines").AddComponent<Ticker>();
        var wait = new WaitForSeconds(0.25f);
        for (int i = 0; i < Routines; i++)
        {
            owner.StartRoutine(Waiting(wait));
        }

        var values = new float[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            int index = i;
            host.Runtime.Tweens.To(() => values[index], v => values[index] = v, 1f, 1f + (i % 7))
                .SetLoops(-1, LoopType.Yoyo);
        }

        host.StepFrames(WarmupFrames);

        var times = new List<double>(MeasuredFrames);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Runtime.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"components: {Components}, routines: {host.Runtime.Routines.RunningCount}, tweens: {host.Runtime.Tweens.ActiveCount}, frames: {MeasuredFrames}");
        Console.WriteLine($"frame-loop: {Measure.Median(times):0.000} ms/frame, {bytes / MeasuredFrames} B/frame");
    }

    private static IEnumerator Waiting(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Ticker : Component
    {
        private int _frames;

        public int Frames => _frames;

        protected internal override void OnFrame() => _frames++;
    }
}
