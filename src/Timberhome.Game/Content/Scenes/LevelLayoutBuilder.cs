using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Platforms;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Scenes;

/// <summary>Builds the hand-built level of each catalogue entry: a ground, scenery, the player's start and the building plot.</summary>
public static class LevelLayoutBuilder
{
    public static Level Build(Transform parent, int index, LevelProperty property)
    {
        SceneObject root = parent.SceneObject.CreateChild("Level_" + (index + 1));
        Level level = root.AddComponent<Level>();

        float width = property.Width;
        float length = property.Length;
        var ground = Child(root, "Ground", new Vector3(0f, -0.5f, length / 2f));
        ground.Transform.LocalScale = new Vector3(width, 1f, length);
        ground.AddComponent<MeshRenderer>().Color = WorldColors.Grass;
        ground.AddComponent<BoxCollider>();
        Platform platform = ground.AddComponent<Platform>();

        var rim = Child(root, "Rim", new Vector3(0f, -1.1f, length / 2f));
        rim.Transform.LocalScale = new Vector3(width + 0.6f, 1.2f, length + 0.6f);
        rim.AddComponent<MeshRenderer>().Color = WorldColors.Dirt;

        var playerStart = Child(root, "PlayerPosition", new Vector3(0f, 0f, 2.5f));
        platform.Configure(Child(root, "ResurrectionPoint", playerStart.Transform.LocalPosition).Transform);
        var buildingArea = Child(root, "BuildingAreaPosition", new Vector3(0f, 0f, length - 4f));

        var random = new Random(1000 + index);
        // Scenery for now: the level's own trees, coins and hazards are placed with the round's player.
        ImmutableArray<TreeVariant> trees = TreeModels.For(SettingType.Default);
        Scatter(root, "Tree", property.TreesAmount, width, length, random, (obj, i) => TreeVisual.Build(obj, trees[i % trees.Length]), 0.8f, 1.25f);
        Scatter(root, "Stone", property.StonesAmount, width, length, random, static (obj, _) => WorldModels.Rock.AttachTo(obj), 0.7f, 1.3f);
        Scatter(root, "Flowers", property.CoinsAmount, width, length, random, static (obj, _) => WorldModels.Flowers.AttachTo(obj), 0.8f, 1.2f);

        level.Configure(playerStart.Transform, buildingArea.Transform, platform);
        root.SetActive(false);
        return level;
    }

    private static void Scatter(SceneObject root, string name, int count, float width, float length, Random random,
        Action<SceneObject, int> dress, float minScale, float maxScale)
    {
        for (int i = 0; i < count; i++)
        {
            Vector3 position;
            int attempts = 0;
            do
            {
                position = new Vector3(((float)random.NextDouble() - 0.5f) * (width - 2f), 0f, 1f + ((float)random.NextDouble() * (length - 2f)));
                attempts++;
            }
            while (attempts < 20 && (IsNear(position, new Vector3(0f, 0f, 2.5f), 2.5f) || IsNear(position, new Vector3(0f, 0f, length - 4f), 3.5f)));

            var obj = Child(root, name + "_" + i, position);
            float scale = minScale + ((float)random.NextDouble() * (maxScale - minScale));
            obj.Transform.LocalScale = new Vector3(scale);
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            dress(obj, i);
        }
    }

    private static bool IsNear(Vector3 a, Vector3 b, float radius) => Vector3.DistanceSquared(a, b) < radius * radius;

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        SceneObject obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
