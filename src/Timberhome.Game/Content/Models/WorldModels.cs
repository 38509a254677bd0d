using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>Low-poly models of the level's scenery, built once on first use and shared by every run: a model is immutable.</summary>
public static class WorldModels
{
    public static Model RoundTree { get; } = new ModelBuilder("RoundTree")
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.32f, 1.4f, 0.32f), WorldColors.Bark, segments: 7)
        .Add(MeshShape.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(1.5f, 1.35f, 1.5f), WorldColors.Leaves, segments: 8)
        .Add(MeshShape.Sphere, new Vector3(0.35f, 2.35f, 0.2f), new Vector3(0.9f, 0.85f, 0.9f), WorldColors.LeavesLight, segments: 7)
        .Build();

    public static Model PineTree { get; } = new ModelBuilder("PineTree")
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), WorldColors.BarkDark, segments: 6)
        .Add(MeshShape.Cone, new Vector3(0f, 1.4f, 0f), new Vector3(1.6f, 1.3f, 1.6f), WorldColors.Pine, segments: 8)
        .Add(MeshShape.Cone, new Vector3(0f, 2.15f, 0f), new Vector3(1.2f, 1.1f, 1.2f), WorldColors.Pine, segments: 8)
        .Add(MeshShape.Cone, new Vector3(0f, 2.8f, 0f), new Vector3(0.8f, 0.9f, 0.8f), WorldColors.Leaves, segments: 8)
        .Build();

    public static Model Rock { get; } = new ModelBuilder("Rock")
        .Add(MeshShape.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.55f, 0.75f), WorldColors.Stone, segments: 6)
        .Add(MeshShape.Sphere, new Vector3(0.35f, 0.15f, 0.2f), new Vector3(0.45f, 0.35f, 0.4f), WorldColors.StoneDark, segments: 5)
        .Build();

    public static Model Flowers { get; } = new ModelBuilder("Flowers")
        .Add(MeshShape.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.22f, 0.2f, 0.22f), WorldColors.Flower, segments: 5)
        .Add(MeshShape.Sphere, new Vector3(0.25f, 0.1f, 0.15f), new Vector3(0.18f, 0.16f, 0.18f), WorldColors.FlowerYellow, segments: 5)
        .Add(MeshShape.Sphere, new Vector3(-0.2f, 0.1f, 0.2f), new Vector3(0.18f, 0.16f, 0.18f), WorldColors.Flower, segments: 5)
        .Build();

    /// <summary>The cleared plot where the level's house is built.</summary>
    public static Model BuildingPlot { get; } = BuildPlot();

    /// <summary>A stand-in lumberjack: boots, jeans, checked shirt, head with beard and a hard hat.</summary>
    public static Model Lumberjack { get; } = new ModelBuilder("Lumberjack")
        .Add(MeshShape.Box, new Vector3(-0.17f, 0.1f, 0.05f), new Vector3(0.24f, 0.2f, 0.36f), WorldColors.Boots)
        .Add(MeshShape.Box, new Vector3(0.17f, 0.1f, 0.05f), new Vector3(0.24f, 0.2f, 0.36f), WorldColors.Boots)
        .Add(MeshShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.56f, 0.55f, 0.34f), WorldColors.Jeans)
        .Add(MeshShape.Box, new Vector3(0f, 0.98f, 0f), new Vector3(0.66f, 0.62f, 0.42f), WorldColors.Shirt)
        .Add(MeshShape.Box, new Vector3(0f, 0.98f, 0.215f), new Vector3(0.12f, 0.62f, 0.02f), WorldColors.ShirtCheck)
        .Add(MeshShape.Box, new Vector3(-0.42f, 0.95f, 0f), new Vector3(0.18f, 0.56f, 0.2f), WorldColors.Shirt)
        .Add(MeshShape.Box, new Vector3(0.42f, 0.95f, 0f), new Vector3(0.18f, 0.56f, 0.2f), WorldColors.Shirt)
        .Add(MeshShape.Sphere, new Vector3(-0.42f, 0.62f, 0f), new Vector3(0.17f, 0.17f, 0.17f), WorldColors.Skin, segments: 6)
        .Add(MeshShape.Sphere, new Vector3(0.42f, 0.62f, 0f), new Vector3(0.17f, 0.17f, 0.17f), WorldColors.Skin, segments: 6)
        .Add(MeshShape.Box, new Vector3(0f, 1.52f, 0f), new Vector3(0.44f, 0.44f, 0.42f), WorldColors.Skin)
        .Add(MeshShape.Box, new Vector3(0f, 1.38f, 0.17f), new Vector3(0.46f, 0.24f, 0.14f), WorldColors.Beard)
        .Add(MeshShape.Cylinder, new Vector3(0f, 1.78f, 0f), new Vector3(0.5f, 0.14f, 0.5f), WorldColors.Hat, segments: 10)
        .Add(MeshShape.Sphere, new Vector3(0f, 1.84f, 0f), new Vector3(0.42f, 0.3f, 0.42f), WorldColors.Hat, segments: 8)
        .Build();

    /// <summary>Every model above; the desktop host bakes each into a mesh.</summary>
    public static IReadOnlyList<Model> All => [RoundTree, PineTree, Rock, Flowers, BuildingPlot, Lumberjack];

    private static Model BuildPlot()
    {
        var builder = new ModelBuilder("BuildingPlot")
            .Add(MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(4.2f, 0.06f, 4.2f), WorldColors.Dirt)
            .Add(MeshShape.Box, new Vector3(0f, 0.12f, 0f), new Vector3(3.4f, 0.16f, 3.4f), WorldColors.StoneDark);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * 1.6f;
            float z = (i < 2 ? -1f : 1f) * 1.6f;
            builder.Add(MeshShape.Box, new Vector3(x, 0.45f, z), new Vector3(0.22f, 0.7f, 0.22f), WorldColors.PlankDark);
        }

        builder.Add(MeshShape.Box, new Vector3(1.2f, 0.3f, -2.4f), new Vector3(1.1f, 0.14f, 0.5f), WorldColors.Plank)
            .Add(MeshShape.Box, new Vector3(1.2f, 0.44f, -2.4f), new Vector3(1.1f, 0.14f, 0.5f), WorldColors.PlankDark);
        return builder.Build();
    }
}
