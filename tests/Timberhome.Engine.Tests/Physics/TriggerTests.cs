/*
 * Checks when overlapping colliders raise trigger enter and exit events, which objects receive
 * them and in what order. Each test builds its own PhysicsScene, places objects in it and advances
 * it with Steps; those about events then compare the recorded lines with an expected list. Take
 * empties that list, so an assertion sees just the events since the previous Take, and a Take
 * whose result is dropped clears away the setup events. Gravity is zeroed wherever bodies must
 * stay where they were put, and left on in the two tests that rest a box on the ground.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The first object is a trigger in every row, so the result turns on whether either side has a
    /// Rigidbody. A kinematic body is enough, and it may sit on the trigger's side; two static
    /// objects stay silent even if both are triggers. The strings are parsed by Make, so their
    /// wording matters.
    /// </summary>
    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "static trigger", "dynamic body", true },
        { "static trigger", "kinematic body", true },
        { "static trigger", "static collider", false },
        { "static trigger", "static trigger", false },
        { "static trigger", "trigger on a body", true },
        { "trigger on a kinematic body", "static collider", true },
        { "trigger on a dynamic body", "trigger on a body", true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void APairRaisesEnterAndExitOnBothObjectsWhenOneSideHasABody(string trigger, string other, bool raises)
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Make(scene, "T", trigger);
        SceneObject o = Make(scene, "O", other);

        scene.Steps(1);
        Assert.Equal(raises ? new[] { "T enter O", "O enter T" } : Array.Empty<string>(), scene.Events.Take());
        // The overlap continues through these steps, so an empty list shows that enter is raised
        // once and not repeated on each step.
        scene.Steps(3);
        Assert.Empty(scene.Events.Take());

        o.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal(raises ? new[] { "T exit O", "O exit T" } : Array.Empty<string>(), scene.Events.Take());
        scene.Steps(3);
        Assert.Empty(scene.Events.Take());
    }

    /// <summary>
    /// Disabling a component leaves its object active, so both sides still hear the exit. An object
    /// that is itself deactivated or destroyed hears nothing, and the exit reaches just the other
    /// side.
    /// </summary>
    public static TheoryData<string, string[]> Removals => new()
    {
        { "collider disabled", new[] { "T exit O", "O exit T" } },
        { "body disabled", new[] { "T exit O", "O exit T" } },
        { "object deactivated", new[] { "T exit O" } },
        { "object destroyed", new[] { "T exit O" } },
        { "trigger disabled", new[] { "T exit O", "O exit T" } },
        { "trigger object deactivated", new[] { "O exit T" } },
        { "trigger object destroyed", new[] { "O exit T" } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void LeavingTheSimulationRaisesTheExits(string removal, string[] expected)
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        BoxCollider trigger = scene.Trigger("T", Vector3.Zero);
        Rigidbody body = scene.Box("O", Vector3.Zero);
        // The expected lines include ones received by O, so the body's object needs a recorder of
        // its own.
        scene.Record(body.SceneObject);
        scene.Steps(1);
        scene.Events.Take();

        // The chosen helper performs the removal at once, while the switch is evaluated, and
        // returns the action that undoes it. The default arm serves "trigger object destroyed".
        Action restore = removal switch
        {
            "collider disabled" => Toggle(body.GetComponent<BoxCollider>()!),
            "body disabled" => Toggle(body),
            "object deactivated" => Deactivate(body.SceneObject),
            "trigger disabled" => Toggle(trigger),
            "trigger object deactivated" => Deactivate(trigger.SceneObject),
            "object destroyed" => Destroy(body.SceneObject),
            _ => Destroy(trigger.SceneObject),
        };

        // A destruction happens at the end of the frame; the next step sees it.
        scene.Steps(2);
        Assert.Equal(expected, scene.Events.Take());
        scene.Steps(2);
        Assert.Empty(scene.Events.Take());

        // A destroyed object cannot come back, so those two rows end here. The others must raise a
        // fresh enter on both sides, which shows that the exit really ended the old pair.
        if (!removal.Contains("destroyed", StringComparison.Ordinal))
        {
            restore();
            scene.Steps(1);
            Assert.Equal(new[] { "T enter O", "O enter T" }, scene.Events.Take());
        }
    }

    [Fact]
    public void ExitsComeBeforeEntersAndEachInCreationOrder()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        // The names run against creation order: Second is created before First. That makes the
        // last assertion meaningful, because sorting by trigger creation alone would put Second's
        // enter ahead of First's exit.
        scene.Trigger("Second", new Vector3(10f, 0f, 0f));
        scene.Trigger("First", Vector3.Zero);
        var boxes = new List<Rigidbody>();
        // With i from 0 to 3, x is 0.6, 0.2, -0.2 and -0.6 while z alternates between 0 and 0.5,
        // so the boxes are created from right to left.
        for (int i = 0; i < 4; i++)
        {
            // Spread against creation order so that the tree does not hand them out sorted.
            boxes.Add(scene.Box($"B{i}", new Vector3(0.6f - (i * 0.4f), 0f, (i % 2) * 0.5f), size: new Vector3(0.2f)));
        }

        scene.Steps(1);
        Assert.Equal(
            new[] { "First enter B0", "First enter B1", "First enter B2", "First enter B3" },
            scene.Events.Take().Where(l => l.StartsWith("First", StringComparison.Ordinal)));

        // This jump takes B1 out of First and into Second within a single step, giving one exit
        // and one enter to put in order.
        boxes[1].Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal(new[] { "First exit B1", "Second enter B1" }, scene.Events.Take());
    }

    [Fact]
    public void AChildTriggerIsHeardByTheBodysObjectToo()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody player = scene.Box("Player", new Vector3(0f, 0f, 5f));
        scene.Record(player.SceneObject);
        // The sensor's position is relative to its parent: the player at z = 5 and an offset of -5
        // put it at z = 0, on the Log. The player's own box stays far from the Log, so both events
        // come from the child's collider. The Log has no body; the player's body is what lets the
        // pair raise events.
        SceneObject sensor = scene.Object("Sensor", new Vector3(0f, 0f, -5f), player.Transform);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        scene.Record(sensor);
        scene.Object("Log", Vector3.Zero).AddComponent<SphereCollider>();

        scene.Steps(1);

        Assert.Equal(new[] { "Sensor enter Log", "Player enter Log" }, scene.Events.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyRestingInsideStaysInsideAsleepOrAwake(bool neverSleep)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Trigger("Zone", new Vector3(0f, 1f, 0f));
        Rigidbody box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        box.NeverSleep = neverSleep;

        scene.Steps(200);

        // The box must really be asleep in one row and awake in the other, or the two rows would
        // test the same thing. Both expect a single enter, no exit and one pair still tracked
        // after 200 steps.
        Assert.Equal(!neverSleep, box.IsSleeping);
        Assert.Equal(new[] { "Zone enter Box" }, scene.Events.Take());
        Assert.Equal(1, scene.Physics.TriggerPairCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLayerMatrixDecidesWhetherATriggerSeesABody(bool collide)
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        scene.Physics.SetLayerCollision(8, 9, collide);
        scene.Trigger("Zone", Vector3.Zero, layer: 9);
        scene.Box("Box", Vector3.Zero, layer: 8);
        // Layer 7 is not touched by the matrix change, so this box must be seen in both rows. It
        // shows that switching off 8 against 9 does not silence the trigger altogether.
        scene.Box("Other", new Vector3(0.5f, 0f, 0f), layer: 7);

        scene.Steps(1);

        string[] expected = collide ? new[] { "Zone enter Box", "Zone enter Other" } : new[] { "Zone enter Other" };
        Assert.Equal(expected, scene.Events.Take());
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHearTheEvent()
    {
        var scene = new PhysicsScene();
        // With rethrowing off, the handler's exception ends up in the log and the step runs on, so
        // the test can look at what the other handlers received.
        scene.Runtime.RethrowHookErrors = false;
        scene.Physics.Gravity = Vector3.Zero;
        BoxCollider zone = scene.Trigger("Zone", Vector3.Zero);
        zone.SceneObject.AddComponent<ThrowingTriggerHandler>();
        // This is a second recorder on the zone, added after the throwing handler, while the one
        // the zone already has came before it. Two equal lines therefore show that handlers on
        // both sides of the failure ran.
        zone.SceneObject.AddComponent<TriggerRecorder>().Events = scene.Events;
        scene.Box("Box", Vector3.Zero);

        scene.Steps(1);

        Assert.Equal(new[] { "Zone enter Box", "Zone enter Box" }, scene.Events.Take());
        Assert.Contains(scene.Host.Log.Errors, e => e.Contains("ThrowingTriggerHandler.OnTriggerEnter on Zone", StringComparison.Ordinal));
    }

    [Fact]
    public void TurningAColliderIntoATriggerStopsItsCollisions()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.Ground();
        Rigidbody box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        scene.Steps(30);
        Assert.InRange(box.Position.Y, 0.48f, 0.52f);

        // The box is already resting on the ground when the flag changes, so the contact holding
        // it up has to go. Ending below -1 means it fell through.
        ground.GetComponent<BoxCollider>()!.IsTrigger = true;
        scene.Steps(30);

        Assert.True(box.Position.Y < -1f);
    }

    /// <summary>
    /// Builds an object from a phrase by looking for words in it: "trigger" sets IsTrigger, "body"
    /// adds a Rigidbody, and "kinematic" picks its type, with dynamic as the fallback. So "trigger
    /// on a body" gives a dynamic trigger, and "static collider" matches none of the words.
    /// </summary>
    private static SceneObject Make(PhysicsScene scene, string name, string kind)
    {
        SceneObject obj = scene.Object(name);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = kind.Contains("trigger", StringComparison.Ordinal);
        if (kind.Contains("body", StringComparison.Ordinal))
        {
            obj.AddComponent<Rigidbody>().BodyType = kind.Contains("kinematic", StringComparison.Ordinal) ? BodyType.Kinematic : BodyType.Dynamic;
        }

        scene.Record(obj);
        return obj;
    }

    private static Action Toggle(Component component)
    {
        component.Enabled = false;
        return () => component.Enabled = true;
    }

    private static Action Deactivate(SceneObject obj)
    {
        obj.SetActive(false);
        return () => obj.SetActive(true);
    }

    /// <summary>
    /// Returns an action that does nothing, so that destruction fits the same switch as the
    /// removals that can be undone.
    /// </summary>
    private static Action Destroy(SceneObject obj)
    {
        obj.Destroy();
        return static () => { };
    }

    private sealed class ThrowingTriggerHandler : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }
}
