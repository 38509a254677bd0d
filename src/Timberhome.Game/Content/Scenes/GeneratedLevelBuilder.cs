using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The generated levels of the game scene: each generated catalogue entry's frame (a ground the level generator
/// stretches, where the player and the building area stand), and, when the entry played is a generated one, the
/// level generator with its prop templates (the tree sets, stones and a coin).
/// </summary>
public static class GeneratedLevelBuilder
{
    public const string GroundName = "Ground";

    public const string TemplatesName = "PropTemplates";

    /// <summary>The building area's plot and a little above it: no prop is put there.</summary>
    public static readonly Vector3 PlotFootprint = new(4.2f, 2f, 4.2f);

    /// <summary>A stone's footprint, round its middle.</summary>
    public const float StoneRadius = 0.55f;

    /// <summary>Each stone template's turn (degrees) and size: the copies stand unturned, so the templates differ.</summary>
    private static readonly ImmutableArray<(float Yaw, float Scale)> StoneLooks = [(0f, 1f), (70f, 1.25f), (150f, 0.85f), (230f, 1.1f)];

    /// <summary>The frame of a generated entry: its ground (at unit size until the generator stretches it) and the markers; inactive until the level loader picks it.</summary>
    public static Level BuildLevel(Transform parent, int index, LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        SceneObject root = parent.SceneObject.CreateChild(LevelLayoutBuilder.LevelName(index));
        Level level = root.AddComponent<Level>();
        LevelLayout.GroundPiece piece = layout.Grounds[0];
        Platform ground = BuildGround(root.Transform, new Vector2(piece.Resurrection.X / piece.Size.X, piece.Resurrection.Y / piece.Size.Y));
        level.Configure(Marker(root, "PlayerPosition", layout.PlayerStart), Marker(root, "BuildingAreaPosition", layout.BuildingArea),
            ground, Marker(root, "UnloadingPadPosition", layout.UnloadingPad));
        root.SetActive(false);
        return level;
    }

    /// <summary>
    /// A ground square reaching from its origin towards +z, at unit size, with its collider and its resurrection point:
    /// scaling its object in x and z stretches all of them.
    /// </summary>
    /// <param name="resurrection">Where on the ground a fallen player comes back, as shares of its width and length (x from the middle, z from the near edge); its middle by default.</param>
    public static Platform BuildGround(Transform parent, Vector2? resurrection = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject ground = parent.SceneObject.CreateChild(GroundName);
        ground.Layer = Layers.Default;
        PlatformModels.GroundFromEdge.AttachTo(ground);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, GroundPrefab.Depth, 1f);
        box.Center = new Vector3(0f, -GroundPrefab.Depth / 2f, 0.5f);
        SceneObject point = ground.CreateChild("ResurrectionPoint");
        Vector2 back = resurrection ?? new Vector2(0f, 0.5f);
        point.Transform.LocalPosition = new Vector3(back.X, 0f, back.Y);
        Platform platform = ground.AddComponent<Platform>();
        platform.Configure(point.Transform);
        return platform;
    }

    /// <summary>
    /// When the entry to be played is a generated one: the level generator on <paramref name="system"/>, working on
    /// that entry's ground, and the building area's footprint on the blocking layers. Add it after the level loader,
    /// so that it places the player and the building area after the loader did.
    /// </summary>
    /// <returns>The generator, or null when the entry played is laid out by hand.</returns>
    public static LevelGenerator? AddIfPlayed(SceneObject system, LevelsConfig levels, IReadOnlyList<Level> builtLevels, Transform player, Transform buildingArea)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(builtLevels);
        int index = LevelsConfig.PlayableIndex(StaticData.CurrentLevel, levels.Count);
        if (index >= builtLevels.Count || !levels[index].Generated)
        {
            return null;
        }

        MeshRenderer ground = builtLevels[index].SceneObject.Transform.Find(GroundName)?.SceneObject.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"{builtLevels[index].Name} has no generated ground.");
        return AddGenerator(system, levels, ground, player, buildingArea);
    }

    /// <summary>The level generator on <paramref name="owner"/> with the game's templates and blocking layers, and the building area's footprint.</summary>
    public static LevelGenerator AddGenerator(SceneObject owner, LevelsConfig levels, MeshRenderer ground, Transform player, Transform buildingArea)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(buildingArea);
        MarkFootprint(buildingArea.SceneObject);
        SceneObject templates = new(TemplatesName, owner.Scene);
        templates.SetActive(false);
        LevelGenerator generator = owner.AddComponent<LevelGenerator>();
        generator.Configure(levels, ground, player, buildingArea, Layers.PropSpotBlockers,
            TreeTemplates(templates.Transform), StoneTemplates(templates.Transform), [CoinPrefab.Build(templates.Transform, Vector3.Zero).SceneObject]);
        return generator;
    }

    /// <summary>Marks the building area's plot on the footprints layer, so that the generator's spot query keeps props off it.</summary>
    public static void MarkFootprint(SceneObject buildingArea)
    {
        ArgumentNullException.ThrowIfNull(buildingArea);
        SceneObject footprint = buildingArea.CreateChild("Footprint");
        footprint.Layer = Layers.Footprints;
        BoxCollider box = footprint.AddComponent<BoxCollider>();
        box.Size = PlotFootprint;
        box.Center = new Vector3(0f, PlotFootprint.Y / 2f, 0f);
    }

    /// <summary>One template per tree set, standing at the templates' origin.</summary>
    public static SceneObject[] TreeTemplates(Transform parent)
    {
        var trees = new SceneObject[TreePrefab.SetCount];
        for (int set = 0; set < trees.Length; set++)
        {
            trees[set] = TreePrefab.Build(parent, Vector3.Zero, 0f, set).Tree.SceneObject;
        }

        return trees;
    }

    /// <summary>Stones of a few turns and sizes, each with its footprint (nothing collides with it).</summary>
    public static SceneObject[] StoneTemplates(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stones = new SceneObject[StoneLooks.Length];
        for (int i = 0; i < stones.Length; i++)
        {
            (float yaw, float scale) = StoneLooks[i];
            SceneObject stone = parent.SceneObject.CreateChild(LevelLayoutBuilder.StoneName);
            stone.Layer = Layers.Footprints;
            SceneObject model = stone.CreateChild("Model");
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            model.Transform.LocalScale = new Vector3(scale);
            WorldModels.Rock.AttachTo(model);
            SphereCollider footprint = stone.AddComponent<SphereCollider>();
            footprint.Radius = StoneRadius * scale;
            footprint.Center = new Vector3(0f, 0.2f * scale, 0f);
            stones[i] = stone;
        }

        return stones;
    }

    private static Transform Marker(SceneObject root, string name, Vector2 point)
    {
        SceneObject marker = root.CreateChild(name);
        marker.Transform.LocalPosition = new Vector3(point.X, 0f, point.Y);
        return marker.Transform;
    }
}
