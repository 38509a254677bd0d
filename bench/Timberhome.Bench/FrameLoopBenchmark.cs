/*
 * Two scenarios each build a scene in their own HeadlessHost, pass it to Frames, and print the
 * median milliseconds and average bytes per frame that come back. Each host is created before the
 * scene objects it runs and disposed when its scenario ends, so the second scenario does not carry
 * the first one's load. Frames steps the host through unmeasured frames, then times every RunFrame
 * call separately. The nested components supply per-frame work: Ticker only counts, while
 * SpeedDriver feeds one speed to the animators that RunAnimation listed in it.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Tweens;

namespace Timberhome.Bench;

/// <summary>
/// The engine's frame loop under load: frame hooks, waiting routines and running tweens; then, apart,
/// its animation stage: animators driven by a game hook, clip animations and particle bursts.
/// </summary>
public static class FrameLoopBenchmark
{
    private const int Components = 10_000;
    private const int Routines = 1_000;
    private const int Tweens = 1_000;
    private const int Animators = 1_000;
    private const int ClipAnimations = 1_000;
    private const int ParticleBursts = 200;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3_000;

    public static void Run()
    {
        RunHooks();
        RunAnimation();
    }

    private static void RunHooks()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("bench");
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject("c" + i);
            o.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            o.AddComponent<Ticker>();
        }

        var owner = new SceneObject("routines").AddComponent<Ticker>();
        // One wait object is yielded by all the routines on every pass, so the routine bodies
        // create no new waits while allocations are counted.
        var wait = new WaitForSeconds(0.25f);
        for (int i = 0; i < Routines; i++)
        {
            owner.StartRoutine(Waiting(wait));
        }

        var values = new float[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            // The lambdas need their own copy: they would otherwise share the loop variable, which
            // equals Tweens after the loop and would index past the end of the array.
            int index = i;
            // The last argument cycles through 1 to 7 (i = 9 gives 3), so the tweens do not all
            // run in step.
            host.Runtime.Tweens.To(() => values[index], v => values[index] = v, 1f, 1f + (i % 7))
                .SetLoops(-1, LoopType.Yoyo);
        }

        (double ms, long bytes) = Frames(host);
        // The routine and tween counts are read after the measured frames, so they show what is
        // still alive then, not merely what was started.
        Console.WriteLine($"components: {Components}, routines: {host.Runtime.Routines.RunningCount}, tweens: {host.Runtime.Tweens.ActiveCount}, frames: {MeasuredFrames}");
        Console.WriteLine($"frame-loop: {ms:0.000} ms/frame, {bytes} B/frame");
    }

    private static void RunAnimation()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("bench");
        controller.AddFloat("speed");
        var walk = new AnimationClip("walk", 0.8f, Slide, loop: true, ["Part"]);
        walk.AddEvent("step", 0.5f);
        var run = new AnimationClip("run", 0.4f, Slide, loop: true, ["Part"]);
        run.AddEvent("step", 0.5f);
        AnimatorState walking = controller.AddState("Walk", walk);
        AnimatorState running = controller.AddState("Run", run);
        // SpeedDriver sends only 0 or 1, so 0.5 separates the two values cleanly: 1 satisfies this
        // condition and 0 satisfies the one leading back.
        walking.AddTransition(running).When("speed", AnimatorConditionMode.Greater, 0.5f);
        running.AddTransition(walking).When("speed", AnimatorConditionMode.Less, 0.5f);
        var spin = new AnimationClip("spin", 1f, Slide, loop: true, ["Part"]);
        spin.AddEvent("turn", 0.25f);

        var driver = new SceneObject("driver").AddComponent<SpeedDriver>();
        for (int i = 0; i < Animators; i++)
        {
            Animator animator = Model("a" + i).AddComponent<Animator>();
            animator.Controller = controller;
            animator.EventFired += OnEvent;
            driver.Animators.Add(animator);
        }

        for (int i = 0; i < ClipAnimations; i++)
        {
            ClipAnimation clips = Model("c" + i).AddComponent<ClipAnimation>();
            clips.AddClip(spin);
            clips.EventFired += OnEvent;
            clips.Play("spin");
        }

        for (int i = 0; i < ParticleBursts; i++)
        {
            new SceneObject("p" + i).AddComponent<ParticleBurst>().EmissionRate = 20f;
        }

        (double ms, long bytes) = Frames(host);
        Console.WriteLine($"animators: {Animators}, clip animations: {ClipAnimations}, particle bursts: {ParticleBursts}, frames: {MeasuredFrames}");
        Console.WriteLine($"frame-loop animation: {ms:0.000} ms/frame, {bytes} B/frame");
    }

    /// <summary>
    /// Returns the median frame time, which a few slow frames hardly move, and the mean allocation,
    /// which counts them in full. The byte average is an integer division, so a total under 3,000
    /// bytes is reported as 0.
    /// </summary>
    private static (double Milliseconds, long Bytes) Frames(HeadlessHost host)
    {
        host.StepFrames(WarmupFrames);
        // Full capacity is reserved before the byte counter is read; a list growing inside the
        // loop would be counted as the engine's allocation.
        var times = new List<double>(MeasuredFrames);
        // This counter covers the calling thread only, so allocations made on other threads do not
        // appear in the result.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Runtime.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (Measure.Median(times), bytes / MeasuredFrames);
    }

    /// <summary>
    /// The child's name must match the "Part" path given to the clips, since that is the object
    /// they pose.
    /// </summary>
    private static SceneObject Model(string name)
    {
        var model = new SceneObject(name);
        model.CreateChild("Part");
        return model;
    }

    private static void Slide(PoseTarget target, float t) => target[0].LocalPosition = new Vector3(t, 0f, 0f);

    /// <summary>
    /// Does nothing, so that fired clip events reach a real subscriber without adding handler cost
    /// to the frame.
    /// </summary>
    private static void OnEvent(AnimationEventContext context)
    {
    }

    /// <summary>
    /// Has no exit, so a routine stays running until something outside it stops it.
    /// </summary>
    private static IEnumerator Waiting(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    /// <summary>Sets every animator's speed each frame, as a game's movement code would.</summary>
    private sealed class SpeedDriver : Component
    {
        public List<Animator> Animators { get; } = new();

        /// <summary>
        /// The division is between whole numbers, so the speed holds steady and then jumps: frames
        /// 0 to 59 give 0, 60 to 119 give 1, and 120 starts again at 0.
        /// </summary>
        protected internal override void OnFrame()
        {
            // Switches walk / run every second of game time.
            float speed = (Runtime.Time.FrameCount / 60) % 2;
            for (int i = 0; i < Animators.Count; i++)
            {
                Animators[i].SetFloat("speed", speed);
            }
        }
    }

    private sealed class Ticker : Component
    {
        private int _frames;

        public int Frames => _frames;

        protected internal override void OnFrame() => _frames++;
    }
}
