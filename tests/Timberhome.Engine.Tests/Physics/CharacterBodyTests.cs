/*
 * Plays through the physics a character game needs: standing, walking, riding a platform, throwing
 * an object and being swept by a moving trigger. Tests build a PhysicsScene, let it settle for
 * some steps, act on a body, step again and compare positions and velocities with values worked
 * out by hand. One step is 0.02 s, so 50 steps are one second and a distance over 50 steps equals
 * a speed. Character builds the capsule body, and Walker drives it from inside the physics step.
 */
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

/// <summary>What the lumberjack and his world ask of the physics: his body, his walk, platforms, thrown wood, moving hazards.</summary>
public sealed class CharacterBodyTests
{
    /// <summary>A 1.8 m capsule standing with its feet at <paramref name="position"/>, rotation locked, as the player's body.</summary>
    private static Rigidbody Character(PhysicsScene scene, Vector3 position, bool neverSleep = true)
    {
        // The capsule is centred on its object, so the object sits half of the 1.8 m height above
        // the feet. At rest on ground at 0 the body is therefore at y = 0.9, the middle of the
        // ranges checked below.
        SceneObject obj = scene.Object("Character", position + new Vector3(0f, 0.9f, 0f));
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        Rigidbody body = obj.AddComponent<Rigidbody>();
        // Without the lock a capsule on its round end would tip over at the first sideways push.
        body.FreezeRotation = true;
        body.NeverSleep = neverSleep;
        return body;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUprightCapsuleStaysUprightAndAwakeWhenToldNeverToSleep(bool neverSleep)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody character = Character(scene, Vector3.Zero, neverSleep);
        scene.Steps(20);

        // Knocked at the shoulder by a falling box, then left to rest for four seconds.
        scene.Box("Crate", new Vector3(0.45f, 3f, 0f), size: new Vector3(0.5f));
        // The crate spans x = 0.2 to 0.7 and the capsule reaches out to 0.35, so it strikes off
        // centre. These 200 steps include its fall.
        scene.Steps(200);

        // The same knock and rest must let an ordinary body fall asleep, which proves that the
        // flag is what keeps the other one awake.
        Assert.Equal(!neverSleep, character.IsSleeping);
        Assert.Equal(0f, MathUtil.Angle(character.Rotation, Quaternion.Identity), 3);
        Assert.InRange(character.Position.Y, 0.88f, 0.92f);
    }

    [Fact]
    public void AWalkChangingTheVelocityByAtMostAStepLimitReachesItsSpeedAndStopsAgain()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody character = Character(scene, Vector3.Zero);
        var walker = character.SceneObject.AddComponent<Walker>();
        // From rest to 3 m/s takes at least six steps at 0.5 a step, so the first 50 steps leave
        // ample time to reach full speed.
        walker.MaxChange = 0.5f;
        scene.Steps(10);

        walker.Target = new Vector3(3f, 0f, -1f);
        // A single step first, to see the limit at work before the target speed hides it.
        scene.Steps(1);
        Vector3 afterOne = character.Velocity;
        scene.Steps(49);
        Vector3 walking = character.Velocity;
        float x = character.Position.X;
        scene.Steps(50);
        // Distance over exactly one second, so it must match the speed of 3 m/s.
        float walked = character.Position.X - x;

        walker.Target = Vector3.Zero;
        scene.Steps(1);
        float slowing = character.Velocity.X;
        scene.Steps(20);

        // One step: the limit per axis, less what the ground's friction took in the step.
        Assert.InRange(afterOne.X, 0.4f, 0.5f);
        Assert.InRange(afterOne.Z, -0.5f, -0.4f);
        Assert.InRange(walking.X, 2.9f, 3.05f);
        Assert.InRange(walking.Z, -1.02f, -0.95f);
        Assert.InRange(walked, 2.9f, 3.05f);
        Assert.InRange(slowing, 2.2f, 2.5f);     // the limit, and the ground's friction on top
        Assert.InRange(character.Velocity.Length(), 0f, 0.01f);
        Assert.InRange(character.Position.Y, 0.88f, 0.92f);
        Assert.Equal(0f, MathUtil.Angle(character.Rotation, Quaternion.Identity), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1.5f)]
    [InlineData(0f, 0.5f, 0f)]          // a lift
    [InlineData(0f, -0.5f, 0f)]
    public void AKinematicBodyMovingByItsVelocityCarriesTheCharacterStandingOnIt(float vx, float vy, float vz)
    {
        var scene = new PhysicsScene();
        // The slab is 0.5 m thick and centred at -0.25, which puts its top at 0, right under the
        // character's feet.
        Rigidbody platform = scene.Box("Platform", new Vector3(0f, -0.25f, 0f), BodyType.Kinematic, new Vector3(8f, 0.5f, 8f));
        Rigidbody character = Character(scene, Vector3.Zero);
        scene.Steps(30);
        Vector3 start = character.Position;
        var velocity = new Vector3(vx, vy, vz);

        // Friction takes the character up to the platform's speed within the first second; then it rides along.
        platform.Velocity = velocity;
        scene.Steps(50);
        Vector3 riding = character.Position;
        // The second 50 steps are measured apart from the first, when the feet may still slip.
        // Over one second the distance ridden must equal the velocity.
        scene.Steps(50);
        Vector3 rode = character.Position - riding;

        // The platform has moved for 100 steps, two seconds: at 1 m/s along x it must be at x = 2.
        Assert.InRange(Vector3.Distance(platform.Position, new Vector3(0f, -0.25f, 0f) + (velocity * 2f)), 0f, 0.01f);
        Assert.True(Vector3.Distance(rode, velocity) < 0.02f, $"moved {rode} in a second on a platform moving {velocity}");
        // The slack of 0.3 m allows for what the character slips behind while friction speeds it
        // up.
        Assert.True(Vector3.Distance(character.Position, start + (velocity * 2f)) < 0.3f, $"at {character.Position}, started at {start}");
        // Body centre at 0.9 less platform centre at -0.25 gives 1.15, which must hold on a rising
        // or sinking lift too.
        Assert.InRange(character.Position.Y - platform.Position.Y, 1.12f, 1.18f);
    }

    [Fact]
    public void AnObjectWithAColliderGetsABodyWhenThrownAndLosesItWhenItSettles()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Trigger("Area", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        SceneObject tree = scene.Object("Tree", new Vector3(0f, 0.5f, 0f));
        SceneObject log = scene.Object("Log", Vector3.Zero, tree.Transform);
        log.AddComponent<CylinderCollider>().Height = 1f;
        scene.Record(log);
        scene.Steps(5);

        // Static inside the static area: no pair.
        Assert.Empty(scene.Events.Take());

        // Detached before it gets a body, and kept at its world position, so the throw starts
        // where the log hung in the tree.
        log.Transform.SetParent(null, keepWorldPlacement: true);
        Rigidbody body = log.AddComponent<Rigidbody>();
        body.AddVelocityChange(new Vector3(4f, 3f, 0f));
        scene.Steps(1);
        // Taking the events here splits them into phases: the first list covers the throw, the
        // next the flight, the last the settling.
        List<string> thrown = scene.Events.Take();
        scene.Steps(150);
        Vector3 landed = log.Transform.Position;
        List<string> flight = scene.Events.Take();

        // Removing the body leaves the collider behind as a static one. It must stay where it
        // landed and report no new contacts.
        body.Destroy();
        scene.Steps(20);
        bool hasBody = log.GetComponent<Rigidbody>() is not null;
        Vector3 settled = log.Transform.Position;
        List<string> settling = scene.Events.Take();

        // A second throw of the same object.
        Rigidbody again = log.AddComponent<Rigidbody>();
        again.AddVelocityChange(new Vector3(-2f, 0f, 0f));
        scene.Steps(50);

        Assert.Equal(["Area enter Log", "Log enter Area"], thrown);
        Assert.Equal(["Area exit Log", "Log exit Area"], flight);
        // The area ends at x = 1.5, so landing beyond it agrees with the exit events.
        Assert.InRange(landed.X, 1.5f, 8f);
        Assert.InRange(landed.Y, 0.45f, 0.55f);
        Assert.False(hasBody);
        Assert.Empty(settling);
        Assert.Equal(landed, settled, new Vector3Tolerance(0.01f));
        Assert.True(log.Transform.Position.X < settled.X - 0.2f, $"thrown again from {settled} to {log.Transform.Position}");
        // The first body must be gone from the simulation: a leftover would make this 2.
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    [Fact]
    public void ATriggerMovedByAClipFindsASleepingBodyAndLeavesIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Rigidbody crate = scene.Box("Crate", new Vector3(3f, 0.5f, 0f));
        // Crate and blade both get a recorder, so one meeting is reported from both sides and
        // gives two lines.
        scene.Record(crate.SceneObject);
        SceneObject saw = scene.Object("Saw", new Vector3(0f, 0.5f, 0f));
        SceneObject arm = scene.Object("Arm", Vector3.Zero, saw.Transform);
        SceneObject blade = scene.Object("Blade", new Vector3(0f, 0f, 0f), arm.Transform);
        var bladeBox = blade.AddComponent<BoxCollider>();
        bladeBox.IsTrigger = true;
        bladeBox.Size = new Vector3(0.2f, 0.6f, 0.6f);
        scene.Record(blade);
        var animation = saw.AddComponent<ClipAnimation>();
        // The clip moves the arm 6 m in 2 s, that is 3 m/s, and the blade goes along as its child.
        // No body is involved, so the physics has to pick up the motion from the transforms.
        animation.AddClip(new AnimationClip("sweep", 2f, (t, n) => t[0].LocalPosition = new Vector3(6f * n, 0f, 0f), parts: ["Arm"]));
        scene.Steps(100);
        // The crate must be asleep before the sweep starts, or the test would not show that a
        // trigger finds sleeping bodies.
        Assert.True(crate.IsSleeping);

        var times = new List<(float Seconds, string Line)>();
        animation.Play("sweep");
        // 125 steps are 2.5 s, longer than the clip, so the exit is sure to fall inside the loop.
        for (int i = 1; i <= 125; i++)
        {
            scene.Steps(1);
            foreach (string line in scene.Events.Take())
            {
                times.Add((i * 0.02f, line));
            }
        }

        Assert.Equal(["Crate enter Blade", "Blade enter Crate", "Crate exit Blade", "Blade exit Crate"], times.Select(t => t.Line));

        // The blade's near face reaches the crate's at x = 2.4 and its far face leaves at 3.6: 0.8 s and 1.2 s in.
        Assert.InRange(times[0].Seconds, 0.76f, 0.88f);
        Assert.InRange(times[2].Seconds, 1.16f, 1.28f);
        // A trigger reports the overlap but must not push, so the crate stays at x = 3.
        Assert.InRange(crate.Position.X, 2.99f, 3.01f);
    }

    /// <summary>Changes its body's horizontal velocity towards a target by at most a limit per axis, every physics step.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Target;

        /// <summary>
        /// Must not be negative, since Math.Clamp throws when its lower bound is above its upper
        /// one. At the default of 0 the walker changes nothing.
        /// </summary>
        public float MaxChange;

        protected internal override void OnPhysicsStep()
        {
            Rigidbody body = GetComponent<Rigidbody>()!;
            Vector3 v = body.Velocity;
            // At x speed 0 and target 3 the gap of 3 is cut to 0.5; at 2.8 the gap of 0.2 passes
            // whole, so the target is not overshot. The y part stays 0 to leave falling to
            // gravity.
            var change = new Vector3(
                Math.Clamp(Target.X - v.X, -MaxChange, MaxChange),
                0f,
                Math.Clamp(Target.Z - v.Z, -MaxChange, MaxChange));
            body.AddVelocityChange(change);
        }
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash code; a
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
