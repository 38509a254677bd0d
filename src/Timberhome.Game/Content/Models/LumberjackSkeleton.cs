using System.Collections.Immutable;
using System.Numerics;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// Names, parents and rest placements of the lumberjack's joints (see <see cref="LumberjackJoint"/>).
/// The rig faces +Z with his feet at the origin; sizes are in metres.
/// </summary>
public static class LumberjackSkeleton
{
    /// <summary>The child of the axe at its blade; its forward axis is the blade direction.</summary>
    public const string AxePointName = "AxePoint";

    /// <summary>The child of the torso where the log stack is carried.</summary>
    public const string BackpackPointName = "BackpackPoint";

    /// <summary>The object that holds the log slots, carried at a backpack point.</summary>
    public const string LogHolderName = "LogHolder";

    /// <summary>Height of the pack frame's shelf above the waist pivot, where the bottom logs lie.</summary>
    public const float ShelfTop = -0.04f;

    public static ImmutableArray<string> Names { get; } =
        ["Body", "LegL", "LegR", "Torso", "Head", "ArmL", "ForearmL", "ArmR", "ForearmR", "Axe"];

    /// <summary>Paths from the rig's root, indexed by <see cref="LumberjackJoint"/>: the parts every clip declares.</summary>
    public static ImmutableArray<string> Paths { get; } = BuildPaths();

    /// <summary>Local rest position of each joint in its parent.</summary>
    public static ImmutableArray<Vector3> RestPositions { get; } =
    [
        Vector3.Zero,
        new(-0.14f, 0.62f, 0f),
        new(0.14f, 0.62f, 0f),
        new(0f, 0.76f, 0f),
        new(0f, 0.56f, 0f),
        new(-0.38f, 0.47f, 0f),
        new(0f, -0.27f, 0f),
        new(0.38f, 0.47f, 0f),
        new(0f, -0.27f, 0f),
        new(0f, -0.2f, 0.01f),
    ];

    /// <summary>Where the axe's blade sits in the axe's own frame.</summary>
    public static Vector3 AxePointPosition { get; } = new(0f, 0.58f, 0.2f);

    public static LumberjackJoint? ParentOf(LumberjackJoint joint) => joint switch
    {
        LumberjackJoint.Body => null,
        LumberjackJoint.LegLeft or LumberjackJoint.LegRight or LumberjackJoint.Torso => LumberjackJoint.Body,
        LumberjackJoint.Head or LumberjackJoint.ArmLeft or LumberjackJoint.ArmRight => LumberjackJoint.Torso,
        LumberjackJoint.ForearmLeft => LumberjackJoint.ArmLeft,
        LumberjackJoint.ForearmRight => LumberjackJoint.ArmRight,
        LumberjackJoint.Axe => LumberjackJoint.ForearmRight,
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "Not a joint of the lumberjack."),
    };

    private static ImmutableArray<string> BuildPaths()
    {
        var paths = ImmutableArray.CreateBuilder<string>(Names.Length);
        for (int i = 0; i < Names.Length; i++)
        {
            LumberjackJoint? parent = ParentOf((LumberjackJoint)i);
            paths.Add(parent is LumberjackJoint p ? paths[(int)p] + "/" + Names[i] : Names[i]);
        }

        return paths.MoveToImmutable();
    }
}
