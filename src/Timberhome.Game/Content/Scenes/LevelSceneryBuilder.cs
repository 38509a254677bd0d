using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core.Levels;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// Dresses the edges of a hand-built level's ground in its theme's scenery (snowdrifts, dunes, skulls…), clear of
/// everything the round needs: trees, coins, hazards, ferry landings, the start, the building area and its pad.
/// Scenery has no collider. The same level always gets the same spots.
/// </summary>
public static class LevelSceneryBuilder
{
    public const string SceneryName = "Scenery";

    /// <summary>How far in from the ground's edge a piece stands.</summary>
    public const float Inset = 0.7f;

    /// <summary>Spacing of the spots along an edge.</summary>
    public const float Spacing = 3.2f;

    private const float Jitter = 0.6f;

    private static readonly ImmutableArray<float> Sides = [-1f, 1f];

    public static void Build(Transform parent, int index, LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        var random = new Random(2000 + index);
        var placed = new List<Vector2>();
        foreach (Vector2 spot in Spots(layout, random))
        {
            if (!IsClear(layout, spot, placed))
            {
                continue;
            }

            placed.Add(spot);
            SceneObject piece = parent.SceneObject.CreateChild(SceneryName);
            piece.Transform.LocalPosition = new Vector3(spot.X, 0f, spot.Y);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            int variant = random.Next(1 << 16);
            float scale = 0.8f + (random.NextSingle() * 0.4f);
            ThemedModels.Dress(piece, new Vector3(scale), theme => ThemedModels.Pick(theme.Scenery, variant));
        }
    }

    /// <summary>The candidate spots: round every piece of ground, a little in from its edge.</summary>
    public static IEnumerable<Vector2> Spots(LevelLayout layout, Random random)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(random);
        foreach (LevelLayout.GroundPiece ground in layout.Grounds)
        {
            Vector2 half = (ground.Size / 2f) - new Vector2(Inset);
            if (half.X <= 0f || half.Y <= 0f)
            {
                continue;
            }

            foreach (float side in Sides)
            {
                for (float z = -half.Y; z <= half.Y; z += Spacing)
                {
                    yield return ground.Centre + new Vector2(side * half.X, Math.Clamp(z + Wobble(random), -half.Y, half.Y));
                }

                for (float x = -half.X + Spacing; x <= half.X - Spacing; x += Spacing)
                {
                    yield return ground.Centre + new Vector2(Math.Clamp(x + Wobble(random), -half.X, half.X), side * half.Y);
                }
            }
        }
    }

    /// <summary>Whether a piece at <paramref name="spot"/> stands in nobody's way.</summary>
    public static bool IsClear(LevelLayout layout, Vector2 spot, IReadOnlyList<Vector2> placed)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(placed);
        if (Near(spot, layout.PlayerStart, 2.2f) || Near(spot, layout.BuildingArea, 3.6f) || Near(spot, layout.UnloadingPad, 2.2f))
        {
            return false;
        }

        int onGrounds = 0;
        foreach (LevelLayout.GroundPiece ground in layout.Grounds)
        {
            // On a seam between two pieces the spot would sit in the middle of a walkway.
            if (ground.Contains(spot, margin: 0.2f))
            {
                onGrounds++;
            }

            if (Near(spot, ground.Resurrection, 1.8f))
            {
                return false;
            }
        }

        return onGrounds == 1
            && AllApart(spot, layout.Trees, 1.7f)
            && AllApart(spot, layout.Coins, 1.4f)
            && AllApart(spot, layout.Stones, 1.4f)
            && AllApart(spot, placed, 1.8f)
            && RunsApart(spot, layout.Saws, 1.8f, landings: false)
            && RunsApart(spot, layout.MovingPlatforms, 2.6f, landings: true)
            && SpikesApart(spot, layout.Spikes, 1.9f);
    }

    private static float Wobble(Random random) => (random.NextSingle() * 2f - 1f) * Jitter;

    private static bool Near(Vector2 a, Vector2 b, float distance) => Vector2.DistanceSquared(a, b) < distance * distance;

    private static bool AllApart(Vector2 spot, IReadOnlyList<Vector2> points, float distance)
    {
        for (int i = 0; i < points.Count; i++)
        {
            if (Near(spot, points[i], distance))
            {
                return false;
            }
        }

        return true;
    }

    private static bool AllApart(Vector2 spot, IReadOnlyList<LevelLayout.TreeSpot> trees, float distance)
    {
        for (int i = 0; i < trees.Count; i++)
        {
            if (Near(spot, trees[i].Position, distance))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SpikesApart(Vector2 spot, IReadOnlyList<LevelLayout.SpikePlate> plates, float distance)
    {
        for (int i = 0; i < plates.Count; i++)
        {
            if (Near(spot, plates[i].Position, distance))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clear of the path of each run; for ferries, clear of their landings and everything between.</summary>
    private static bool RunsApart(Vector2 spot, IReadOnlyList<LevelLayout.Run> runs, float distance, bool landings)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            Vector2 a = runs[i].Start;
            Vector2 b = runs[i].End;
            Vector2 ab = b - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(spot - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            float reach = landings ? distance + (PlatformModels.MovingPlatformSize / 2f) : distance;
            if (Near(spot, a + (ab * t), reach))
            {
                return false;
            }
        }

        return true;
    }
}
