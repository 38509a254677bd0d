/*
 * Measures the bytes allocated on the test thread while saws, moving platforms and sinking prop
 * parts run together. The test builds the scene, warms it up, activates the parts, waits until
 * they sink, and then measures three windows of frames. AddSaw and AddPlatform build the moving
 * objects, spaced so that they do not touch one another.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.World.Hazards;
using Timberhome.Game.World.Platforms;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Tests.World;

/// <summary>The world objects' frame work in steady state must not allocate; this is a property of the code path, not a timing.</summary>
public sealed class WorldAllocationTests
{
    [Fact]
    public void RunningSawsMovingPlatformsAndSinkingPartsAllocateNothing()
    {
        var scene = new WorldScene();
        for (int i = 0; i < 5; i++)
        {
            AddSaw(scene, new Vector3(10f * i, 0f, 20f));
            AddPlatform(scene, new Vector3(10f * i, 0f, -20f));
        }

        // Warm up past the JIT's tiering so that only the steady state is measured.
        for (int round = 0; round < 5; round++)
        {
            scene.Host.StepFrames(100);
            // Tiered compilation works in the background on wall-clock time, which simulated
            // frames hardly use up, so the sleep gives it a chance to finish.
            Thread.Sleep(50);
        }

        PropPart[] parts = Enumerable.Range(0, 20).Select(i =>
        {
            SceneObject piece = scene.Object("Piece" + i, new Vector3(i, 5f, 0f));
            return piece.AddComponent<PropPart>();
        }).ToArray();
        foreach (PropPart part in parts)
        {
            part.Activate();
        }

        // 3.1 seconds are 155 frames at 0.02 seconds each, enough to bring the parts into their
        // sinking phase.
        scene.Host.RunSeconds(3.1f);

        // The sinking began a few frames ago; a first pass through it may still pay one-time costs (a tier-up,
        // a static set-up), a steady cost shows in every window.
        long[] windows = new long[3];
        for (int w = 0; w < windows.Length; w++)
        {
            // The counter covers this thread only, so allocations by background threads do not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.StepFrames(25);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The parts must still be active and kinematic after the last window; had they finished
        // earlier, the windows would have measured idle objects.
        Assert.All(parts, p => Assert.True(p.SceneObject.ActiveSelf && p.GetComponent<Rigidbody>()!.IsKinematic));
        // The first window is dropped and the smaller of the other two must be 0. One stray
        // allocation passes, as with 0 and 40 bytes, while a steady cost shows in both and fails.
        Assert.Equal(0, windows[1..].Min());
    }

    private static void AddSaw(WorldScene scene, Vector3 at)
    {
        SceneObject root = scene.Object("Saw", at);
        Transform start = scene.Object("Start", at).Transform;
        Transform end = scene.Object("End", at + new Vector3(4f, 0f, 0f)).Transform;
        Transform blade = scene.Object("Blade", parent: root.Transform).Transform;
        Transform effect = scene.Object("Effect", parent: root.Transform).Transform;
        SceneObject trigger = scene.Object("Trigger", parent: root.Transform);
        scene.Box(trigger, trigger: true);
        root.AddComponent<Saw>().Configure(1f, Ease.InOutSine, start, end, blade, effect, trigger.Transform,
            trigger.AddComponent<TriggerEventReceiver>(), null);
    }

    private static void AddPlatform(WorldScene scene, Vector3 at)
    {
        SceneObject root = scene.Object("MovingPlatform", at);
        Transform start = scene.Object("Start", at).Transform;
        Transform end = scene.Object("End", at + new Vector3(0f, 0f, 4f)).Transform;
        SceneObject platform = scene.Object("Platform", parent: root.Transform);
        scene.Box(platform, new Vector3(3f, 0.5f, 3f));
        Rigidbody body = platform.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Kinematic;
        SceneObject trigger = scene.Object("Trigger", parent: root.Transform);
        scene.Box(trigger, new Vector3(3f, 1f, 3f), trigger: true);
        root.AddComponent<MovingPlatform>().Configure(2f, Ease.InOutSine, platform.Transform, start, end, trigger.Transform, body);
        // The platform's top is 0.25 above its center and the rider's half height is 0.5, so 0.75
        // rests it exactly on top. The trigger reaches up to 0.5 and overlaps it, so the
        // measurement includes a platform with a rider.
        scene.Body("Rider", at + new Vector3(0f, 0.75f, 0f), BodyType.Dynamic);
    }
}
