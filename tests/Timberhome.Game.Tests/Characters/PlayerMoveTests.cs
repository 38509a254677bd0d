/*
 * Measures what one call of PlayerMove does to velocity, rotation and reported turn. The rig's own
 * driver is switched off, so nothing moves the body except the calls a test makes: set a
 * direction, call Move or a turn method once, and compare. The constructor gives a constant speed
 * of 5 and a velocity change of at most 1, which tests override when they need to reach the target
 * in one step or not change the velocity at all. Turn smoothing depends on the frame length, which
 * the constructor's single host step establishes.
 */
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Tests.Characters;

/// <summary>Single walking steps and turn reports on a body in empty space, without gravity.</summary>
public class PlayerMoveTests
{
    private readonly WalkRig _rig = new(Vector3.Zero, gravity: false, frameSeconds: 0.05f);

    public PlayerMoveTests()
    {
        // With the driver on, the host step below would already walk the body and add to the
        // counters.
        _rig.Driver.Enabled = false;
        _rig.Move.SetMoveSpeed(AnimationCurve.Constant(0f, 30f, 5f));
        _rig.Move.SetMaxVelocity(1f);
        _rig.Host.Step();
    }

    // Start velocity, walking direction, expected velocity after one step (speed 5, change at most 1 per axis).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 4.5f, 0f, 0f, 1f, 0f, 0f, 5f)]
    [InlineData(0f, 0f, 4.5f, 0f, 0f, 0.1f, 0f, 0f, 5f)]
    [InlineData(3f, 0f, 0f, 0f, 0f, 1f, 2f, 0f, 1f)]
    [InlineData(0f, -2f, 0f, 1f, 0f, 0f, 1f, -2f, 0f)]
    [InlineData(0f, 3f, 0f, 0f, 0f, 0f, 0f, 3f, 0f)]
    [InlineData(0.5f, 0f, -0.5f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 4f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 4f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 4f, 0.6f, 0f, 0.8f, 1f)]
    public void AStepChangesEachHorizontalVelocityByAtMostTheLimitAndLeavesTheVerticalOne(
        float vx, float vy, float vz, float dx, float dy, float dz, float ex, float ey, float ez, float speed = 5f)
    {
        // The direction is scaled to length 1 before the speed applies, so 0.1 walks as fast as 1.
        // Direction (3, 0, 4) at speed 5 aims at (3, 0, 4) and each axis is cut to a change of 1,
        // giving (1, 0, 1). The last row lowers the speed to 1, so (0.6, 0, 0.8) is within the
        // limit and is reached whole.
        _rig.Move.SetMoveSpeed(AnimationCurve.Constant(0f, 30f, speed));
        _rig.Body.Velocity = new Vector3(vx, vy, vz);
        _rig.Move.UpdateMoveDirection(new Vector3(dx, dy, dz));

        _rig.Move.Move();

        VectorAssert.Near(new Vector3(ex, ey, ez), _rig.Body.Velocity);
    }

    [Fact]
    public void APlatformsVelocityAddsToTheTargetButTheChangeKeepsYAtZero()
    {
        MovingPlatform platform = Lift(new Vector3(1f, 2f, -0.5f));
        _rig.Move.SetPlatform(platform);
        // A limit of 10 lets one step reach the target, so the only part missing from the result
        // is the one left out on purpose: the target is (1, 2, 4.5) but the body's Y stays 0.
        _rig.Move.SetMaxVelocity(10f);
        _rig.Move.UpdateMoveDirection(new Vector3(0f, 0f, 1f));

        _rig.Move.Move();

        VectorAssert.Near(new Vector3(1f, 2f, 4.5f), _rig.Move.TargetVelocity);
        VectorAssert.Near(new Vector3(1f, 0f, 4.5f), _rig.Body.Velocity);

        // Without a platform its share disappears from the target, and the next step takes X back
        // from 1 to 0.
        _rig.Move.SetPlatform(null);
        _rig.Move.Move();
        VectorAssert.Near(new Vector3(0f, 0f, 5f), _rig.Body.Velocity);
    }

    /// <summary>
    /// Curves are read at the carried load of 30 when in use, and at load 0 when not: speed 3 or 5,
    /// turn rate 360 or 720 °/s. The expected angles show that the turn advances by a step of 0.02
    /// s, not by the 0.05 s frame: 360 × 0.02 = 7.2 and 720 × 0.02 = 14.4. The wanted turn is 90°,
    /// so neither is cut short.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 7.2f)]
    [InlineData(false, 5f, 14.4f)]
    public void WithoutTheCurvesTheLumberjackWalksAndTurnsAsIfHeCarriedNothing(bool useCurves, float speed, float degrees)
    {
        _rig.Move.SetMoveSpeed(AnimationCurve.Linear(0f, 5f, 30f, 3f));
        _rig.Move.SetRotateSpeed(AnimationCurve.Linear(0f, 720f, 30f, 360f));
        _rig.Move.SetMaxVelocity(10f);
        _rig.Carry(30);
        _rig.Move.SetUseCurves(useCurves);
        _rig.Move.UpdateMoveDirection(new Vector3(1f, 0f, 0f));

        _rig.Move.Move();

        Assert.Equal(speed, _rig.Body.Velocity.X, 0.001f);
        Assert.Equal(degrees, MathUtil.Angle(Quaternion.Identity, _rig.Body.Rotation), 0.01f);
    }

    [Theory]
    [InlineData(0.01f, 1f, false)]
    [InlineData(0.0101f, 1f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(0f, 1f, false)]
    public void OnlyABodyFasterThanOneCentimetreASecondWithADirectionIsMoving(float speed, float direction, bool moving)
    {
        // A limit of 0 keeps Move from changing the velocity, so the speed being judged is the one
        // set on the next line. Exactly 0.01 still counts as idle, and each call raises one of the
        // two events.
        _rig.Move.SetMaxVelocity(0f);
        _rig.Body.Velocity = new Vector3(speed, 0f, 0f);
        _rig.Move.UpdateMoveDirection(new Vector3(direction, 0f, 0f));

        _rig.Move.Move();

        Assert.Equal(moving ? 1 : 0, _rig.Moves);
        Assert.Equal(moving ? 0 : 1, _rig.Idles);
    }

    [Fact]
    public void StoppingZeroesTheVelocityAndTheDirectionAndStartingZeroesTheSpin()
    {
        _rig.Body.Velocity = new Vector3(1f, 2f, 3f);
        _rig.Move.UpdateMoveDirection(Vector3.UnitX);
        _rig.Move.StopMove();
        Assert.Equal(Vector3.Zero, _rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, _rig.Move.MoveDirection);

        // The freeze comes off before the spin is set, so that the zero found afterwards is the
        // work of StartMove.
        _rig.Body.FreezeRotation = false;
        _rig.Body.Velocity = new Vector3(1f, 0f, 0f);
        _rig.Body.AngularVelocity = new Vector3(0f, 2f, 0f);
        _rig.Move.StartMove();
        Assert.Equal(Vector3.Zero, _rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, _rig.Body.AngularVelocity);
    }

    // Frames of 0.05 s: the smoothed sign closes 35 % of the way to the sign of each turn.
    [Theory]
    [InlineData(new[] { 90f }, "Left", 0.35f)]
    [InlineData(new[] { -90f }, "Right", -0.35f)]
    [InlineData(new[] { 90f, 90f, -90f, -90f, -90f }, "Left,Left,Left,Right,Right", -0.5668f)]
    [InlineData(new[] { 90f, 0.3f, 90f }, "Left,None,Left", 0.35f)]
    [InlineData(new[] { -90f, 0f }, "Right,None", 0f)]
    [InlineData(new[] { 180f }, "None", 0f)]
    public void TheSenseOfATurnFollowsTheSmoothedSignOfTheCrossProduct(float[] wantedYaws, string senses, float cross)
    {
        var reported = new List<RotationDirection>();
        foreach (float yaw in wantedYaws)
        {
            // The sense lags behind a reversal: after two left turns the value is 0.5775, the
            // first right turn only lowers it to about 0.025, still Left, and the next makes it
            // about −0.33. A near-zero turn clears it, so the following turn starts again at 0.35.
            // A half turn has a zero cross product and therefore no sense.
            reported.Add(_rig.Move.GetRotateDirection(Quaternion.Identity, Yaw(yaw)));
        }

        Assert.Equal(senses, string.Join(",", reported));
        Assert.Equal(cross, _rig.Move.CurrentCross, 0.0001f);
    }

    /// <summary>
    /// A negated quaternion is the same rotation, so it must give angle 0. The angle is still
    /// reported for a turn too small to count, such as 0.3°. The rows fix only that 0.3° is no turn
    /// and 30° is one; the 0.5 in the assertions merely separates them.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.3f, false, 0.3f)]
    [InlineData(0f, true, 0f)]
    [InlineData(30f, false, 30f)]
    public void NearlyTheSameFacingIsNoTurnAndResetsTheSmoothedSign(float yaw, bool negated, float angle)
    {
        // Leaves the smoothed sign at 0.35, so that a reset to 0 can be seen.
        _rig.Move.GetRotateDirection(Quaternion.Identity, Yaw(90f));
        Quaternion wanted = negated ? Quaternion.Negate(Yaw(yaw)) : Yaw(yaw);

        RotationDirection sense = _rig.Move.GetRotateDirection(Quaternion.Identity, wanted);

        Assert.Equal(angle, _rig.Move.QuaternionAngle, 0.01f);
        Assert.Equal(angle < 0.5f ? RotationDirection.None : RotationDirection.Left, sense);
        Assert.Equal(angle < 0.5f, _rig.Move.CurrentCross == 0f);
    }

    /// <summary>
    /// CalculateRotation compares the current direction with the one it saw at its previous call,
    /// so two calls are needed: the first has no change to report, the second sees the switch to
    /// −X.
    /// </summary>
    [Fact]
    public void TheReportedTurnIsAgainstTheDirectionOfThePreviousFrame()
    {
        var turns = new List<RotationDirection>();
        _rig.Move.OnRotate += turns.Add;

        _rig.Move.CalculateRotation();
        _rig.Move.UpdateMoveDirection(new Vector3(-1f, 0f, 0f));
        _rig.Move.CalculateRotation();

        Assert.Equal([RotationDirection.None, RotationDirection.Right], turns);
        Assert.Equal(RotationDirection.Right, _rig.Move.Direction);
    }

    /// <summary>A turn about the up axis; a half turn exactly, so that the two forward axes are exactly opposite.</summary>
    private static Quaternion Yaw(float degrees) =>
        degrees == 180f ? new Quaternion(0f, 1f, 0f, 0f) : Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>A moving platform whose body moves at <paramref name="velocity"/>; its trip has not started.</summary>
    private MovingPlatform Lift(Vector3 velocity)
    {
        var root = new SceneObject("Lift", _rig.Host.Runtime.Scenes.ActiveScene);
        SceneObject deck = root.CreateChild("Deck");
        deck.AddComponent<BoxCollider>();
        Rigidbody body = deck.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        SceneObject trigger = root.CreateChild("Trigger");
        MovingPlatform platform = root.AddComponent<MovingPlatform>();
        platform.Configure(1f, Ease.Linear, deck.Transform, root.Transform, root.Transform, trigger.Transform, body);
        // Set last, and no frame runs before Move reads it, so the platform's velocity is exactly
        // this value.
        body.Velocity = velocity;
        return platform;
    }
}
