/*
 * Builds boxes, trigger zones and a ground in a headless host, then calls the physics world's Step
 * directly instead of running whole frames. Kick runs before each step in both the warm-up and the
 * measured loop, and its cursor lives in Run, so measuring continues with the boxes that are next
 * in turn. Sphere overlap queries are then timed as one batch against the scene as the last step
 * left it.
 */
using System.Diagnostics;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;

namespace Timberhome.Bench;

/// <summary>
/// One physics step (transform sync, simulation, write-back, trigger events) with 300 dynamic boxes in
/// stacks and 50 trigger volumes on a ground. Some boxes are knocked about every half second so that the
/// scene keeps moving through the triggers instead of falling asleep.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Boxes = 300;
    private const int Triggers = 50;
    private const int WarmupSteps = 250;
    private const int MeasuredSteps = 1_000;
    private const int KickEvery = 25;
    private const int KickedPerRound = 30;

    public static void Run()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        GameRuntime runtime = host.Runtime;
        PhysicsWorld physics = runtime.Physics;
        float dt = runtime.Time.FixedDeltaTime;

        var ground = new SceneObject("Ground");
        // The ground is 1 thick and centred at -0.5, which puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);

        var bodies = new List<Rigidbody>(Boxes);
        for (int i = 0; i < Boxes; i++)
        {
            // Stacks of three on a 10 × 10 grid.
            int column = i / 3;
            int level = i % 3;
            var box = new SceneObject("Box" + i);
            // Box 4 has column 1 and level 1, so it lands at x = -10.5, y = 1.52, z = -13.5.
            box.Transform.Position = new Vector3(((column % 10) - 4.5f) * 3f, 0.5f + (level * 1.02f), ((column / 10) - 4.5f) * 3f);
            box.AddComponent<BoxCollider>();
            bodies.Add(box.AddComponent<Rigidbody>());
        }

        for (int i = 0; i < Triggers; i++)
        {
            var zone = new SceneObject("Zone" + i);
            // The extra 1.5 is half the column spacing, so zones sit between box columns in x:
            // zone 12 is centred at x = -6, between the columns at -7.5 and -4.5.
            zone.Transform.Position = new Vector3(((i % 10) - 4.5f) * 3f + 1.5f, 1f, ((i / 10) - 2f) * 6f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2f, 2f, 2f);
            zone.AddComponent<TriggerCounter>();
        }

        int kick = 0;
        for (int i = 0; i < WarmupSteps; i++)
        {
            Kick(bodies, i, ref kick);
            physics.Step(dt);
        }

        var times = new List<double>(MeasuredSteps);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredSteps; i++)
        {
            Kick(bodies, i, ref kick);
            // The clock starts after Kick, so throwing boxes is not part of the step time; the
            // byte count spans the whole loop and does include it.
            long start = Stopwatch.GetTimestamp();
            physics.Step(dt);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int awake = bodies.Count(b => !b.IsSleeping);

        var overlap = new List<Collider>(64);
        // An untimed query comes first, so first-call costs stay out of the batch below.
        physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.All, overlap);
        long overlapBefore = GC.GetAllocatedBytesForCurrentThread();
        long overlapStart = Stopwatch.GetTimestamp();
        const int Queries = 10_000;
        int found = 0;
        for (int i = 0; i < Queries; i++)
        {
            // The two remainders sweep x from -10 to 9 and z from -6 to 6; as 20 and 13 share no
            // factor, positions repeat only after 260 queries.
            found += physics.OverlapSphere(new Vector3((i % 20) - 10f, 0.5f, (i % 13) - 6f), 0.5f, LayerMask.All, overlap);
        }

        double overlapMicros = Stopwatch.GetElapsedTime(overlapStart).TotalMicroseconds / Queries;
        long overlapBytes = GC.GetAllocatedBytesForCurrentThread() - overlapBefore;

        Console.WriteLine($"bodies: {physics.BodyCount} ({awake} awake at the end), colliders: {physics.ColliderCount}, trigger pairs: {physics.TriggerPairCount}, trigger events: {TriggerCounter.Events}, steps: {MeasuredSteps}");
        Console.WriteLine($"overlap sphere: {overlapMicros:0.00} µs/query, {overlapBytes / Queries} B/query, {found / (double)Queries:0.0} hits/query");
        Console.WriteLine($"physics: {Measure.Median(times):0.000} ms/step, {bytes / MeasuredSteps} B/step");
    }

    /// <summary>Every few steps a different handful of boxes is thrown sideways and up.</summary>
    private static void Kick(List<Rigidbody> bodies, int step, ref int next)
    {
        // Both loops count from 0, so each begins with a kick: 10 rounds during warm-up and 40
        // while measuring.
        if (step % KickEvery != 0)
        {
            return;
        }

        for (int k = 0; k < KickedPerRound; k++)
        {
            Rigidbody b = bodies[next];
            // 7 and 300 share no factor, so the cursor visits every box before repeating one, and
            // ten rounds of 30 cover them all. A box count divisible by 7 would leave some boxes
            // never kicked.
            next = (next + 7) % bodies.Count;
            float angle = next * 2.39996f;
            b.AddVelocityChange(new Vector3(MathF.Cos(angle) * 3f, 2.5f, MathF.Sin(angle) * 3f));
        }
    }

    private sealed class TriggerCounter : Component
    {
        /// <summary>
        /// Static, so all zones add to one total; it is not reset after warm-up, so the printed
        /// figure includes those events too.
        /// </summary>
        public static int Events;

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
