/*
 * Assembles the level's static scenery from primitive solids. Initialisation builds the models in
 * static properties, with BuildPlot doing the one that needs a loop, and All gathers them for the
 * host. All is put together on each read, so its place among the properties does not matter, but a
 * new model has to be added to it by hand.
 */
using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>Low-poly models of the level's scenery, built once on first use and shared by every run: a model is immutable.</summary>
public static class WorldModels
{
    /// <summary>
    /// Both spheres reach slightly below y = 0, the larger to 0.2 - 0.275 = -0.075, so the rock
    /// looks bedded in the ground.
    /// </summary>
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

    /// <summary>Every model above; the desktop host bakes each into a mesh.</summary>
    public static IReadOnlyList<Model> All => [Rock, Flowers, BuildingPlot];

    private static Model BuildPlot()
    {
        // The slab starts at 0.04, under the dirt's top at 0.06, so no gap opens between them.
        var builder = new ModelBuilder("BuildingPlot")
            .Add(MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(4.2f, 0.06f, 4.2f), WorldColors.Dirt)
            .Add(MeshShape.Box, new Vector3(0f, 0.12f, 0f), new Vector3(3.4f, 0.16f, 3.4f), WorldColors.StoneDark);
        // The parity of i picks x and its half picks z: 0 gives (-1.6, -1.6), 1 gives (1.6, -1.6),
        // 2 and 3 the same at z = 1.6.
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * 1.6f;
            float z = (i < 2 ? -1f : 1f) * 1.6f;
            // Posts start at 0.1, inside the slab, and end at 0.8.
            builder.Add(MeshShape.Box, new Vector3(x, 0.45f, z), new Vector3(0.22f, 0.7f, 0.22f), WorldColors.PlankDark);
        }

        // Two boards beyond the dirt's edge at z = -2.1; the upper rests exactly on the lower, at
        // 0.37.
        builder.Add(MeshShape.Box, new Vector3(1.2f, 0.3f, -2.4f), new Vector3(1.1f, 0.14f, 0.5f), WorldColors.Plank)
            .Add(MeshShape.Box, new Vector3(1.2f, 0.44f, -2.4f), new Vector3(1.1f, 0.14f, 0.5f), WorldColors.PlankDark);
        return builder.Build();
    }
}
