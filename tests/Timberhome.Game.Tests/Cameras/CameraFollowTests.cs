/*
 * Checks the follow camera: how it closes in on its target, keeps clear of trees, glides between
 * two framings and lets go of a fallen target. xUnit creates the class anew for each test case, so
 * each has its own host and player. Tests obtain the camera from Camera(Config(...)), which
 * configures it and steps one frame, and then move objects and advance the host's clock. The
 * framings use linear easing and round numbers, so that positions partway through a glide can be
 * worked out by hand.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Tests.Characters;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Cameras;

public class CameraFollowTests
{
    private static readonly Vector3 CloseOffset = new(0f, 2f, -4f);
    private static readonly Vector3 ThirdOffset = new(0f, 12f, -10f);
    private static readonly Vector3 CloseRotation = new(10f, 0f, 0f);
    private static readonly Vector3 ThirdRotation = new(40f, 20f, 0f);

    private readonly HeadlessHost _host;
    private readonly SceneObject _player;

    public CameraFollowTests()
    {
        _host = GameTestHost.Create();
        // Fifty frames a second; the follow fractions and the transition times below are worked
        // out from this step.
        _host.FrameSeconds = 0.02f;
        // With autoTarget on, the camera finds the player by this tag.
        _player = new SceneObject("Player") { Tag = SceneObject.PlayerTag };
    }

    /// <summary>
    /// At the default speed of 100 a frame covers 100 x 0.02 = 2, capped at the whole way, so the
    /// camera stands at its place after each frame and tests can look at the offset alone.
    /// </summary>
    private static CameraConfig Config(float smoothSpeed = 100f, bool autoTarget = true, float closeSeconds = 1f, float thirdSeconds = 2f, float clearance = 0f) => new(
        smoothSpeed,
        FollowPhase.LateFrame,
        autoTarget,
        [
            new CameraProperty(CameraOrientationType.ThirdPerson, ThirdOffset, ThirdRotation, Ease.Linear, Ease.Linear, thirdSeconds),
            new CameraProperty(CameraOrientationType.CloseUp, CloseOffset, CloseRotation, Ease.Linear, Ease.Linear, closeSeconds),
        ],
        clearance);

    private CameraFollow Camera(CameraConfig config)
    {
        CameraFollow camera = new SceneObject("MainCamera").AddComponent<CameraFollow>();
        camera.Configure(config);
        // The first step runs with the config already set, so an automatic target has been found
        // by the time the camera is returned.
        _host.Step();
        return camera;
    }

    /// <summary>
    /// The fraction is speed times frame time, capped at 1: 5 x 0.02 = 0.1, 25 x 0.02 = 0.5, and
    /// 500 x 0.02 = 10 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(25f, 0.5f)]
    [InlineData(500f, 1f)]
    public void ItClosesInOnTheTargetPlusTheOffsetByTheSpeedTimesTheDeltaAndLeavesTheRotationAlone(float smoothSpeed, float fraction)
    {
        CameraFollow camera = Camera(Config(smoothSpeed));
        Assert.Equal(CameraOrientationType.CloseUp, camera.OrientationType);
        Assert.Equal(CloseOffset, camera.CurrentOffset);
        // Starting from zero makes the expected position simply the goal times the fraction. The
        // goal is (10, 0, 4) + (0, 2, -4) = (10, 2, 0), so a tenth of the way is (1, 0.2, 0).
        camera.Transform.Position = Vector3.Zero;
        // An arbitrary rotation that matches neither framing, so any turning by the follow step
        // would show.
        Quaternion rotation = MathUtil.FromEulerDegrees(new Vector3(5f, 6f, 7f));
        camera.Transform.Rotation = rotation;
        _player.Transform.Position = new Vector3(10f, 0f, 4f);

        _host.Step();

        VectorAssert.Near((_player.Transform.Position + CloseOffset) * fraction, camera.Transform.Position);
        Assert.Equal(rotation, camera.Transform.Rotation);
    }

    /// <param name="trunkOffset">Where a tree trunk stands, from the camera's unblocked place.</param>
    /// <param name="blocked">Whether the camera has to close in.</param>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.8f, 0.5f, true)]
    [InlineData(3f, 0f, false)]
    public void WhereItsPlaceIsInsideATreeItClosesInTowardsHimUntilClear(float trunkX, float trunkZ, bool blocked)
    {
        // A trunk's surface must be at least this far away. The second row is 0.94 from the
        // trunk's axis, or 0.64 from its surface, and is blocked; the third is 2.7 from the
        // surface and is left alone.
        const float clearance = 1.2f;
        CameraFollow camera = Camera(Config(smoothSpeed: 1000f, clearance: clearance));
        var trunk = new SceneObject("Trunk") { Layer = Content.Layers.Trees };
        CylinderCollider collider = trunk.AddComponent<CylinderCollider>();
        collider.Radius = 0.3f;
        collider.Height = 6f;
        // Half the height, so the trunk spans 0 to 6 and reaches past the camera's height of 2.
        collider.Center = new Vector3(0f, 3f, 0f);
        Vector3 place = _player.Transform.Position + CloseOffset;
        trunk.Transform.Position = new Vector3(place.X + trunkX, 0f, place.Z + trunkZ);

        _host.StepFrames(3);

        Vector3 at = camera.Transform.Position;
        // Measured on the ground plane from the trunk's axis, less its radius, because the trunk
        // stands upright.
        float fromTrunk = new Vector2(at.X - trunk.Transform.Position.X, at.Z - trunk.Transform.Position.Z).Length() - collider.Radius;
        if (blocked)
        {
            Assert.True(fromTrunk >= clearance - 0.01f, $"the camera is {fromTrunk:0.00} m from the trunk");
            // Clearing the trunk is not enough: the camera must end nearer to the player, not
            // dodge outwards.
            Assert.True(Vector3.Distance(at, _player.Transform.Position) < CloseOffset.Length(), "the camera did not close in");
        }
        else
        {
            VectorAssert.Near(place, at);
        }
    }

    [Fact]
    public void WithNoTargetTheCameraStaysWhereItIs()
    {
        // The tag is removed before the camera is created, since the step inside Camera would
        // already find the player.
        _player.Tag = SceneObject.UntaggedTag;
        CameraFollow camera = Camera(Config());
        camera.Transform.Position = new Vector3(1f, 2f, 3f);

        _host.StepFrames(5);

        Assert.Null(camera.Target);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }

    [Fact]
    public void AChangeGlidesOffsetAndRotationOverTheNewFramingsDurationAndEndsExactlyThere()
    {
        CameraFollow camera = Camera(Config(thirdSeconds: 2f));
        // Fixes the starting angle at the CloseUp rotation, about 36 degrees from the ThirdPerson
        // one.
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(CloseRotation);

        camera.ChangeOriantation(CameraOrientationType.ThirdPerson);

        Assert.Equal(CameraOrientationType.ThirdPerson, camera.OrientationType);
        // Half of the two seconds, so the offset should be midway, at (0, 7, -7). The turn has
        // about 18 degrees left, and the wide range below only asks that it is under way.
        _host.RunSeconds(1f);
        Assert.True(camera.IsTransitioning);
        VectorAssert.Near(Vector3.Lerp(CloseOffset, ThirdOffset, 0.5f), camera.CurrentOffset, 0.05f);
        Assert.InRange(Angle(camera.Transform.Rotation, ThirdRotation), 5f, 30f);

        // One frame beyond the two seconds, so that rounding in the summed frame times cannot
        // leave the glide just short of its end.
        _host.RunSeconds(1.02f);
        Assert.False(camera.IsTransitioning);
        // Exact equality on purpose: the glide has to land on the framing's offset, not merely
        // near it.
        Assert.Equal(ThirdOffset, camera.CurrentOffset);
        Assert.True(Angle(camera.Transform.Rotation, ThirdRotation) < 0.1f);
        VectorAssert.Near(_player.Transform.Position + ThirdOffset, camera.Transform.Position, 1e-3f);
    }

    [Fact]
    public void AskingForTheCurrentFramingStartsNoAnimationEvenDuringATransition()
    {
        CameraFollow camera = Camera(Config());
        // Counts are compared with this baseline and not with zero, so tweens unrelated to the
        // framing do not matter.
        int idle = _host.Runtime.Tweens.ActiveCount;
        camera.ChangeOriantation(CameraOrientationType.CloseUp);
        Assert.Equal(idle, _host.Runtime.Tweens.ActiveCount);

        camera.ChangeOriantation(CameraOrientationType.ThirdPerson);
        _host.RunSeconds(0.5f);
        int running = _host.Runtime.Tweens.ActiveCount;
        Vector3 offset = camera.CurrentOffset;
        // A repeated request must neither add tweens nor halt the running ones: the count stays
        // the same and the offset keeps rising towards 12.
        camera.ChangeOriantation(CameraOrientationType.ThirdPerson);
        _host.Step();

        Assert.Equal(running, _host.Runtime.Tweens.ActiveCount);
        Assert.True(camera.CurrentOffset.Y > offset.Y, "the first transition goes on");
    }

    [Fact]
    public void AChangeDuringATransitionTurnsBackFromWhereItHadGotAndEndsAtTheNewFraming()
    {
        CameraFollow camera = Camera(Config(closeSeconds: 1f, thirdSeconds: 2f));
        camera.ChangeOriantation(CameraOrientationType.ThirdPerson);
        _host.RunSeconds(1f);
        // Midway is near (0, 7, -7). One frame of the one-second return covers about 0.12 of the
        // 5.8 back to CloseUp, well within the 0.5 allowed, whereas a restart from either framing
        // would exceed it.
        Vector3 midway = camera.CurrentOffset;

        camera.ChangeOriantation(CameraOrientationType.CloseUp);
        _host.Step();

        Assert.Equal(CameraOrientationType.CloseUp, camera.OrientationType);
        Assert.True(Vector3.Distance(midway, camera.CurrentOffset) < 0.5f, "no jump");
        Assert.True(camera.CurrentOffset.Y < midway.Y, "heading down again");
        _host.RunSeconds(1f);
        Assert.False(camera.IsTransitioning);
        Assert.Equal(CloseOffset, camera.CurrentOffset);
        Assert.True(Angle(camera.Transform.Rotation, CloseRotation) < 0.1f);
        // Runs past the moment when the first two-second glide would have ended, so a leftover of
        // it would have pulled the offset away by now.
        _host.RunSeconds(1.5f);
        Assert.Equal(CloseOffset, camera.CurrentOffset);
    }

    [Fact]
    public void PlacingTakesAFramingAtOnceAndStopsAnyTransition()
    {
        CameraFollow camera = Camera(Config());
        camera.ChangeOriantation(CameraOrientationType.ThirdPerson);
        _host.RunSeconds(0.5f);

        camera.PlaceAt(CameraOrientationType.CloseUp, new Vector3(1f, 0f, 2f));
        // A transition that was still alive would move the offset during these frames.
        _host.StepFrames(3);

        Assert.False(camera.IsTransitioning);
        Assert.Equal(CameraOrientationType.CloseUp, camera.OrientationType);
        Assert.Equal(CloseOffset, camera.CurrentOffset);
        Assert.True(Angle(camera.Transform.Rotation, CloseRotation) < 0.1f);
    }

    /// <summary>
    /// The limit lies between the two heights tried: at -4.9 the target is kept, at -5.1 it is let
    /// go.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATargetBelowMinusFiveIsLetGoAndTheCameraUnparented(bool autoTarget)
    {
        var rig = new SceneObject("Rig");
        CameraFollow camera = Camera(Config(autoTarget: autoTarget));
        // Set by hand because without autoTarget the camera does not look for the player itself.
        camera.SetTarget(_player.Transform);
        camera.Transform.SetParent(rig.Transform);
        _player.Transform.Position = new Vector3(0f, -4.9f, 0f);
        _host.Step();
        Assert.Same(_player.Transform, camera.Target);

        _player.Transform.Position = new Vector3(0f, -5.1f, 0f);
        _host.Step();

        Assert.Null(camera.Transform.Parent);
        if (autoTarget)
        {
            // Found again in the late update, dropped again by the next frame's check.
            Assert.Same(_player.Transform, camera.Target);
        }
        else
        {
            Assert.Null(camera.Target);
            // With the target gone for good, the camera must rest where it was when it let go.
            Vector3 resting = camera.Transform.Position;
            _host.StepFrames(3);
            Assert.Equal(resting, camera.Transform.Position);
        }
    }

    [Fact]
    public void ChangingFramingAndFollowingAllocateNothingPerFrame()
    {
        CameraFollow camera = Camera(Config());
        // Both changes and the five frames after them are warm-up, so first-use allocations fall
        // outside the measurement. The one-second glide back is still running through the 20
        // measured frames, 0.1 to 0.5 seconds in, so gliding is measured along with following.
        camera.ChangeOriantation(CameraOrientationType.ThirdPerson);
        camera.ChangeOriantation(CameraOrientationType.CloseUp);
        _host.StepFrames(5);

        // This counter covers the current thread only, so the frames have to run on the test's own
        // thread to be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Degrees between the two; float acos resolves a few hundredths of a degree at best.
    private static float Angle(Quaternion rotation, Vector3 euler)
    {
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. The cap at 1 keeps rounding from pushing the value out of the range of Acos,
        // which would return NaN.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), MathUtil.FromEulerDegrees(euler))));
        // The dot product is the cosine of half the angle, hence the doubling: 0.951 gives 18
        // degrees and so a turn of 36.
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
