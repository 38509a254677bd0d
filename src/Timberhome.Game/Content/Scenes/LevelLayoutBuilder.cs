/*
 * Turns a LevelLayout, whose points are flat pairs, into scene objects under one root per level,
 * with a point's Y laid along world z. Build places ground, hazards, trees, stones, scenery and
 * coins, then gives the Level its markers and switches the root off. Trees and stones share one
 * random stream, so the order of its draws is part of how a level looks.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Scenes;

/// <summary>Builds the hand-built level of each catalogue entry from its layout, with the world's prefabs; it waits inactive for the level loader.</summary>
public static class LevelLayoutBuilder
{
    /// <summary>The name of each stone's object: scenery with no collider.</summary>
    public const string StoneName = ThemedModels.StoneName;

    /// <summary>
    /// Counts from one: index 0 gives Level_1.
    /// </summary>
    public static string LevelName(int index) => "Level_" + (index + 1);

    public static Level Build(Transform parent, int index, LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        SceneObject root = parent.SceneObject.CreateChild(LevelName(index));
        Level level = root.AddComponent<Level>();
        Transform at = root.Transform;

        Platform? start = null;
        foreach (LevelLayout.GroundPiece piece in layout.Grounds)
        {
            Platform ground = GroundPrefab.Build(at, At(piece.Centre), piece.Size);
            // The layout gives this point in level coordinates, so the centre is taken off: centre
            // (0, 10) and point (2, 7) give local (2, 0, -3).
            ground.ResurrectionPoint.LocalPosition = At(piece.Resurrection - piece.Centre);
            // Where pieces overlap, the first in layout order wins; if none holds the player's
            // start, Configure gets null.
            if (start is null && piece.Contains(layout.PlayerStart))
            {
                start = ground;
            }
        }

        foreach (LevelLayout.Run ferry in layout.MovingPlatforms)
        {
            MovingPlatformPrefab.Build(at, At(ferry.Start), At(ferry.End), ferry.Duration, ferry.Ease);
        }

        foreach (LevelLayout.Run saw in layout.Saws)
        {
            Vector2 run = saw.End - saw.Start;
            // X goes first, so the angle is measured from +z towards +x: a run of (0, 3) gives 0
            // degrees, (3, 0) gives 90.
            float yaw = MathF.Atan2(run.X, run.Y) * MathUtil.Rad2Deg;
            SawPrefab.Build(at, At(saw.Start), yaw, run.Length(), saw.Duration, saw.Ease);
        }

        foreach (LevelLayout.SpikePlate plate in layout.Spikes)
        {
            SpikesPrefab.Build(at, At(plate.Position), plate.Period);
        }

        // The same level always looks the same: turns and unset tree sets come from the level's own seed.
        var random = new Random(1000 + index);
        foreach (LevelLayout.TreeSpot tree in layout.Trees)
        {
            float yaw = random.NextSingle() * 360f;
            // Drawn even when the tree names its own variant, so setting one does not shift the
            // draws of later trees and stones.
            int set = random.Next(TreePrefab.SetCount);
            TreePrefab.Build(at, At(tree.Position), yaw, tree.Variant ?? set);
        }

        for (int i = 0; i < layout.Stones.Length; i++)
        {
            float turn = random.NextSingle() * MathF.Tau;
            float scale = 0.8f + (random.NextSingle() * 0.5f);
            ThemedModels.Stone(at, At(layout.Stones[i]), turn, scale, index + i);
        }

        // Uses its own random stream, so its draws leave the trees and stones unchanged.
        LevelSceneryBuilder.Build(at, index, layout);

        foreach (Vector2 coin in layout.Coins)
        {
            CoinPrefab.Build(at, At(coin));
        }

        level.Configure(Marker(root, "PlayerPosition", layout.PlayerStart), Marker(root, "BuildingAreaPosition", layout.BuildingArea),
            start, Marker(root, "UnloadingPadPosition", layout.UnloadingPad));
        root.SetActive(false);
        return level;
    }

    private static Vector3 At(Vector2 point) => new(point.X, 0f, point.Y);

    private static Transform Marker(SceneObject root, string name, Vector2 point)
    {
        SceneObject marker = root.CreateChild(name);
        marker.Transform.LocalPosition = At(point);
        return marker.Transform;
    }
}
