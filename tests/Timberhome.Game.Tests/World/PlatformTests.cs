/*
 * Runs a moving platform through simulated time and compares it with the eased path that LegX
 * computes. NewMovingPlatform wires the mover, its kinematic body, its trigger and the two end
 * points. The tests then step the scene, and the rider test reads the clock after the first step
 * so that RunUntil can stop at set moments of the eight-second round trip. The last test covers
 * the plain Platform, which only supplies a resurrection point.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Tests.World;

public class PlatformTests
{
    private sealed record Rig(MovingPlatform Mover, Rigidbody Body, Transform Trigger);

    /// <summary>A 6 × 0.5 × 6 platform travelling from the origin to x = 4 and back, four seconds a leg, easing in and out.</summary>
    private static Rig NewMovingPlatform(WorldScene scene, Vector3? placedAt = null)
    {
        // The default place is one unit off the start point, so the mover has to bring the
        // platform to its start in these tests as well.
        SceneObject root = scene.Object("MovingPlatform", placedAt ?? new Vector3(-1f, 0f, 0f));
        Transform start = scene.Object("Start").Transform;
        Transform end = scene.Object("End", new Vector3(4f, 0f, 0f)).Transform;
        SceneObject platform = scene.Object("Platform", parent: root.Transform);
        scene.Box(platform, new Vector3(6f, 0.5f, 6f));
        Rigidbody body = platform.AddComponent<Rigidbody>();
        // Configure throws for a body that isn't kinematic, so the type is set before that call.
        body.BodyType = BodyType.Kinematic;
        // The trigger hangs directly under the mover's object because Configure refuses a deeper
        // one.
        SceneObject trigger = scene.Object("Trigger", parent: root.Transform);
        scene.Box(trigger, new Vector3(6f, 1f, 6f), trigger: true);
        MovingPlatform mover = root.AddComponent<MovingPlatform>();
        mover.Configure(4f, Ease.InOutSine, platform.Transform, start, end, trigger.Transform, body);
        return new Rig(mover, body, trigger.Transform);
    }

    /// <summary>Where the platform is <paramref name="t"/> seconds into a leg from 0 to 4 easing in and out.</summary>
    private static float LegX(float t) => 2f * (1f - MathF.Cos(MathF.PI * t / 4f));

    [Fact]
    public void ARiderIsCarriedByThePlatformAndThePlatformReportsItsVelocity()
    {
        var scene = new WorldScene();
        Rig rig = NewMovingPlatform(scene);
        Rigidbody rider = scene.Body("Rider", new Vector3(0.5f, 0.75f, 0f), BodyType.Dynamic);
        scene.Host.Step();
        double start = scene.Runtime.Time.TimeSinceStart;

        scene.RunUntil(start, 2f);
        Near.Equal(new Vector3(LegX(2f), 0f, 0f), rig.Body.Position, 0.05f);
        // The speed is the slope of LegX, (π / 2) · sin(π · t / 4), which peaks at π / 2 when t is
        // 2, halfway along the leg.
        Near.Equal(new Vector3(MathF.PI / 2f, 0f, 0f), rig.Mover.Velocity, 0.05f);
        Near.Equal(rig.Body.Position, rig.Trigger.Position, 0.05f);

        scene.RunUntil(start, 4f);
        Near.Equal(new Vector3(4f, 0f, 0f), rig.Body.Position, 0.02f);
        // The rider began 0.5 from the platform's centre, so being carried the full 4 units puts
        // it at 4.5. Its tolerance is wider than the platform's because it is a dynamic body moved
        // by the simulation.
        Near.Equal(new Vector3(4.5f, 0.75f, 0f), rider.Position, 0.15f);

        scene.RunUntil(start, 6f);
        // Six seconds is the middle of the return leg: the same peak speed with the sign turned.
        Near.Equal(new Vector3(-MathF.PI / 2f, 0f, 0f), rig.Mover.Velocity, 0.05f);

        scene.RunUntil(start, 8f);
        Near.Equal(Vector3.Zero, rig.Body.Position, 0.02f);
        Near.Equal(new Vector3(0.5f, 0.75f, 0f), rider.Position, 0.25f);
    }

    [Fact]
    public void ThePlatformStartsFromItsStartPointWhereverItWasPlaced()
    {
        var scene = new WorldScene();
        Rig rig = NewMovingPlatform(scene, new Vector3(-10f, 3f, 5f));

        scene.Host.StepFrames(2);

        Assert.Equal(Vector3.Zero, rig.Mover.Transform.Position);
        // LegX(0.02) is only about 0.0002, so the body must still be practically at the start
        // point and not near x = -10.
        Near.Equal(new Vector3(LegX(0.02f), 0f, 0f), rig.Body.Position, 0.01f);
    }

    [Fact]
    public void ThePlatformStandsStillWhileTheTimeScaleIsZeroAndStopsWhenDestroyed()
    {
        var scene = new WorldScene();
        Rig rig = NewMovingPlatform(scene);
        scene.Host.RunSeconds(1f);
        Vector3 frozen = rig.Body.Position;

        scene.Runtime.Time.TimeScale = 0f;
        // Game time stands still here, so the wait is measured in real seconds.
        scene.Host.RunRealSeconds(1f);
        Assert.Equal(frozen, rig.Body.Position);

        scene.Runtime.Time.TimeScale = 1f;
        rig.Mover.Destroy();
        scene.Host.StepFrames(2);
        Vector3 stopped = rig.Body.Position;
        // The range is about 0.59 to 0.70: destroying the mover must leave the body where the leg
        // had brought it, neither back at the start nor at the end.
        Assert.InRange(stopped.X, LegX(1f), LegX(1.1f));
        scene.Host.RunSeconds(1f);

        Assert.Equal(stopped, rig.Body.Position);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void AMovingPlatformNeedsAKinematicBodyAndItsTriggerAsADirectChild()
    {
        var scene = new WorldScene();
        Rig rig = NewMovingPlatform(scene);
        Transform point = scene.Object("Point").Transform;
        // A child of the trigger is a grandchild of the mover, which makes it the wrong depth for
        // Configure.
        Transform nested = scene.Object("Nested", parent: rig.Trigger).Transform;

        Assert.Throws<ArgumentException>(() =>
            rig.Mover.Configure(4f, Ease.Linear, rig.Body.Transform, point, point, nested, rig.Body));
        // The body stays dynamic for the last case too. Assert.Throws wants the exact exception
        // type, so that case also shows that the zero duration is rejected before the body type
        // is.
        rig.Body.BodyType = BodyType.Dynamic;
        Assert.Throws<ArgumentException>(() =>
            rig.Mover.Configure(4f, Ease.Linear, rig.Body.Transform, point, point, rig.Trigger, rig.Body));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            rig.Mover.Configure(0f, Ease.Linear, rig.Body.Transform, point, point, rig.Trigger, rig.Body));
    }

    [Fact]
    public void APlatformResurrectsAtItsPointOrElseAtItself()
    {
        var scene = new WorldScene();
        Platform platform = scene.Object("Ground").AddComponent<Platform>();
        // Before Configure supplies a point, the platform answers with its own transform.
        Assert.Same(platform.Transform, platform.ResurrectionPoint);

        Transform point = scene.Object("ResurrectionPoint", new Vector3(0f, 0f, 2.5f)).Transform;
        platform.Configure(point);

        Assert.Same(point, platform.ResurrectionPoint);
    }
}
