/*
 * Pins down how a Rigidbody behaves: falling and resting, kinematic motion, pushes, locks,
 * damping, teleports, compound shapes and its life from creation to removal. Most tests build a
 * PhysicsScene, step until things are at rest, make one change, step again and compare with a
 * height or speed worked out by hand. Ground has its top at 0 unless a test moves it, so a resting
 * height is the distance from the object's origin down to the lowest point of its shape. RunPile
 * serves the repeatability test by turning a whole run into text.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The number is the height of the object's origin at rest, not of the shape's centre. A box
    /// centred half a metre up has its bottom at the origin, hence 0; one scaled to 2 m has it 1 m
    /// below.
    /// </summary>
    public static TheoryData<string, float> RestingShapes => new()
    {
        { "box", 0.5f },
        { "tall box scaled 2 in y", 1f },
        { "box centred half a metre up", 0f },
        { "sphere", 0.5f },
        { "capsule", 1f },
        { "cylinder", 0.5f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void ABodyFallsOntoTheGroundAndRestsOnIt(string shape, float expectedY)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject obj = scene.Object(shape, new Vector3(0f, 3f, 0f));
        switch (shape)
        {
            case "box":
                obj.AddComponent<BoxCollider>();
                break;
            case "tall box scaled 2 in y":
                obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                obj.AddComponent<BoxCollider>();
                break;
            case "box centred half a metre up":
                obj.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
                break;
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                break;
            case "cylinder":
                var cylinder = obj.AddComponent<CylinderCollider>();
                cylinder.Radius = 0.5f;
                cylinder.Height = 1f;
                break;
        }

        // Added last, so the body finds a collider that already has its final size and scale.
        obj.AddComponent<Rigidbody>();

        // Three seconds; the fall of at most 3 m takes under 0.8 s, and the rest is for settling.
        scene.Steps(150);

        Vector3 p = obj.Transform.Position;
        Assert.InRange(p.Y, expectedY - 0.02f, expectedY + 0.02f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.01f);
        Assert.InRange(MathUtil.Angle(obj.Transform.Rotation, Quaternion.Identity), 0f, 1f);
    }

    [Fact]
    public void ATransformIsWrittenFromTheSimulationEveryStep()
    {
        var scene = new PhysicsScene();
        Rigidbody box = scene.Box("Box", new Vector3(0f, 10f, 0f));

        scene.Steps(25);

        // Half a second of free fall: y = 10 − g t² / 2, v = −g t (gravity acts from the body's second step).
        Assert.InRange(box.Transform.Position.Y, 10f - 1.30f, 10f - 1.10f);
        // Compared exactly: the transform must hold the simulated position itself, not a rounded
        // or older one.
        Assert.Equal(box.Position, box.Transform.Position);
        // Gravity acts in 24 of the 25 steps: 24 · 0.02 · 9.81 ≈ 4.71 m/s.
        Assert.InRange(box.Velocity.Y, -4.95f, -4.6f);
    }

    public static TheoryData<string> PlatformDrives => new() { "MovePosition", "transform" };

    [Theory]
    [MemberData(nameof(PlatformDrives))]
    public void AKinematicPlatformCarriesTheBoxStandingOnIt(string drive)
    {
        var scene = new PhysicsScene();
        Rigidbody platform = scene.Box("Platform", new Vector3(0f, 0f, 0f), BodyType.Kinematic, new Vector3(6f, 0.5f, 6f));
        // The platform's top is at 0.25 and the box is 0.5 from centre to bottom, so it drops 5 cm
        // and rests at 0.75.
        Rigidbody box = scene.Box("Box", new Vector3(0f, 0.8f, 0f));
        scene.Steps(50);
        Assert.InRange(box.Position.Y, 0.72f, 0.78f);

        var mover = platform.SceneObject.AddComponent<PlatformMover>();
        // One case asks the body to move, the other writes the transform; both must carry the box
        // the same way.
        mover.UseTransform = drive == "transform";
        mover.Speed = new Vector3(1f, 0f, 0f);
        scene.Steps(100);

        Assert.InRange(platform.Position.X, 1.95f, 2.05f);
        // Nobody sets a velocity here: it has to be worked out from the movement, and friction
        // needs it to take the box along.
        Assert.InRange(platform.Velocity.X, 0.95f, 1.05f);
        Assert.InRange(box.Position.X, 1.85f, 2.1f);
        Assert.InRange(box.Position.Y, 0.72f, 0.78f);

        mover.Enabled = false;
        scene.Steps(2);
        // Once the mover stops, the worked-out speed must fall back to zero, or the platform would
        // drift on by itself.
        Assert.Equal(Vector3.Zero, platform.Velocity);
        float stoppedAt = platform.Position.X;
        scene.Steps(10);
        Assert.Equal(stoppedAt, platform.Position.X);
    }

    [Fact]
    public void AVelocityChangeIgnoresTheMassAndActsAtOnce()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody heavy = scene.Box("Heavy", new Vector3(0f, 0.5f, 0f));
        // The masses differ a hundredfold, so an impulse or force in place of a velocity change
        // would show at once.
        heavy.Mass = 50f;
        Rigidbody light = scene.Box("Light", new Vector3(5f, 0.5f, 0f));
        light.Mass = 0.5f;
        scene.Steps(100);
        // The push below must therefore also wake a sleeping body.
        Assert.True(heavy.IsSleeping);

        heavy.AddVelocityChange(new Vector3(0f, 5f, 0f));
        light.AddVelocityChange(new Vector3(0f, 5f, 0f));
        // Read before the next step: the change shows in Velocity at once.
        Assert.Equal(5f, heavy.Velocity.Y, 3);

        // Peak height v² / 2g ≈ 1.27 m above the resting height, the same for both.
        float heavyPeak = 0f;
        float lightPeak = 0f;
        // The top is reached after 5 / 9.81 ≈ 0.51 s, about 25 steps, so 40 steps are sure to
        // contain it.
        for (int i = 0; i < 40; i++)
        {
            scene.Steps(1);
            heavyPeak = MathF.Max(heavyPeak, heavy.Position.Y);
            lightPeak = MathF.Max(lightPeak, light.Position.Y);
        }

        Assert.InRange(heavyPeak, 0.5f + 1.15f, 0.5f + 1.35f);
        Assert.Equal(heavyPeak, lightPeak, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARotationLockKeepsATallBodyUprightWhenItIsKnockedAbout(bool frozen)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody pillar = scene.Box("Pillar", new Vector3(0f, 1f, 0f), size: new Vector3(0.4f, 2f, 0.4f));
        pillar.FreezeRotation = frozen;
        // High friction holds the foot back while the top moves on, which is what topples the
        // pillar when it is free to turn.
        pillar.Friction = 1f;
        scene.Steps(20);

        pillar.AddVelocityChange(new Vector3(8f, 0f, 0f));
        // Set on the locked body as well, where it must have no effect: the lock covers a spin
        // given by hand as well as one from contacts.
        pillar.AngularVelocity = new Vector3(0f, 0f, 3f);
        scene.Steps(100);

        float tilt = MathUtil.Angle(pillar.Rotation, Quaternion.Identity);
        if (frozen)
        {
            Assert.Equal(0f, tilt, 3);
            Assert.Equal(Vector3.Zero, pillar.AngularVelocity);
            Assert.InRange(pillar.Position.Y, 0.98f, 1.02f);
        }
        else
        {
            // The free pillar must really fall over, or the knock would be too weak to prove
            // anything about the lock.
            Assert.InRange(tilt, 30f, 180f);
        }
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        scene.Steps(60);

        box.Transform.Position = new Vector3(5f, 3f, -2f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        scene.Steps(1);
        Assert.InRange(box.Position.X, 4.99f, 5.01f);
        // A single step of falling may lower the box slightly, but it must not be pulled back to
        // its old place on the ground.
        Assert.InRange(box.Position.Y, 2.9f, 3f);
        // The angle is in degrees: 0.5 rad is about 28.6.
        Assert.Equal(0.5f * MathUtil.Rad2Deg, MathUtil.Angle(box.Rotation, Quaternion.Identity), 1);

        scene.Steps(100);
        Assert.InRange(box.Position.X, 4.99f, 5.01f);
        Assert.InRange(box.Position.Y, 0.48f, 0.52f);
        Assert.InRange(box.Position.Z, -2.01f, -1.99f);
    }

    [Fact]
    public void MovingAStaticColliderThroughItsTransformMovesIt()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.Ground();
        Rigidbody box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        scene.Steps(60);

        // The box is lying still by now, so it has to notice that its support has gone. The top
        // moves to -2 and the box comes to rest at -1.5.
        ground.Transform.Position += new Vector3(0f, -2f, 0f);
        scene.Steps(100);

        Assert.InRange(box.Position.Y, -1.52f, -1.48f);
    }

    [Fact]
    public void BodiesKeepTheirSpeedUnlessDampingIsSet()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody free = scene.Box("Free", Vector3.Zero);
        // Placed 5 m away so that the two boxes cannot touch and change each other's speed.
        Rigidbody damped = scene.Box("Damped", new Vector3(0f, 5f, 0f));
        damped.LinearDamping = 1f;
        free.Velocity = new Vector3(1f, 0f, 0f);
        damped.Velocity = new Vector3(1f, 0f, 0f);

        scene.Steps(50);

        Assert.Equal(1f, free.Velocity.X, 4);
        // Damping 1 over 50 steps, one second, leaves e⁻¹ ≈ 0.37 of the speed.
        Assert.InRange(damped.Velocity.X, MathF.Exp(-1f) - 0.01f, MathF.Exp(-1f) + 0.01f);
    }

    [Fact]
    public void TheSameSceneRunTwiceEndsInTheSamePlaces()
    {
        string first = RunPile();
        string second = RunPile();

        Assert.Equal(first, second);
    }

    [Fact]
    public void ChildCollidersFormOneCompoundBody()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject root = scene.Object("Dumbbell", new Vector3(0f, 2f, 0f));
        SceneObject left = scene.Object("Left", new Vector3(-1f, 0f, 0f), root.Transform);
        SceneObject right = scene.Object("Right", new Vector3(1f, 0f, 0f), root.Transform);
        left.AddComponent<SphereCollider>().Radius = 0.5f;
        var rightSphere = right.AddComponent<SphereCollider>();
        rightSphere.Radius = 0.5f;
        // The root has no collider of its own; the body must gather those of its children.
        var body = root.AddComponent<Rigidbody>();

        scene.Steps(120);

        Assert.Same(body, rightSphere.AttachedRigidbody);
        Assert.Equal(2, body.AttachedColliders.Count);
        // The ground is not counted, having a collider but no body, and the two spheres do not get
        // bodies of their own.
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.InRange(root.Transform.Position.Y, 0.48f, 0.52f);
        // The left sphere is still 1 m to the side, so the pair came down level and as one piece.
        Assert.InRange(left.Transform.Position.X, -1.02f, -0.98f);
        Assert.InRange(right.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void ARotatedChildColliderIsPlacedInTheBodysFrame()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject root = scene.Object("Body", new Vector3(0f, 3f, 0f));
        SceneObject plank = scene.Object("Plank", new Vector3(0f, -1f, 0f), root.Transform);
        plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        plank.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 0.5f);
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;

        scene.Steps(120);

        // The plank stands on end: 2 m tall once turned, its centre 1 m below the body.
        Assert.InRange(plank.Transform.Position.Y, 0.98f, 1.02f);
        // The plank's centre rests at 1 m and the body is 1 m above it, so the root is at 2.
        Assert.InRange(root.Transform.Position.Y, 1.98f, 2.02f);
    }

    [Fact]
    public void MovingAChildColliderMovesItsShapeInTheBody()
    {
        // Far from the origin, where world-space differences lose precision.
        var scene = new PhysicsScene();
        scene.Object("Ground", new Vector3(100f, -0.5f, -100f)).AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        SceneObject root = scene.Object("Body", new Vector3(100f, 3f, -100f));
        SceneObject foot = scene.Object("Foot", new Vector3(0f, -1f, 0f), root.Transform);
        foot.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().FreezeRotation = true;
        scene.Steps(100);
        // The foot is 1 m below the root and reaches 0.5 further down, so the root rests at 1.5.
        Assert.InRange(root.Transform.Position.Y, 1.48f, 1.52f);

        // Raising the foot by half a metre leaves its bottom 1 m below the root. The resting body
        // then hangs in the air and has to fall to y = 1.
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        scene.Steps(100);

        Assert.InRange(root.Transform.Position.Y, 0.98f, 1.02f);
    }

    [Fact]
    public void AKinematicBodyMovedFarThroughItsTransformIsTeleported()
    {
        var scene = new PhysicsScene();
        Rigidbody platform = scene.Box("Platform", Vector3.Zero, BodyType.Kinematic);
        scene.Steps(1);

        platform.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Steps(1);

        // Taken as motion, 10 m in one step would be 500 m/s and would fling away whatever it
        // touched. A jump this long must be a teleport with no velocity, unlike the 2 cm steps of
        // the moving platform.
        Assert.Equal(new Vector3(10f, 0f, 0f), platform.Position);
        Assert.Equal(Vector3.Zero, platform.Velocity);
    }

    [Fact]
    public void ATriggerChildAddsNoWeight()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody plain = scene.Box("Plain", Vector3.Zero);
        Rigidbody withTrigger = scene.Box("WithTrigger", new Vector3(0f, 10f, 0f));
        // Large and 3 m off to the side, so a trigger counted as solid would clearly change the
        // body's mass.
        SceneObject zone = scene.Object("Zone", new Vector3(3f, 0f, 0f), withTrigger.Transform);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f);

        // The same push turns both the same way if the trigger adds no inertia.
        plain.AngularVelocity = Vector3.Zero;
        scene.Steps(1);
        plain.AddForce(new Vector3(10f, 0f, 0f));
        withTrigger.AddForce(new Vector3(10f, 0f, 0f));
        scene.Steps(10);

        Assert.Equal(plain.Velocity.X, withTrigger.Velocity.X, 4);
        // Guards against both being zero: even one step of force 10 on mass 1 gives 0.2 m/s.
        Assert.True(plain.Velocity.X > 0.1f);
    }

    [Fact]
    public void AColliderAddedBeforeItsBodyJoinsTheBody()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject obj = scene.Object("Box", new Vector3(0f, 3f, 0f));
        var box = obj.AddComponent<BoxCollider>();
        scene.Steps(5);
        // Until a body exists the collider is static, so it hangs at 3 m and does not fall.
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(3f, obj.Transform.Position.Y);

        var body = obj.AddComponent<Rigidbody>();
        scene.Steps(120);

        Assert.Same(body, box.AttachedRigidbody);
        // Ground and box: joining the body must move the existing collider over, not add a second
        // one.
        Assert.Equal(2, scene.Physics.ColliderCount);
        Assert.InRange(obj.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void DestroyingTheBodyLeavesItsCollidersStaticWhereTheyAre()
    {
        var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Box", new Vector3(0f, 5f, 0f));
        var box = body.GetComponent<BoxCollider>()!;
        scene.Steps(10);

        body.Destroy();
        scene.Steps(1);
        // Taken after the step that follows Destroy, so what is checked is that the collider then
        // stays put.
        float y = box.Transform.Position.Y;
        scene.Steps(20);

        Assert.Null(box.AttachedRigidbody);
        // The collider outlives its body and can still be hit.
        Assert.True(box.IsInSimulation);
        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.Equal(y, box.Transform.Position.Y);
    }

    [Fact]
    public void ADisabledBodyStopsAndStartsAgainFromRest()
    {
        var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Box", new Vector3(0f, 20f, 0f));
        scene.Steps(20);

        body.Enabled = false;
        float y = body.Transform.Position.Y;
        scene.Steps(20);
        Assert.Equal(y, body.Transform.Position.Y);
        // Disabling a body takes its collider out of the simulation too, unlike destroying it,
        // which leaves the collider as a static one.
        Assert.Equal(0, scene.Physics.ColliderCount);

        body.Enabled = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        scene.Steps(1);
        // From rest, one step falls about 4 mm. With the speed from before, nearly 4 m/s, it would
        // be over 7 cm and out of the range.
        Assert.InRange(body.Transform.Position.Y, y - 0.01f, y);
    }

    [Fact]
    public void ACopyOfABodyIsSimulatedOnItsOwn()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody template = scene.Box("Log", new Vector3(0f, 0.5f, 0f));
        template.Mass = 3f;
        scene.Steps(5);

        SceneObject copy = Prefabs.Instantiate(template.SceneObject, new Vector3(4f, 5f, 0f), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        scene.Steps(120);

        Assert.Equal(2, scene.Physics.BodyCount);
        Assert.Equal(3f, copyBody.Mass);
        Assert.InRange(copyBody.Position.Y, 0.48f, 0.52f);
        Assert.InRange(copyBody.Position.X, 3.99f, 4.01f);
        // The template must not be moved by the copy's placement or its fall.
        Assert.InRange(template.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void MoveRotationTurnsAKinematicBodyByAngularVelocity()
    {
        var scene = new PhysicsScene();
        Rigidbody door = scene.Box("Door", Vector3.Zero, BodyType.Kinematic);
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        door.MoveRotation(target);
        scene.Steps(1);

        Assert.InRange(MathUtil.Angle(door.Rotation, target), 0f, 0.1f);
        // 0.3 rad within one step of 0.02 s is 15 rad/s.
        Assert.InRange(door.AngularVelocity.Y, 14.9f, 15.1f);
        scene.Steps(1);
        // A MoveRotation counts for one step; with no new target the door stops turning.
        Assert.Equal(Vector3.Zero, door.AngularVelocity);
    }

    [Fact]
    public void BadValuesAreRefusedWithAClearError()
    {
        var scene = new PhysicsScene();
        Rigidbody body = scene.Box("Box", Vector3.Zero);
        var sphere = body.SceneObject.AddComponent<SphereCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.LinearDamping = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new Vector3(float.NaN, 0f, 0f));
        // A default quaternion is all zeros and has no length, so it does not describe a rotation.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Rotation = default);
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = -0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.Gravity = new Vector3(0f, float.PositiveInfinity, 0f));
        // A refused value must leave the old one in place, here the defaults of 1 and 0.5.
        Assert.Equal(1f, body.Mass);
        Assert.Equal(0.5f, sphere.Radius);
    }

    /// <summary>
    /// Runs a tumbling pile in a fresh world and returns its end state as text, so that two runs
    /// can be compared as strings.
    /// </summary>
    private static string RunPile()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            // Four columns in x and three rows in z, climbing 0.8 m a box: i = 13 gives x = 0.6, y
            // = 11.4, z = 0. The spacing is below the 1 m box size, so there are many contacts,
            // where a change in solving order would show.
            Rigidbody b = scene.Box($"B{i}", new Vector3((i % 4) * 0.6f, 1f + (i * 0.8f), (i / 4 % 3) * 0.55f));
            b.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0f);
            bodies.Add(b);
        }

        scene.Trigger("Zone", new Vector3(0.5f, 1f, 0.5f), new Vector3(2f, 2f, 2f));
        scene.Steps(300);

        var text = new System.Text.StringBuilder();
        foreach (Rigidbody b in bodies)
        {
            Vector3 p = b.Position;
            Quaternion q = b.Rotation;
            // The R format writes a float so that it reads back as the same value; even a
            // difference in the last digit makes the texts differ.
            text.Append($"{p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}\n");
        }

        // Adds the trigger events in the order they came, so the order of reports must repeat as
        // well as the positions.
        text.AppendJoin('\n', scene.Events.Lines);
        return text.ToString();
    }
}
