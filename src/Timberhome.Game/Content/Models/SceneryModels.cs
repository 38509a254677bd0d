/*
 * Assembles each piece of scenery from coloured primitive shapes through a ModelBuilder chain that
 * ends in Build. Positions are the centres of the parts, sizes their full extents and turns are in
 * degrees, with Y up from the ground. The finished models sit in static properties filled once,
 * when the type is initialised, and are then shared by all readers. Simple pieces are a single
 * chain, while those that repeat a part in a loop have a private build method. ModelCatalogue
 * takes the whole set through All.
 */
using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>The snow and desert levels' scenery: low pieces with no collider, standing on their origin.</summary>
public static class SceneryModels
{
    /// <summary>
    /// The two ice spikes lean outwards: a negative turn about Z tips the one at +X further to +X,
    /// and a positive turn tips the other to -X. The flat snow sphere is wider than the rock (1.05
    /// against 0.8), so it shows as a skirt around the foot.
    /// </summary>
    public static Model IceRock { get; } = new ModelBuilder("IceRock")
        .Add(MeshShape.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.8f, 0.6f, 0.7f), WorldColors.Ice, segments: 5)
        .Add(MeshShape.Cone, new Vector3(0.28f, 0.35f, 0.12f), new Vector3(0.36f, 0.7f, 0.36f), WorldColors.IceLight, new Vector3(0f, 0f, -12f), segments: 4)
        .Add(MeshShape.Cone, new Vector3(-0.22f, 0.28f, -0.16f), new Vector3(0.3f, 0.52f, 0.3f), WorldColors.IceDark, new Vector3(10f, 0f, 14f), segments: 4)
        .Add(MeshShape.Sphere, new Vector3(0f, 0.06f, 0f), new Vector3(1.05f, 0.16f, 0.95f), WorldColors.Snow, segments: 7)
        .Build();

    /// <summary>
    /// The snow cap is centred at 0.4 and 0.22 high, so it tops out at 0.51, just above the main
    /// stone's 0.475; lower it much and the stone swallows it.
    /// </summary>
    public static Model SnowyRock { get; } = new ModelBuilder("SnowyRock")
        .Add(MeshShape.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.55f, 0.75f), WorldColors.StoneDark, segments: 6)
        .Add(MeshShape.Sphere, new Vector3(0.35f, 0.15f, 0.2f), new Vector3(0.45f, 0.35f, 0.4f), WorldColors.Stone, segments: 5)
        .Add(MeshShape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.72f, 0.22f, 0.6f), WorldColors.Snow, segments: 6)
        .Build();

    /// <summary>A bank of snow blown against something: three soft humps.</summary>
    public static Model Snowdrift { get; } = new ModelBuilder("Snowdrift")
        .Add(MeshShape.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(1.5f, 0.55f, 0.95f), WorldColors.Snow, segments: 8)
        .Add(MeshShape.Sphere, new Vector3(0.55f, 0.02f, 0.15f), new Vector3(0.95f, 0.4f, 0.75f), WorldColors.SnowGroundShade, segments: 7)
        .Add(MeshShape.Sphere, new Vector3(-0.5f, 0.02f, -0.1f), new Vector3(0.8f, 0.34f, 0.7f), WorldColors.Snow, segments: 7)
        .WithShadowRadius(0f)
        .Build();

    /// <summary>A small snowman, the one friendly face of the snow levels.</summary>
    public static Model Snowman { get; } = new ModelBuilder("Snowman")
        .Add(MeshShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.58f, 0.62f), WorldColors.Snow, segments: 8)
        .Add(MeshShape.Sphere, new Vector3(0f, 0.74f, 0f), new Vector3(0.42f, 0.4f, 0.42f), WorldColors.Snow, segments: 8)
        .Add(MeshShape.Cone, new Vector3(0f, 0.75f, -0.28f), new Vector3(0.07f, 0.22f, 0.07f), WorldColors.Hat, new Vector3(-90f, 0f, 0f), segments: 5)
        .Add(MeshShape.Sphere, new Vector3(0.08f, 0.82f, -0.18f), new Vector3(0.05f, 0.05f, 0.05f), WorldColors.Eye, segments: 4)
        .Add(MeshShape.Sphere, new Vector3(-0.08f, 0.82f, -0.18f), new Vector3(0.05f, 0.05f, 0.05f), WorldColors.Eye, segments: 4)
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.56f, 0f), new Vector3(0.44f, 0.08f, 0.44f), WorldColors.Shirt, segments: 8)
        .WithShadowRadius(0.35f)
        .Build();

    /// <summary>A low sand dune, steep on one side.</summary>
    public static Model Dune { get; } = new ModelBuilder("Dune")
        .Add(MeshShape.Sphere, new Vector3(0f, 0f, 0f), new Vector3(1.8f, 0.7f, 1.1f), WorldColors.SandLight, segments: 8)
        .Add(MeshShape.Sphere, new Vector3(0.35f, -0.02f, 0.2f), new Vector3(1.2f, 0.5f, 0.9f), WorldColors.SandDark, segments: 7)
        .Add(MeshShape.Box, new Vector3(-0.2f, 0.24f, 0f), new Vector3(1.1f, 0.03f, 0.05f), WorldColors.SandDark, new Vector3(0f, 0f, 6f))
        .WithShadowRadius(0f)
        .Build();

    /// <summary>Layered sandstone, its slabs shifted against each other.</summary>
    public static Model DesertRock { get; } = new ModelBuilder("DesertRock")
        .Add(MeshShape.Box, new Vector3(0f, 0.16f, 0f), new Vector3(0.95f, 0.32f, 0.75f), WorldColors.Sandstone, new Vector3(0f, 8f, 0f))
        .Add(MeshShape.Box, new Vector3(0.06f, 0.44f, 0.04f), new Vector3(0.72f, 0.26f, 0.6f), WorldColors.SandstoneDark, new Vector3(0f, -10f, 0f))
        .Add(MeshShape.Box, new Vector3(-0.04f, 0.65f, -0.02f), new Vector3(0.5f, 0.18f, 0.42f), WorldColors.Sandstone, new Vector3(0f, 22f, 0f))
        .Add(MeshShape.Sphere, new Vector3(0.48f, 0.08f, 0.3f), new Vector3(0.3f, 0.2f, 0.3f), WorldColors.SandstoneDark, segments: 5)
        .Build();

    /// <summary>An old bleached skull with horns, lying in the sand.</summary>
    public static Model Skull { get; } = BuildSkull();

    /// <summary>A dry, leafless bush of a few bare twigs.</summary>
    public static Model DryBush { get; } = BuildDryBush();

    /// <summary>
    /// Each read makes a new list over the same model instances. A new piece of scenery must be
    /// added here too, or ModelCatalogue will not contain it.
    /// </summary>
    public static IReadOnlyList<Model> All => [IceRock, SnowyRock, Snowdrift, Snowman, Dune, DesertRock, Skull, DryBush];

    /// <summary>
    /// Builds the head first and then adds the horns in mirrored pairs; the face looks towards -Z.
    /// </summary>
    private static Model BuildSkull()
    {
        // The last box, the shaded strip, reaches z = -0.405 while the snout ends at -0.39, so it
        // stands 0.015 proud of the bone instead of being buried in it.
        var b = new ModelBuilder("Skull")
            .Add(MeshShape.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(0.38f, 0.3f, 0.42f), WorldColors.Bone, segments: 7)
            .Add(MeshShape.Box, new Vector3(0f, 0.1f, -0.26f), new Vector3(0.2f, 0.14f, 0.26f), WorldColors.Bone)
            .Add(MeshShape.Sphere, new Vector3(0.09f, 0.2f, -0.17f), new Vector3(0.09f, 0.08f, 0.06f), WorldColors.Eye, segments: 5)
            .Add(MeshShape.Sphere, new Vector3(-0.09f, 0.2f, -0.17f), new Vector3(0.09f, 0.08f, 0.06f), WorldColors.Eye, segments: 5)
            .Add(MeshShape.Box, new Vector3(0f, 0.06f, -0.39f), new Vector3(0.14f, 0.06f, 0.03f), WorldColors.BoneShade);
        // The sign multiplies both the X offset and the turn about Z. Flipping the two together
        // gives a true mirror image across x = 0; flipping only one would tilt both horns the same
        // way.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // For side = -1 the cylinder sits at x = -0.3 turned by -70 degrees and the cone at x
            // = -0.5 turned by 25; height and depth carry no sign, so they match on both sides.
            b.Add(MeshShape.Cylinder, new Vector3(side * 0.3f, 0.24f, 0.02f), new Vector3(0.07f, 0.34f, 0.07f), WorldColors.BoneShade, new Vector3(0f, 0f, side * 70f), segments: 5)
                .Add(MeshShape.Cone, new Vector3(side * 0.5f, 0.36f, 0.02f), new Vector3(0.08f, 0.22f, 0.08f), WorldColors.Bone, new Vector3(0f, 0f, side * -25f), segments: 5);
        }

        // The radius is set by hand and not measured from the parts: the horn tips are centred 0.5
        // out, beyond it.
        return b.WithShadowRadius(0.3f).Build();
    }

    /// <summary>
    /// Sets twigs around a low mound of sand, each with a tuft of leaf, using fixed numbers only,
    /// so the bush comes out the same on every run.
    /// </summary>
    private static Model BuildDryBush()
    {
        var b = new ModelBuilder("DryBush")
            .Add(MeshShape.Sphere, new Vector3(0f, 0.04f, 0f), new Vector3(0.4f, 0.1f, 0.4f), WorldColors.SandDark, segments: 6);
        // One lean in degrees per twig, with uneven sizes and mixed signs so the bush looks
        // ragged. The length of this list sets the number of twigs.
        ReadOnlySpan<float> lean = [28f, -35f, 18f, -20f, 40f];
        for (int i = 0; i < lean.Length; i++)
        {
            // Five twigs at 72 degrees fill the circle; a sixth entry in the list would land on
            // 360, the same direction as the first, unless this step changes too.
            float yaw = i * 72f;
            float radians = yaw * MathF.PI / 180f;
            // Sine on X and cosine on Z give the direction that +Z takes when turned by yaw about
            // Y, so offset and turn agree. For i = 1 it is about (0.95, 0, 0.31).
            var dir = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
            // Cycles through three heights: 0.5, 0.58, 0.66, then 0.5 and 0.58 again.
            float height = 0.5f + (0.08f * (i % 3));
            // Raised by half its height because a cylinder is placed by its centre, which puts the
            // foot at y = 0 before the lean. For i = 2 the centre is at 0.33 and the leaf at
            // 0.594. The builder collects parts in place, so the returned value can be dropped.
            b.Add(MeshShape.Cylinder, (dir * 0.1f) + new Vector3(0f, height / 2f, 0f), new Vector3(0.04f, height, 0.04f), WorldColors.DryTwig,
                    new Vector3(lean[i], yaw, 0f), segments: 4)
                .Add(MeshShape.Sphere, (dir * 0.24f) + new Vector3(0f, height * 0.9f, 0f), new Vector3(0.16f, 0.12f, 0.16f), WorldColors.DryLeaf, segments: 4);
        }

        return b.WithShadowRadius(0.3f).Build();
    }
}
