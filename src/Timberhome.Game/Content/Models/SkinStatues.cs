using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// Every skin's lumberjack as one rigid statue, standing in <see cref="Pose"/>: his pieces placed by the joints of
/// <see cref="LumberjackSkeleton"/> and baked into a single model, for pictures such as the shop's tiles.
/// Built once, on first use, and indexed by <see cref="SkinType"/>.
/// </summary>
public static class SkinStatues
{
    private static readonly Lazy<ImmutableArray<Model>> Built = new(Build);

    /// <summary>Standing at ease, the axe hanging from his right hand.</summary>
    public static RigPose Pose => RigPose.Rest;

    public static Model For(SkinType skin) => Built.Value[(int)skin];

    /// <summary>The statue of <paramref name="models"/> in <paramref name="pose"/>; his feet at the origin, facing +Z.</summary>
    public static Model Build(LumberjackModels models, in RigPose pose)
    {
        ArgumentNullException.ThrowIfNull(models);
        var statue = new ModelBuilder("Statue" + models.Look.Name);
        int count = LumberjackSkeleton.Names.Length;
        Span<Vector3> positions = stackalloc Vector3[count];
        Span<Quaternion> rotations = stackalloc Quaternion[count];

        // Parents come before their children in the joint order.
        for (int i = 0; i < count; i++)
        {
            var joint = (LumberjackJoint)i;
            Vector3 local = LumberjackSkeleton.RestPositions[i] + (joint == LumberjackJoint.Body ? pose.BodyOffset : Vector3.Zero);
            Quaternion turn = MathUtil.FromEulerDegrees(pose[joint]);
            if (LumberjackSkeleton.ParentOf(joint) is LumberjackJoint parent)
            {
                positions[i] = positions[(int)parent] + Vector3.Transform(local, rotations[(int)parent]);
                rotations[i] = Quaternion.Normalize(rotations[(int)parent] * turn);
            }
            else
            {
                positions[i] = local;
                rotations[i] = turn;
            }

            statue.AddModel(LumberjackRig.ModelOf(joint, models), positions[i], rotations[i]);
        }

        return statue.Build();
    }

    private static ImmutableArray<Model> Build()
    {
        var statues = new Model[SkinModels.All.Length];
        for (int i = 0; i < statues.Length; i++)
        {
            statues[i] = Build(SkinModels.All[i], Pose);
        }

        return [.. statues];
    }
}
