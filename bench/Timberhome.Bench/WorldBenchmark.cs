using System.Collections.Immutable;
using System.Diagnostics;
using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;

namespace Timberhome.Bench;

/// <summary>
/// A sandbox-like world with no window: 150 trees, 60 coins, 6 saws, 6 spikes and 4 moving platforms on one
/// big ground, built by the sandbox's scene builder with its harness, and the lumberjack walking in circles
/// through the forest and swinging every 0.7 s through the input, as a player would. Frames of 1/60 s.
/// </summary>
public static class WorldBenchmark
{
    private const int Trees = 150;
    private const int Coins = 60;
    private const int Saws = 6;
    private const int Spikes = 6;
    private const int Platforms = 4;
    private const int WarmupFramesPerRound = 300;
    private const int MaxWarmupRounds = 60;
    private const int MeasuredFrames = 3_000;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        using var host = new HeadlessHost(frameSeconds: FrameSeconds);
        host.Runtime.Sound = new SilentSoundManager();
        Layers.Apply(host.Runtime.Physics);
        SandboxWorld? world = null;
        host.Runtime.Scenes.RegisterDevelopment("World", scene => world = SandboxSceneBuilder.Build(scene, Course(), autopilot: false));
        host.Runtime.Scenes.LoadScene("World");
        var walker = new SceneObject("CircleWalker").AddComponent<CircleWalker>();

        // Until the JIT has compiled nothing new for two rounds: the pauses let its background tiering (with
        // its profiling tier in between) finish, so that the optimised code is what gets measured.
        int quiet = 0;
        for (int round = 0; round < MaxWarmupRounds && quiet < 2; round++)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            host.StepFrames(WarmupFramesPerRound);
            Thread.Sleep(100);
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }

        int standingBefore = Standing(world!);
        var times = new List<double>(MeasuredFrames);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Runtime.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double median = Measure.Median(times);
        Console.WriteLine(FormattableString.Invariant(
            $"world contents: {Trees} trees ({standingBefore - Standing(world!)} felled while measured, {Standing(world!)} standing), {Coins} coins, {Saws} saws, {Spikes} spikes, {Platforms} moving platforms; {walker.Swings} swings, {world!.Harness.Deaths} deaths; {host.Runtime.Physics.BodyCount} bodies, {host.Runtime.Physics.ColliderCount} colliders; frames: {MeasuredFrames}, {bytes} B allocated in all"));
        Console.WriteLine(FormattableString.Invariant(
            $"world: {median:0.000} ms/frame, {bytes / MeasuredFrames} B/frame, {FrameSeconds * 1000.0 / median:0} x realtime"));
    }

    private static int Standing(SandboxWorld world)
    {
        int standing = 0;
        foreach (var tree in world.Trees)
        {
            standing += tree.IsStanding ? 1 : 0;
        }

        return standing;
    }

    /// <summary>A 64 × 64 ground: the trees and coins on jittered grids, saws and spikes between them, platforms at the edges.</summary>
    private static SandboxCourse Course()
    {
        var random = new Random(7);
        float Jitter(float spread) => ((float)random.NextDouble() - 0.5f) * spread;
        ImmutableArray<SandboxCourse.TreeSpot> trees = [.. Enumerable.Range(0, Trees).Select(i =>
            new SandboxCourse.TreeSpot(new Vector3(((i % 15) - 7f) * 4f + Jitter(1.5f), 0f, ((i / 15) - 4.5f) * 5f + Jitter(1.5f)), random.Next(360), i))];
        ImmutableArray<Vector3> coins = [.. Enumerable.Range(0, Coins).Select(i =>
            new Vector3(((i % 10) - 4.5f) * 5.5f + 2f, 0f, ((i / 10) - 2.5f) * 7f + 2.5f))];
        ImmutableArray<SandboxCourse.SawRail> saws = [.. Enumerable.Range(0, Saws).Select(i =>
            new SandboxCourse.SawRail(new Vector3(-20f + (i * 8f), 0f, -22f + ((i % 2) * 42f)), 90f, 6f, 1.5f + (0.2f * i)))];
        ImmutableArray<SandboxCourse.SpikePlate> spikes = [.. Enumerable.Range(0, Spikes).Select(i =>
            new SandboxCourse.SpikePlate(new Vector3(-25f + (i * 10f), 0f, 27f), 1.5f + (0.25f * i)))];
        ImmutableArray<SandboxCourse.Ferry> ferries = [.. Enumerable.Range(0, Platforms).Select(i =>
            new SandboxCourse.Ferry(new Vector3(-28f + (i * 18f), 0f, -29f), new Vector3(-24f + (i * 18f), 0f, -29f), 2f))];
        return new SandboxCourse(
            PlayerStart: new Vector3(0f, 0f, 1.5f),
            Grounds: [new(Vector3.Zero, new Vector2(64f, 64f))],
            Ferries: ferries,
            Trees: trees,
            Coins: coins,
            Saws: saws,
            Spikes: spikes,
            RequiredWood: 400);
    }

    /// <summary>Turns the stick round once every 8 s and presses the swing every 0.7 s, through the input axes and the swing key.</summary>
    private sealed class CircleWalker : Component
    {
        private const float TurnSeconds = 8f;
        private const float SwingEvery = 0.7f;
        private float _sinceSwing;

        public int Swings { get; private set; }

        protected internal override void OnFrame()
        {
            float angle = (float)(Runtime.Time.TimeSinceStart / TurnSeconds * Math.Tau);
            Runtime.Input.SetDeviceAxis(InputAxes.Horizontal, MathF.Cos(angle));
            Runtime.Input.SetDeviceAxis(InputAxes.Vertical, MathF.Sin(angle));
            _sinceSwing += Runtime.Time.DeltaTime;
            if (_sinceSwing >= SwingEvery)
            {
                _sinceSwing = 0f;
                Runtime.Input.TriggerSwing();
                Swings++;
            }
        }
    }
}
