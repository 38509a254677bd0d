/*
 * Builds the low-poly tree shapes out of primitive solids and groups them by theme. A tree pairs a
 * trunk model with a crown model and the point at which the crown sits; the private methods
 * assemble the shapes that are shared or need loops, and the static properties call them once,
 * when the type is initialised. Those initialisers run from top to bottom, so the trees must stay
 * above Variants, and Variants above All. TreeVisual hangs the two models on separate objects, so
 * a trunk and its crown must line up through the crown position alone.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Models;

/// <summary>The trees of each theme, each a trunk and a crown (see <see cref="TreeVariant"/>).</summary>
public static class TreeModels
{
    /// <summary>
    /// The trunk ends at 1.45 and the main crown sphere, 1.35 high around y = 1.9, starts at 1.225,
    /// so they overlap by 0.225 and no gap shows. Change the trunk height and the crown position
    /// together.
    /// </summary>
    public static TreeVariant Round { get; } = new(
        "RoundTree",
        SettingType.Default,
        Trunk("RoundTreeTrunk", WorldColors.Bark, 0.32f, 1.45f, 0.8f),
        new ModelBuilder("RoundTreeCrown")
            .Add(MeshShape.Sphere, Vector3.Zero, new Vector3(1.5f, 1.35f, 1.5f), WorldColors.Leaves, segments: 8)
            .Add(MeshShape.Sphere, new Vector3(0.35f, 0.45f, 0.2f), new Vector3(0.9f, 0.85f, 0.9f), WorldColors.LeavesLight, segments: 7)
            .Add(MeshShape.Sphere, new Vector3(-0.45f, -0.2f, -0.3f), new Vector3(0.7f, 0.6f, 0.7f), WorldColors.Leaves, segments: 6)
            .Build(),
        new Vector3(0f, 1.9f, 0f));

    /// <summary>
    /// The lowest tier reaches 1.25 below the crown's origin, to 2 - 1.25 = 0.75, and so covers the
    /// top 0.3 of the 1.05 high trunk.
    /// </summary>
    public static TreeVariant Pine { get; } = new(
        "PineTree",
        SettingType.Default,
        Trunk("PineTreeTrunk", WorldColors.BarkDark, 0.3f, 1.05f, 0.85f),
        PineCrown("PineTreeCrown", WorldColors.Pine, WorldColors.Leaves, snow: null),
        new Vector3(0f, 2f, 0f));

    /// <summary>
    /// The main crown sphere starts at 2.35 - 0.75 = 1.6, so the 1.9 high trunk from BirchTrunk
    /// runs 0.3 into it.
    /// </summary>
    public static TreeVariant Birch { get; } = new(
        "BirchTree",
        SettingType.Default,
        BirchTrunk(),
        new ModelBuilder("BirchTreeCrown")
            .Add(MeshShape.Sphere, Vector3.Zero, new Vector3(1.05f, 1.5f, 1.05f), WorldColors.BirchLeaves, segments: 7)
            .Add(MeshShape.Sphere, new Vector3(0.3f, -0.35f, 0.15f), new Vector3(0.75f, 0.9f, 0.75f), WorldColors.LeavesLight, segments: 6)
            .Add(MeshShape.Sphere, new Vector3(-0.28f, 0.3f, -0.1f), new Vector3(0.7f, 0.85f, 0.7f), WorldColors.LeavesLight, segments: 6)
            .Build(),
        new Vector3(0f, 2.35f, 0f));

    /// <summary>
    /// Trunk sizes and crown position equal those of Pine, because both crowns come from PineCrown:
    /// moving its cones reshapes both trees. Passing a snow colour is what adds the white cones.
    /// </summary>
    public static TreeVariant SnowPine { get; } = new(
        "SnowPineTree",
        SettingType.Snow,
        Trunk("SnowPineTreeTrunk", WorldColors.BarkDark, 0.3f, 1.05f, 0.85f),
        PineCrown("SnowPineTreeCrown", WorldColors.FrostPine, WorldColors.FrostPine, snow: WorldColors.Snow),
        new Vector3(0f, 2f, 0f));

    /// <summary>
    /// The snow sphere is narrower than the green one (1.25 against 1.4) but tops out higher, at
    /// 0.32 + 0.375 = 0.695 against 0.625. It therefore covers the upper half and leaves a green
    /// rim below.
    /// </summary>
    public static TreeVariant SnowRound { get; } = new(
        "SnowRoundTree",
        SettingType.Snow,
        Trunk("SnowRoundTreeTrunk", WorldColors.BarkDark, 0.3f, 1.45f, 0.75f),
        new ModelBuilder("SnowRoundTreeCrown")
            .Add(MeshShape.Sphere, Vector3.Zero, new Vector3(1.4f, 1.25f, 1.4f), WorldColors.FrostPine, segments: 8)
            .Add(MeshShape.Sphere, new Vector3(0f, 0.32f, 0f), new Vector3(1.25f, 0.75f, 1.25f), WorldColors.Snow, segments: 8)
            .Add(MeshShape.Sphere, new Vector3(0.3f, 0.62f, 0.15f), new Vector3(0.62f, 0.4f, 0.62f), WorldColors.SnowShade, segments: 7)
            .Build(),
        new Vector3(0f, 1.85f, 0f));

    /// <summary>
    /// The crown's x of 0.42 repeats the lean of the highest ring in PalmTrunk, and 2.55 lies just
    /// above that ring's end. Change the bow of the trunk and this position together, or the fronds
    /// part from the trunk.
    /// </summary>
    public static TreeVariant Palm { get; } = new("PalmTree", SettingType.Desert, PalmTrunk(), PalmCrown(), new Vector3(0.42f, 2.55f, 0f));

    /// <summary>
    /// The crown starts at 1.05, which is 0.05 below the trunk's top at 1.1, so the two green
    /// columns of equal width read as one plant until they separate.
    /// </summary>
    public static TreeVariant Cactus { get; } = new("Cactus", SettingType.Desert, CactusTrunk(), CactusCrown(), new Vector3(0f, 1.05f, 0f));

    /// <summary>A dry acacia: a slim forked trunk under a flat, sparse crown.</summary>
    public static TreeVariant DryTree { get; } = new("DryTree", SettingType.Desert, DryTrunk(), DryCrown(), new Vector3(0f, 2.15f, 0f));

    /// <summary>
    /// A tree takes part in For and All only when it is listed here, and its place in the list
    /// decides its place in both. A tree declared below this line would still be null when the list
    /// is filled.
    /// </summary>
    public static ImmutableArray<TreeVariant> Variants { get; } = [Round, Pine, Birch, SnowPine, SnowRound, Palm, Cactus, DryTree];

    /// <summary>Every trunk and crown.</summary>
    public static ImmutableArray<Model> All { get; } = [.. Variants.SelectMany(v => new[] { v.Trunk, v.Crown })];

    /// <summary>The variants of one theme, in declaration order; every theme has at least one.</summary>
    public static ImmutableArray<TreeVariant> For(SettingType setting) => [.. Variants.Where(v => v.Setting == setting)];

    /// <summary>
    /// Shared trunk, standing on y = 0: half the height as the centre puts the cylinder's foot at
    /// the origin. The cone flares the foot to 1.6 times the width and sinks 0.05 into the ground.
    /// The small tilted cylinder is a branch stub whose inner end stays inside the wood. The shadow
    /// radius is set here, on the trunk, since TreeVisual turns off the crown's shadow.
    /// </summary>
    private static Model Trunk(string name, Color bark, float width, float height, float shadow) => new ModelBuilder(name)
        .Add(MeshShape.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), bark, segments: 7)
        .Add(MeshShape.Cone, new Vector3(0f, 0.1f, 0f), new Vector3(width * 1.6f, 0.3f, width * 1.6f), bark, segments: 7)
        .Add(MeshShape.Cylinder, new Vector3(0.14f, height * 0.62f, 0f), new Vector3(0.08f, 0.28f, 0.08f), bark, new Vector3(0f, 0f, -50f), segments: 5)
        .WithShadowRadius(shadow)
        .Build();

    /// <summary>
    /// Three stacked cones around the crown's origin, the highest in its own colour; a null snow
    /// leaves the tree bare.
    /// </summary>
    private static Model PineCrown(string name, Color tiers, Color top, Color? snow)
    {
        // Each upper tier starts below the tip of the one beneath, so no trunk shows between them:
        // the second starts at -0.4 under a tip at 0.05, the third at 0.35 under a tip at 0.7.
        var b = new ModelBuilder(name)
            .Add(MeshShape.Cone, new Vector3(0f, -0.6f, 0f), new Vector3(1.65f, 1.3f, 1.65f), tiers, segments: 8)
            .Add(MeshShape.Cone, new Vector3(0f, 0.15f, 0f), new Vector3(1.25f, 1.1f, 1.25f), tiers, segments: 8)
            .Add(MeshShape.Cone, new Vector3(0f, 0.8f, 0f), new Vector3(0.85f, 0.9f, 0.85f), top, segments: 8);
        // The pattern both tests for a colour and unwraps it.
        if (snow is Color white)
        {
            // A snow cone must be a little wider than its tier at the same height to be seen. The
            // lowest has a radius of 0.55 at y = -0.78, where the green tier has narrowed to about
            // 0.53.
            b.Add(MeshShape.Cone, new Vector3(0f, -0.38f, 0f), new Vector3(1.1f, 0.8f, 1.1f), white, segments: 8)
                .Add(MeshShape.Cone, new Vector3(0f, 0.33f, 0f), new Vector3(0.82f, 0.68f, 0.82f), white, segments: 8)
                .Add(MeshShape.Cone, new Vector3(0f, 1.0f, 0f), new Vector3(0.46f, 0.5f, 0.46f), white, segments: 8);
        }

        return b.Build();
    }

    /// <summary>
    /// A white trunk 1.9 high with a flared foot and five dark marks spread up and around it.
    /// </summary>
    private static Model BirchTrunk()
    {
        var b = new ModelBuilder("BirchTreeTrunk")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.95f, 0f), new Vector3(0.24f, 1.9f, 0.24f), WorldColors.Birch, segments: 7)
            .Add(MeshShape.Cone, new Vector3(0f, 0.08f, 0f), new Vector3(0.36f, 0.22f, 0.36f), WorldColors.Birch, segments: 7);
        // One mark per entry: adding a height adds a mark, and the list need not be evenly spaced.
        ReadOnlySpan<float> heights = [0.35f, 0.7f, 1.05f, 1.4f, 1.7f];
        for (int i = 0; i < heights.Length; i++)
        {
            // Turning 137 degrees per mark puts neighbours on different sides: 0, 137, 274, then
            // 411, which is 51. MathF wants radians, while the builder's rotation vector is in
            // degrees.
            float angle = i * 137f * MathF.PI / 180f;
            // The trunk's radius is 0.12, so a centre at 0.112 leaves the mark partly sunk in the
            // bark instead of floating.
            var at = new Vector3(MathF.Sin(angle) * 0.112f, heights[i], MathF.Cos(angle) * 0.112f);
            b.Add(MeshShape.Box, at, new Vector3(0.1f, 0.035f, 0.03f), WorldColors.BirchMark, new Vector3(0f, i * 137f + 90f, 0f));
        }

        return b.WithShadowRadius(0.6f).Build();
    }

    private static Model PalmTrunk()
    {
        // Rings leaning further out as they rise, so that the trunk bows.
        var b = new ModelBuilder("PalmTreeTrunk");
        // The last ring's centre is at 0.22 + 5 * 0.42 = 2.32; a different count changes the
        // trunk's height and the place where the crown belongs.
        const int rings = 6;
        for (int i = 0; i < rings; i++)
        {
            // Runs from 0 at the foot to exactly 1 at the top ring; the cast keeps the division
            // from being cut to whole numbers.
            float t = i / (float)(rings - 1);
            // Squaring keeps the foot nearly upright and bends the top: t = 0.4 gives 0.067, t = 1
            // the full 0.42.
            float x = 0.42f * t * t;
            float width = 0.3f - (0.07f * t);
            // Rings are 0.44 high but only 0.42 apart, and this overlap of 0.02 helps to close the
            // joints. The tilt grows with t as well, up to 10 degrees towards +X, to follow the
            // bow.
            b.Add(MeshShape.Cylinder, new Vector3(x, 0.22f + (i * 0.42f), 0f), new Vector3(width, 0.44f, width),
                i % 2 == 0 ? WorldColors.PalmBark : WorldColors.PalmRing, new Vector3(0f, 0f, -10f * t), segments: 6);
        }

        return b.Add(MeshShape.Cone, new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.2f, 0.45f), WorldColors.PalmRing, segments: 6)
            .WithShadowRadius(0.95f)
            .Build();
    }

    private static Model PalmCrown()
    {
        // Seven fronds around the origin, with a sphere over the point where they meet and three
        // coconuts hanging just below it.
        var b = new ModelBuilder("PalmTreeCrown");
        const int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            // Degrees, in steps of about 51.4 from 10; the same yaw turns the boxes below, so they
            // point along dir.
            float yaw = (360f / fronds * i) + 10f;
            float radians = yaw * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
            // Seven is odd, so fronds 6 and 0, which are neighbours, share the lighter colour.
            Color leaf = i % 2 == 0 ? WorldColors.PalmLeaf : WorldColors.PalmLeafDark;
            // A frond is two boxes, the outer one lower and steeper (48 degrees against 20), which
            // makes it droop.
            b.Add(MeshShape.Box, (dir * 0.55f) + new Vector3(0f, -0.08f, 0f), new Vector3(0.34f, 0.05f, 1.15f), leaf, new Vector3(20f, yaw, 0f))
                .Add(MeshShape.Box, (dir * 1.1f) + new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.04f, 0.6f), leaf, new Vector3(48f, yaw, 0f));
        }

        return b.Add(MeshShape.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.24f, 0.3f), WorldColors.PalmLeafDark, segments: 6)
            .Add(MeshShape.Sphere, new Vector3(0.12f, -0.16f, 0.1f), new Vector3(0.17f, 0.17f, 0.17f), WorldColors.Coconut, segments: 6)
            .Add(MeshShape.Sphere, new Vector3(-0.14f, -0.17f, 0.04f), new Vector3(0.17f, 0.17f, 0.17f), WorldColors.Coconut, segments: 6)
            .Add(MeshShape.Sphere, new Vector3(0.0f, -0.18f, -0.14f), new Vector3(0.17f, 0.17f, 0.17f), WorldColors.Coconut, segments: 6)
            .Build();
    }

    /// <summary>
    /// The fork grows out of the trunk: the longer branch, tilted 32 degrees, has its lower end
    /// near x = 0 and y = 1.33, inside the stem that ends at 1.4.
    /// </summary>
    private static Model DryTrunk() => new ModelBuilder("DryTreeTrunk")
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.24f, 1.4f, 0.24f), WorldColors.DryTwig, segments: 6)
        .Add(MeshShape.Cone, new Vector3(0f, 0.08f, 0f), new Vector3(0.4f, 0.22f, 0.4f), WorldColors.DryTwig, segments: 6)
        .Add(MeshShape.Cylinder, new Vector3(0.2f, 1.65f, 0f), new Vector3(0.14f, 0.75f, 0.14f), WorldColors.DryTwig, new Vector3(0f, 0f, -32f), segments: 5)
        .Add(MeshShape.Cylinder, new Vector3(-0.18f, 1.6f, 0.05f), new Vector3(0.12f, 0.65f, 0.12f), WorldColors.DryTwig, new Vector3(8f, 0f, 36f), segments: 5)
        .WithShadowRadius(0.9f)
        .Build();

    /// <summary>
    /// Strongly flattened spheres, the largest 2.1 wide and only 0.42 high; the darker one rises to
    /// 0.31, above the main one's 0.21, and so shows on top.
    /// </summary>
    private static Model DryCrown() => new ModelBuilder("DryTreeCrown")
        .Add(MeshShape.Sphere, Vector3.Zero, new Vector3(2.1f, 0.42f, 1.8f), WorldColors.DryLeaf, segments: 8)
        .Add(MeshShape.Sphere, new Vector3(0.35f, 0.16f, 0.2f), new Vector3(1.2f, 0.3f, 1.1f), WorldColors.DryLeafDark, segments: 7)
        .Add(MeshShape.Sphere, new Vector3(-0.55f, -0.05f, -0.25f), new Vector3(0.9f, 0.26f, 0.8f), WorldColors.DryLeaf, segments: 6)
        .Build();

    /// <summary>
    /// The two crossed boxes are 0.52 deep against a column 0.5 wide, so they stand out by 0.01 as
    /// four dark ribs.
    /// </summary>
    private static Model CactusTrunk() => new ModelBuilder("CactusTrunk")
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.5f), WorldColors.Cactus, segments: 8)
        .Add(MeshShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.06f, 1.1f, 0.52f), WorldColors.CactusDark)
        .Add(MeshShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.52f, 1.1f, 0.06f), WorldColors.CactusDark)
        .Add(MeshShape.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.62f, 0.2f, 0.62f), WorldColors.Sand, segments: 7)
        .WithShadowRadius(0.6f)
        .Build();

    /// <summary>
    /// The origin is at the cut, not the middle: the column runs from 0 to 0.8 and continues the
    /// trunk's width and ribs. A dome closes it at 1.0, where the flower sits.
    /// </summary>
    private static Model CactusCrown()
    {
        var b = new ModelBuilder("CactusCrown")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f), WorldColors.Cactus, segments: 8)
            .Add(MeshShape.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.4f, 0.5f), WorldColors.Cactus, segments: 8)
            .Add(MeshShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.06f, 0.8f, 0.52f), WorldColors.CactusDark)
            .Add(MeshShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.52f, 0.8f, 0.06f), WorldColors.CactusDark)
            .Add(MeshShape.Sphere, new Vector3(0.05f, 1.0f, 0.05f), new Vector3(0.2f, 0.14f, 0.2f), WorldColors.CactusFlower, segments: 6);

        // Two arms: out sideways, then up.
        foreach ((float side, float rise, float reach) in (ReadOnlySpan<(float, float, float)>)[(1f, 0.1f, 0.5f), (-1f, 0.35f, 0.42f)])
        {
            // The side's sign picks the direction. For (1, 0.1, 0.5) the level piece spans x =
            // 0.025 to 0.525, starting inside the column; the upright one stands at x = 0.5 from y
            // = 0.075 to 0.625, and a flattened sphere rounds off its end.
            b.Add(MeshShape.Cylinder, new Vector3(side * reach * 0.55f, rise, 0f), new Vector3(0.26f, reach, 0.26f), WorldColors.Cactus, new Vector3(0f, 0f, 90f), segments: 7)
                .Add(MeshShape.Cylinder, new Vector3(side * reach, rise + 0.25f, 0f), new Vector3(0.26f, 0.55f, 0.26f), WorldColors.Cactus, segments: 7)
                .Add(MeshShape.Sphere, new Vector3(side * reach, rise + 0.52f, 0f), new Vector3(0.26f, 0.2f, 0.26f), WorldColors.Cactus, segments: 7);
        }

        return b.Build();
    }
}
