using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Animation;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// The lumberjack as a hierarchy of rigid parts under one root, animated by <see cref="LumberjackAnimator"/>:
/// the joints of <see cref="LumberjackSkeleton"/>, the axe with its <see cref="AxePoint"/>, and the pack frame
/// with <see cref="LogSlotCount"/> log slots that stack up on his back. A prefab puts its behaviour on
/// <see cref="Root"/> (the animator's object, where animation events arrive) or on the object above it.
/// </summary>
public sealed class LumberjackRig
{
    public const int LogSlotCount = 30;

    private const float LogGap = PropModels.LogDiameter;

    private LumberjackRig(SceneObject root, Animator animator, ImmutableArray<Transform> joints, Transform axePoint, Transform backpackPoint,
        Transform? logHolder, ImmutableArray<SceneObject> logSlots)
    {
        Root = root;
        Animator = animator;
        Joints = joints;
        AxePoint = axePoint;
        BackpackPoint = backpackPoint;
        LogHolder = logHolder;
        LogSlots = logSlots;
    }

    /// <summary>The rig's root, carrying the <see cref="Animator"/>; the lumberjack faces its +Z with his feet at its origin.</summary>
    public SceneObject Root { get; }

    public Animator Animator { get; }

    /// <summary>The joints' transforms, indexed by <see cref="LumberjackJoint"/>.</summary>
    public ImmutableArray<Transform> Joints { get; }

    /// <summary>At the axe's blade; its forward axis is the blade direction.</summary>
    public Transform AxePoint { get; }

    /// <summary>On the torso, where the log stack is carried.</summary>
    public Transform BackpackPoint { get; }

    /// <summary>The parent of the log slots, at first under <see cref="BackpackPoint"/>; null for a rig built without logs.</summary>
    public Transform? LogHolder { get; }

    /// <summary>One log per slot in stacking order, bottom row first; all start inactive. Empty for a rig built without logs.</summary>
    public ImmutableArray<SceneObject> LogSlots { get; }

    public Transform this[LumberjackJoint joint] => Joints[(int)joint];

    /// <summary>Builds a lumberjack under <paramref name="parent"/>, dressed in <paramref name="models"/> (the default look if null).</summary>
    /// <param name="withLogs">Builds the log stack on his back; the other skins of one character carry the first one's.</param>
    public static LumberjackRig Build(SceneObject parent, LumberjackModels? models = null, bool withLogs = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        models ??= LumberjackModels.Default;
        SceneObject root = parent.CreateChild("Lumberjack");
        root.Layer = parent.Layer;

        var joints = new Transform[LumberjackSkeleton.Names.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            var joint = (LumberjackJoint)i;
            SceneObject owner = LumberjackSkeleton.ParentOf(joint) is LumberjackJoint p ? joints[(int)p].SceneObject : root;
            SceneObject part = owner.CreateChild(LumberjackSkeleton.Names[i]);
            part.Layer = root.Layer;
            part.Transform.LocalPosition = LumberjackSkeleton.RestPositions[i];
            joints[i] = part.Transform;
            MeshRenderer renderer = part.AddComponent<MeshRenderer>();
            renderer.Model = ModelOf(joint, models);

            // Only the body stands on the ground: the others' shadows would float at their pivots.
            renderer.CastShadow = joint == LumberjackJoint.Body;
        }

        SceneObject axePoint = joints[(int)LumberjackJoint.Axe].SceneObject.CreateChild(LumberjackSkeleton.AxePointName);
        axePoint.Transform.LocalPosition = LumberjackSkeleton.AxePointPosition;

        SceneObject backpackPoint = joints[(int)LumberjackJoint.Torso].SceneObject.CreateChild(LumberjackSkeleton.BackpackPointName);
        SceneObject? holder = withLogs ? backpackPoint.CreateChild(LumberjackSkeleton.LogHolderName) : null;
        var slots = ImmutableArray.CreateBuilder<SceneObject>(withLogs ? LogSlotCount : 0);
        for (int i = 0; holder is not null && i < LogSlotCount; i++)
        {
            SceneObject log = holder.CreateChild("Log_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            log.Layer = root.Layer;
            (Vector3 position, Quaternion rotation) = LogSlotPlacement(i);
            log.Transform.LocalPosition = position;
            log.Transform.LocalRotation = rotation;
            MeshRenderer renderer = log.AddComponent<MeshRenderer>();
            renderer.Model = PropModels.Log;
            renderer.CastShadow = false;
            log.SetActive(false);
            slots.Add(log);
        }

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = LumberjackAnimator.Create();
        RigPose.Rest.ApplyTo(joints);
        return new LumberjackRig(root, animator, [.. joints], axePoint.Transform, backpackPoint.Transform, holder?.Transform, slots.MoveToImmutable());
    }

    /// <summary>
    /// Where log <paramref name="index"/> lies in the log holder: rows of four and three across the back,
    /// each row resting in the grooves of the one below, filled from the back outwards.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) LogSlotPlacement(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, LogSlotCount);
        int row = 0;
        int first = 0;
        while (first + RowLength(row) <= index)
        {
            first += RowLength(row);
            row++;
        }

        int inRow = index - first;
        float depth = -0.27f - (inRow * LogGap) - (row % 2 == 1 ? LogGap / 2f : 0f);
        float height = LumberjackSkeleton.ShelfTop + (LogGap / 2f) + (row * LogGap * 0.866f);

        // A little disorder, the same every time: no two logs lie quite alike.
        float jitter = (((index * 7919) % 13) / 6f) - 1f;
        var position = new Vector3(0.025f * jitter, height, depth);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 4f * jitter * MathF.PI / 180f);
        return (position, rotation);
    }

    private static int RowLength(int row) => row % 2 == 0 ? 4 : 3;

    internal static Model ModelOf(LumberjackJoint joint, LumberjackModels models) => joint switch
    {
        LumberjackJoint.Body => models.Pelvis,
        LumberjackJoint.LegLeft or LumberjackJoint.LegRight => models.Leg,
        LumberjackJoint.Torso => models.Torso,
        LumberjackJoint.Head => models.Head,
        LumberjackJoint.ArmLeft or LumberjackJoint.ArmRight => models.UpperArm,
        LumberjackJoint.ForearmLeft or LumberjackJoint.ForearmRight => models.Forearm,
        LumberjackJoint.Axe => models.Axe,
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "Not a joint of the lumberjack."),
    };
}
