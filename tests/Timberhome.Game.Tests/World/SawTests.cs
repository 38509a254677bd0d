/*
 * Runs a saw blade back and forth between two points and checks its path, its hits and how it
 * stops. NewSaw places the points and wires blade, effect, trigger and relay into the Saw, which
 * moves all three moving pieces together. With a one-second linear leg of 4 units, the expected x
 * follows from the elapsed time alone. Hits are counted by a DamageProbe and their sounds by the
 * host's recorder.
 */
using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.World.Hazards;

namespace Timberhome.Game.Tests.World;

public class SawTests
{
    private static readonly SoundClip Hit = new("saw_hit", 0.3f);

    private sealed record Rig(Saw Saw, Transform Blade, Transform Effect, Transform Trigger, Transform End);

    /// <summary>A saw facing +X whose blade runs from x = 0 to x = 4 and back, one second a leg, linearly.</summary>
    private static Rig NewSaw(WorldScene scene)
    {
        SceneObject root = scene.Object("Saw");
        // A quarter turn about Y points the saw's local +Z along world +X, the direction of the
        // trip.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Transform start = scene.Object("Start", new Vector3(0f, 0.5f, 0f)).Transform;
        Transform end = scene.Object("End", new Vector3(4f, 0.5f, 0f)).Transform;
        // The blade begins far from the path, so finding it there proves that the saw put it
        // there.
        Transform blade = scene.Object("Blade", new Vector3(9f, 9f, 9f), root.Transform).Transform;
        Transform effect = scene.Object("Effect", parent: root.Transform).Transform;
        SceneObject trigger = scene.Object("Trigger", parent: root.Transform);
        scene.Box(trigger, new Vector3(0.5f), trigger: true);
        TriggerEventReceiver relay = trigger.AddComponent<TriggerEventReceiver>();
        Saw saw = root.AddComponent<Saw>();
        saw.Configure(1f, Ease.Linear, start, end, blade, effect, trigger.Transform, relay, Hit);
        return new Rig(saw, blade, effect, trigger.Transform, end);
    }

    /// <summary>
    /// The blade covers 4 units a second and a round trip takes two. For 5.76 seconds, two full
    /// trips leave 1.76; that is 0.76 into the way back, so x is 4 - 3.04 = 0.96.
    /// </summary>
    [Theory]
    [InlineData(0.24f, 0.96f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2f, 0f)]
    [InlineData(2.5f, 2f)]
    [InlineData(5.76f, 0.96f)]
    public void TheBladeTravelsToTheEndAndBackForeverWithTheEffectAheadAndTheTriggerOnIt(float seconds, float x)
    {
        var scene = new WorldScene();
        Rig rig = NewSaw(scene);

        // The trip starts in the first frame and moves in it.
        scene.Host.Step();
        scene.Host.RunSeconds(seconds - 0.02f);

        var expected = new Vector3(x, 0.5f, 0f);
        Near.Equal(expected, rig.Blade.Position);
        // The effect stays 0.9 towards +X on the return leg as well, as at 1.5 seconds; it doesn't
        // swap sides with the direction of travel.
        Near.Equal(expected + new Vector3(0.9f, 0f, 0f), rig.Effect.Position);
        Near.Equal(expected, rig.Trigger.Position);
    }

    [Fact]
    public void MovingTheEndPointAfterTheStartDoesNotChangeTheTrip()
    {
        var scene = new WorldScene();
        Rig rig = NewSaw(scene);
        scene.Host.Step();

        rig.End.Position = new Vector3(10f, 0.5f, 0f);
        // With the 0.02 seconds of the first step this is exactly one leg, when the blade stands
        // at the far end.
        scene.Host.RunSeconds(0.98f);
        Near.Equal(new Vector3(4f, 0.5f, 0f), rig.Blade.Position);

        scene.Host.RunSeconds(2f);
        // Three seconds is the end of the third leg, so later trips also keep the end point read
        // at the start and ignore x = 10.
        Near.Equal(new Vector3(4f, 0.5f, 0f), rig.Blade.Position);
    }

    [Fact]
    public void OnlyDamageReceiversAreHitAndOnlyTheirHitsSound()
    {
        var scene = new WorldScene();
        NewSaw(scene);
        // The player stands in the middle of the path, so the blade enters it once on the way out
        // and once on the way back.
        Rigidbody player = scene.Body("Player", new Vector3(2f, 0.5f, 0f), BodyType.Kinematic, new Vector3(0.4f));
        DamageProbe probe = player.SceneObject.AddComponent<DamageProbe>();
        // The log is crossed on both legs too but has no damage receiver, so it must add neither a
        // hit nor a sound to the counts.
        scene.Body("ThrownLog", new Vector3(3f, 0.5f, 0f), BodyType.Kinematic, new Vector3(0.4f));

        scene.Host.RunSeconds(1f);
        Assert.Equal(1, probe.Hits);
        Assert.Equal(1, scene.Host.Sound.CountStarted(Hit));

        scene.Host.RunSeconds(1f);
        Assert.Equal(2, probe.Hits);
        Assert.Equal(2, scene.Host.Sound.CountStarted(Hit));
    }

    [Fact]
    public void ADestroyedSawStopsWhereItWas()
    {
        var scene = new WorldScene();
        Rig rig = NewSaw(scene);
        scene.Host.RunSeconds(0.5f);

        rig.Saw.Destroy();
        scene.Host.Step();
        Vector3 stopped = rig.Blade.Position;
        // Half a second at 4 units a second is x = 2, give or take a few frames.
        Assert.InRange(stopped.X, 1.5f, 2.5f);
        scene.Host.RunSeconds(1f);

        Assert.Equal(stopped, rig.Blade.Position);
        // The tween itself has to be gone, not just without visible effect, as it would otherwise
        // go on holding the blade.
        Assert.False(scene.Runtime.Tweens.IsTweening(rig.Blade));
    }

    [Fact]
    public void TheSawStandsStillWhileTheTimeScaleIsZero()
    {
        var scene = new WorldScene();
        Rig rig = NewSaw(scene);
        scene.Host.RunSeconds(0.5f);
        Vector3 frozen = rig.Blade.Position;

        scene.Runtime.Time.TimeScale = 0f;
        // Game time is stopped, so the wait has to be counted in real seconds.
        scene.Host.RunRealSeconds(2f);

        Assert.Equal(frozen, rig.Blade.Position);
    }
}
