using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Game.Content.Models;

namespace Timberhome.Game.Content.Animation;

/// <summary>
/// A pose of the lumberjack: a rotation per joint in Euler degrees (see <see cref="LumberjackJoint"/>) and
/// an offset of the body from its rest place. Angles mix linearly, so a pose can turn a full circle.
/// </summary>
public struct RigPose
{
    public Vector3 BodyOffset;
    public Vector3 Body;
    public Vector3 LegLeft;
    public Vector3 LegRight;
    public Vector3 Torso;
    public Vector3 Head;
    public Vector3 ArmLeft;
    public Vector3 ForearmLeft;
    public Vector3 ArmRight;
    public Vector3 ForearmRight;
    public Vector3 Axe;

    /// <summary>Standing relaxed, the axe hanging head-down from the right hand with its blade forward.</summary>
    public static RigPose Rest => new()
    {
        Torso = new Vector3(4f, 0f, 0f),
        ArmLeft = new Vector3(0f, 0f, -9f),
        ForearmLeft = new Vector3(-12f, 0f, 0f),
        ArmRight = new Vector3(-6f, 0f, 9f),
        ForearmRight = new Vector3(-14f, 0f, 0f),
        Axe = new Vector3(-40f, 0f, 180f),
    };

    public static RigPose Lerp(in RigPose a, in RigPose b, float t) => new()
    {
        BodyOffset = Vector3.Lerp(a.BodyOffset, b.BodyOffset, t),
        Body = Vector3.Lerp(a.Body, b.Body, t),
        LegLeft = Vector3.Lerp(a.LegLeft, b.LegLeft, t),
        LegRight = Vector3.Lerp(a.LegRight, b.LegRight, t),
        Torso = Vector3.Lerp(a.Torso, b.Torso, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmLeft = Vector3.Lerp(a.ArmLeft, b.ArmLeft, t),
        ForearmLeft = Vector3.Lerp(a.ForearmLeft, b.ForearmLeft, t),
        ArmRight = Vector3.Lerp(a.ArmRight, b.ArmRight, t),
        ForearmRight = Vector3.Lerp(a.ForearmRight, b.ForearmRight, t),
        Axe = Vector3.Lerp(a.Axe, b.Axe, t),
    };

    public readonly Vector3 this[LumberjackJoint joint] => joint switch
    {
        LumberjackJoint.Body => Body,
        LumberjackJoint.LegLeft => LegLeft,
        LumberjackJoint.LegRight => LegRight,
        LumberjackJoint.Torso => Torso,
        LumberjackJoint.Head => Head,
        LumberjackJoint.ArmLeft => ArmLeft,
        LumberjackJoint.ForearmLeft => ForearmLeft,
        LumberjackJoint.ArmRight => ArmRight,
        LumberjackJoint.ForearmRight => ForearmRight,
        LumberjackJoint.Axe => Axe,
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "Not a joint of the lumberjack."),
    };

    /// <summary>Places every joint of <paramref name="target"/>, whose parts are <see cref="LumberjackSkeleton.Paths"/>.</summary>
    public readonly void ApplyTo(in PoseTarget target)
    {
        for (int i = 0; i < target.Count; i++)
        {
            Place((LumberjackJoint)i, target[i]);
        }
    }

    /// <summary>Places the joints' transforms, indexed by <see cref="LumberjackJoint"/>.</summary>
    public readonly void ApplyTo(IReadOnlyList<Transform> joints)
    {
        ArgumentNullException.ThrowIfNull(joints);
        for (int i = 0; i < joints.Count; i++)
        {
            Place((LumberjackJoint)i, joints[i]);
        }
    }

    private readonly void Place(LumberjackJoint joint, Transform part)
    {
        Vector3 rest = LumberjackSkeleton.RestPositions[(int)joint];
        part.LocalPosition = joint == LumberjackJoint.Body ? rest + BodyOffset : rest;
        part.LocalRotation = MathUtil.FromEulerDegrees(this[joint]);
    }
}
