using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>What the lumberjack shows on the ground around him: the ultimate's charge ring, its spin sweep and the navigator's arrow.</summary>
public static class UltimateModels
{
    /// <summary>Radius of the charge ring at scale 1, metres.</summary>
    public const float RingRadius = 1.05f;

    /// <summary>How far from his feet the arrow's tip stands.</summary>
    public const float ArrowReach = 2.1f;

    private const int RingSegments = 32;

    public static readonly Color RingEdge = Color.FromHex("#FFF6D8");
    public static readonly Color RingFill = Color.FromHex("#FFB23E");
    public static readonly Color SweepTrail = new(1f, 1f, 1f, 0.55f);
    public static readonly Color ArrowColor = Color.FromHex("#FFE066");
    public static readonly Color ArrowEdge = Color.FromHex("#E39B17");

    /// <summary>The ring's edge: a thin band of blocks lying on the ground, radius <see cref="RingRadius"/>.</summary>
    public static Model ChargeRingBack { get; } = BuildRingBack();

    /// <summary>The ring's fill: a flat disc just under the edge that grows with the charge.</summary>
    public static Model ChargeRingFill { get; } = new ModelBuilder("ChargeRingFill")
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(RingRadius * 2f, 0.01f, RingRadius * 2f), RingFill, segments: RingSegments)
        .WithShadowRadius(0f)
        .Build();

    /// <summary>Three curved trails around him at blade height, swept round during the spin.</summary>
    public static Model SweepSwirl { get; } = BuildSwirl();

    /// <summary>A flat arrow lying on the ground, pointing along −Z (away from the model's forward), its tip <see cref="ArrowReach"/> out.</summary>
    public static Model NavigatorArrow { get; } = new ModelBuilder("NavigatorArrow")
        .Add(MeshShape.Cone, new Vector3(0f, 0.08f, -ArrowReach + 0.3f), new Vector3(0.95f, 0.6f, 0.95f), ArrowEdge, new Vector3(-90f, 0f, 0f), segments: 3)
        .Add(MeshShape.Cone, new Vector3(0f, 0.1f, -ArrowReach + 0.34f), new Vector3(0.72f, 0.46f, 0.72f), ArrowColor, new Vector3(-90f, 0f, 0f), segments: 3)
        .Add(MeshShape.Box, new Vector3(0f, 0.08f, -ArrowReach + 0.85f), new Vector3(0.3f, 0.08f, 0.6f), ArrowColor)
        .WithShadowRadius(0f)
        .Build();

    public static IReadOnlyList<Model> All => [ChargeRingBack, ChargeRingFill, SweepSwirl, NavigatorArrow];

    private static Model BuildRingBack()
    {
        var b = new ModelBuilder("ChargeRingBack");
        float step = 2f * MathF.PI / RingSegments;
        float length = 2f * RingRadius * MathF.Tan(step / 2f) * 1.08f;
        for (int i = 0; i < RingSegments; i++)
        {
            float angle = i * step;
            var at = new Vector3(MathF.Sin(angle) * RingRadius, 0.035f, MathF.Cos(angle) * RingRadius);
            b.Add(MeshShape.Box, at, new Vector3(length, 0.03f, 0.1f), RingEdge, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }

        return b.WithShadowRadius(0f).Build();
    }

    /// <summary>Each trail thins from its head to its tail over a third of a turn.</summary>
    private static Model BuildSwirl()
    {
        var b = new ModelBuilder("SweepSwirl");
        const int trails = 3;
        const int pieces = 9;
        const float radius = 1.25f;
        float step = 2f * MathF.PI / 3f / pieces;
        for (int t = 0; t < trails; t++)
        {
            float start = t * 2f * MathF.PI / trails;
            for (int i = 0; i < pieces; i++)
            {
                float angle = start - (i * step);
                float thin = 1f - (i / (float)pieces);
                float height = 0.55f + (0.35f * t / trails) + (0.08f * i);
                var at = new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
                float length = 2f * radius * MathF.Tan(step / 2f) * 1.1f;
                b.Add(MeshShape.Box, at, new Vector3(length, 0.16f * thin + 0.03f, 0.04f), SweepTrail, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            }
        }

        return b.WithShadowRadius(0f).Build();
    }
}
