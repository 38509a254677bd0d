/*
 * Checks how tweens drive a SceneObject's transform: moving, scaling, rotating, spinning and
 * shaking. A test creates its tween through the manager, advances a headless host frame by frame,
 * then compares the transform with values worked out by hand. The base class's host takes
 * quarter-second frames, which is enough where just a few moments matter. The tests that inspect
 * the path between start and end build their own host and step it 60 times for a one-second tween.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Tweens;

public sealed class TransformTweenTests : TweenTestBase
{
    /// <summary>
    /// The parent sits at x = 10 with scale 2, so the world target (12, 2, 0) must come out as the
    /// local position ((12 - 10) / 2, 2 / 2, 0) = (1, 1, 0). A tween that wrote the target straight
    /// into the local position would fail both comparisons.
    /// </summary>
    [Fact]
    public void MoveReachesTheWorldPositionUnderAScaledParent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Tween tween = Tweens.Move(child.Transform, new Vector3(12f, 2f, 0f), 1f);

        Assert.True(Tweens.IsTweening(child.Transform));
        Host.RunSeconds(1f);

        AssertClose(new Vector3(12f, 2f, 0f), child.Transform.Position);
        AssertClose(new Vector3(1f, 1f, 0f), child.Transform.LocalPosition);
        Assert.Same(child.Transform, tween.Target);
    }

    [Fact]
    public void MoveLocalAndScaleChangeTheLocalValues()
    {
        var obj = new SceneObject("box");
        Tweens.MoveLocal(obj.Transform, new Vector3(0f, 3f, 0f), 0.5f);
        Tweens.Scale(obj.Transform, 2.5f, 0.5f);

        Host.RunSeconds(0.5f);

        Assert.Equal(new Vector3(0f, 3f, 0f), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(2.5f), obj.Transform.LocalScale);
    }

    [Fact]
    public void RotationTurnsTheShortWayAcrossZero()
    {
        // A quarter-second frame would give only four samples of the turn, too few to catch a path
        // that strays, so this test steps a host of its own 60 times.
        var host = new HeadlessHost();
        var obj = new SceneObject("turner");
        obj.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        Quaternion start = obj.Transform.Rotation;
        Quaternion end = MathUtil.FromEulerDegrees(new Vector3(0f, 10f, 0f));
        host.Runtime.Tweens.Rotate(obj.Transform, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        float smallestToZero = 360f;

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Quaternion q = obj.Transform.Rotation;
            // From 350 to 10 degrees the short way is 20 degrees, so no point on it lies more than
            // 20 from either end. The long way round would soon break one of these two limits; the
            // extra 0.01 allows for float rounding.
            Assert.True(MathUtil.Angle(q, start) <= 20.01f, $"frame {i}: {obj.Transform.EulerAngles}");
            Assert.True(MathUtil.Angle(q, end) <= 20.01f, $"frame {i}: {obj.Transform.EulerAngles}");
            smallestToZero = MathF.Min(smallestToZero, MathUtil.Angle(q, Quaternion.Identity));
        }

        // Halfway along the short path lies 0 degrees. Coming within half a degree of it proves
        // that the turn went through zero rather than jumping from start to end.
        Assert.True(smallestToZero < 0.5f);
        Assert.True(MathUtil.Angle(obj.Transform.Rotation, end) < 0.01f);
    }

    [Fact]
    public void LocalRotationByQuaternionTakesTheShortWayEvenWhenTheSignsDiffer()
    {
        var obj = new SceneObject("turner");
        obj.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 170f, 0f));
        // A quaternion and its negation describe the same rotation, but blending towards the
        // negated one without correcting the sign goes the long way. From 170 to -170 the short
        // way is 20 degrees through 180, which is where the halfway check expects the object.
        Quaternion end = Quaternion.Negate(MathUtil.FromEulerDegrees(new Vector3(0f, -170f, 0f)));
        Tweens.RotateLocal(obj.Transform, end, 1f).SetEase(Ease.Linear);

        Host.RunSeconds(0.5f);

        Assert.True(MathUtil.Angle(obj.Transform.LocalRotation, MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f))) < 0.1f);
    }

    [Fact]
    public void SpinTurnsTheWholeWayRound()
    {
        var obj = new SceneObject("coin");
        // Incremental rounds carry on from the last angle: 0.5 s gives 180 degrees, 1.25 s gives
        // 450, seen as 90, and 2 s gives 720, seen as 0. The angle to identity never exceeds 180,
        // so full turns do not show in it.
        Tweens.SpinLocal(obj.Transform, new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);

        Host.RunSeconds(0.5f);
        Assert.True(MathUtil.Angle(obj.Transform.LocalRotation, Quaternion.Identity) > 179.9f);

        Host.RunSeconds(0.75f);
        Assert.Equal(90f, MathUtil.Angle(obj.Transform.LocalRotation, Quaternion.Identity), 2);

        Host.RunSeconds(0.75f);
        Assert.True(MathUtil.Angle(obj.Transform.LocalRotation, Quaternion.Identity) < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShakeStaysWithinItsStrengthAndEndsAtTheStart(bool fadeOut)
    {
        var host = new HeadlessHost(seed: 7);
        var obj = new SceneObject("camera");
        var origin = new Vector3(1f, 2f, 3f);
        obj.Transform.LocalPosition = origin;
        var strength = new Vector3(0.5f, 1f, 0f);
        Tween shake = host.Runtime.Tweens.ShakePosition(obj.Transform, 1f, strength, vibrato: 20, fadeOut: fadeOut);
        float earlyMax = 0f;
        float lateMax = 0f;

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Vector3 offset = obj.Transform.LocalPosition - origin;
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-5f);
            Assert.Equal(0f, offset.Z);
            // Z has no strength, so dividing by it would give 0 / 0 = NaN; a divisor of 1 keeps
            // the component at zero.
            float size = (offset / new Vector3(strength.X, strength.Y, 1f)).Length();
            // The first 15 frames are set against frames 45 to 58. Frame 59 is left out because
            // the shake has ended there and the offset is zero.
            if (i < 15)
            {
                earlyMax = MathF.Max(earlyMax, size);
            }
            else if (i >= 45 && i < 59)
            {
                lateMax = MathF.Max(lateMax, size);
            }
        }

        Assert.False(shake.IsActive);
        Assert.Equal(origin, obj.Transform.LocalPosition);
        Assert.True(earlyMax > 0.5f, $"the shake barely moved ({earlyMax})");
        if (fadeOut)
        {
            Assert.True(lateMax < earlyMax * 0.5f, $"late {lateMax} vs early {earlyMax}");
        }
        else
        {
            Assert.True(lateMax > 0.5f, $"late {lateMax}");
        }
    }

    [Fact]
    public void ASnappedShakeMovesByWholeUnitsAndStartsFromWhereTheObjectIsWhenItStarts()
    {
        var obj = new SceneObject("grid");
        obj.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        // The delay lasts two frames and the object is moved after the first. A shake that took
        // its origin at creation would work around 0.5 and end there, not at 5.5.
        Tweens.ShakePosition(obj.Transform, 1f, new Vector3(3f, 3f, 3f), snapping: true).SetDelay(0.5f);
        Host.Step();
        obj.Transform.LocalPosition = new Vector3(5.5f, 0f, 0f);

        for (int i = 0; i < 4; i++)
        {
            Host.Step();
            Vector3 offset = obj.Transform.LocalPosition - new Vector3(5.5f, 0f, 0f);
            Assert.Equal(Vector3.Round(offset), offset);
        }

        // Delay and duration make 1.5 s, or six frames: one before the move, four in the loop and
        // this last one, which must put the object back exactly.
        Host.Step();
        Assert.Equal(new Vector3(5.5f, 0f, 0f), obj.Transform.LocalPosition);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
