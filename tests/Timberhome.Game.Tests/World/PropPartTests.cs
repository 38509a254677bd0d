/*
 * Follows one prop part from Activate to its disappearance: it tumbles as a dynamic body for three
 * seconds, sinks for two, then its object is switched off. Piece makes a box without a Rigidbody,
 * since Activate adds one. Tests note the time of activation and use RunUntil to look at moments
 * inside a phase or just beside its limits.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Tests.World;

public class PropPartTests
{
    private static PropPart Piece(WorldScene scene, Quaternion rotation)
    {
        SceneObject piece = scene.Object("Piece", new Vector3(0f, 2f, 0f));
        piece.Transform.Rotation = rotation;
        scene.Box(piece, new Vector3(1.2f, 0.3f, 0.3f));
        return piece.AddComponent<PropPart>();
    }

    /// <summary>
    /// Turned 180 degrees about Z, a part's own down points up, and 90 degrees about X lays it
    /// level, so sinking along a local axis would fail.
    /// </summary>
    public static TheoryData<Vector3> Rotations => new()
    {
        Vector3.Zero,
        new Vector3(90f, 0f, 0f),
        new Vector3(30f, 45f, 70f),
        new Vector3(0f, 0f, 180f),
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void ASinkingPartMovesStraightDownThreeUnitsASecondWhateverItsRotation(Vector3 euler)
    {
        var scene = new WorldScene();
        scene.Ground();
        PropPart part = Piece(scene, MathUtil.FromEulerDegrees(euler));
        scene.Host.Step();
        double hit = scene.Runtime.Time.TimeSinceStart;
        part.Activate();

        // From 3.2 to 4.2 seconds lies wholly inside the sinking phase, so the difference is one
        // clean second of it: 3 units.
        scene.RunUntil(hit, 3.2f);
        Vector3 before = part.Transform.Position;
        Quaternion turned = part.Transform.Rotation;
        scene.RunUntil(hit, 4.2f);

        Near.Equal(before - new Vector3(0f, 3f, 0f), part.Transform.Position, 0.01f);
        Near.SameRotation(turned, part.Transform.Rotation, 0.1f);
    }

    [Fact]
    public void APartGivenAStartIsLetGoWithThatVelocityAndSpinInItsOwnFrame()
    {
        var scene = new WorldScene();
        scene.Host.Runtime.Physics.Gravity = Vector3.Zero;
        PropPart part = Piece(scene, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        part.Configure(new Vector3(0f, 0f, 2f), new Vector3(1.5f, 0f, 0f));

        part.Activate();

        Rigidbody body = part.GetComponent<Rigidbody>()!;
        // A quarter turn about Y takes local +Z to world +X and local +X to world -Z, so (0, 0, 2)
        // becomes (2, 0, 0) and the spin (1.5, 0, 0) becomes (0, 0, -1.5).
        Near.Equal(new Vector3(2f, 0f, 0f), body.Velocity, 1e-4f);
        Near.Equal(new Vector3(0f, 0f, -1.5f), body.AngularVelocity, 1e-4f);
    }

    [Fact]
    public void APartFallsOnceWithOneBody()
    {
        var scene = new WorldScene();
        PropPart part = Piece(scene, Quaternion.Identity);

        part.Activate();
        part.Activate();

        // A second Activate must not add another body or register one with the physics world.
        Assert.Single(part.SceneObject.Components.OfType<Rigidbody>());
        Assert.Equal(1, scene.Runtime.Physics.BodyCount);
    }

    /// <summary>
    /// One second falls in the tumbling phase and 3.5 in the sinking phase, so both are frozen
    /// once.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3.5f)]
    public void APartStandsStillWhileTheTimeScaleIsZero(float frozenAt)
    {
        var scene = new WorldScene();
        scene.Ground();
        PropPart part = Piece(scene, Quaternion.Identity);
        scene.Host.Step();
        double hit = scene.Runtime.Time.TimeSinceStart;
        part.Activate();
        scene.RunUntil(hit, frozenAt);
        Vector3 frozen = part.Transform.Position;
        BodyType phase = part.GetComponent<Rigidbody>()!.BodyType;

        scene.Runtime.Time.TimeScale = 0f;
        // Ten real seconds is twice the part's whole life, so a timer running on real time would
        // have removed it.
        scene.Host.RunRealSeconds(10f);

        Assert.Equal(frozen, part.Transform.Position);
        Assert.Equal(phase, part.GetComponent<Rigidbody>()!.BodyType);
        Assert.True(part.SceneObject.ActiveSelf);

        scene.Runtime.Time.TimeScale = 1f;
        // Moves the zero point so that time already lived still counts: frozen at 3.5, the part
        // has 1.4 seconds to run until the 4.9 mark.
        hit = scene.Runtime.Time.TimeSinceStart - frozenAt;
        scene.RunUntil(hit, 4.9f);
        Assert.True(part.SceneObject.ActiveSelf);
        scene.RunUntil(hit, 5.1f);
        Assert.False(part.SceneObject.ActiveSelf);
    }
}
