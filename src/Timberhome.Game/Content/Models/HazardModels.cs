using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>The saw on its rail and the spike trap.</summary>
public static class HazardModels
{
    /// <summary>Radius of the saw blade to the tips of its teeth.</summary>
    public const float SawRadius = 0.6f;

    /// <summary>Height of the blade's axle above the rail's foot.</summary>
    public const float SawAxleHeight = 0.28f;

    /// <summary>Height the spike cluster sinks to when the spikes are down, where the plate hides it.</summary>
    public const float SpikesDownHeight = -0.58f;

    /// <summary>A toothed disc in the YZ plane, spinning about its axle along X.</summary>
    public static Model SawBlade { get; } = BuildSawBlade();

    /// <summary>One metre of the rail the saw runs in, along Z from −0.5 to 0.5; scale it along Z to the trip.</summary>
    public static Model SawRail { get; } = new ModelBuilder("SawRail")
        .Add(MeshShape.Box, new Vector3(0f, 0.07f, 0f), new Vector3(0.46f, 0.14f, 1f), WorldColors.Metal)
        .Add(MeshShape.Box, new Vector3(0f, 0.141f, 0f), new Vector3(0.12f, 0.01f, 1f), WorldColors.HazardDark)
        .Add(MeshShape.Box, new Vector3(0.232f, 0.1f, 0f), new Vector3(0.01f, 0.04f, 1f), WorldColors.Hazard)
        .Add(MeshShape.Box, new Vector3(-0.232f, 0.1f, 0f), new Vector3(0.01f, 0.04f, 1f), WorldColors.Hazard)
        .WithShadowRadius(0f)
        .Build();

    /// <summary>The striped bumper at each end of the rail.</summary>
    public static Model SawRailEnd { get; } = BuildRailEnd();

    /// <summary>The plate the spikes come up through.</summary>
    public static Model SpikesBase { get; } = BuildSpikesBase();

    /// <summary>Sixteen spikes on a comb, their feet at the plate's top when up (the cluster's origin at rest).</summary>
    public static Model SpikesCluster { get; } = BuildSpikesCluster();

    public static IReadOnlyList<Model> All => [SawBlade, SawRail, SawRailEnd, SpikesBase, SpikesCluster];

    private static Model BuildSawBlade()
    {
        var b = new ModelBuilder("SawBlade")
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(1.02f, 0.06f, 1.02f), WorldColors.Steel, new Vector3(0f, 0f, 90f), segments: 20)
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.64f, 0.075f, 0.64f), WorldColors.SteelLight, new Vector3(0f, 0f, 90f), segments: 16)
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.16f, 0.3f), WorldColors.AxePaint, new Vector3(0f, 0f, 90f), segments: 8)
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.12f, 0.2f, 0.12f), WorldColors.MetalDark, new Vector3(0f, 0f, 90f), segments: 6);
        const int teeth = 14;
        for (int i = 0; i < teeth; i++)
        {
            float angle = 360f * i / teeth;
            float radians = angle * MathF.PI / 180f;
            var at = new Vector3(0f, MathF.Cos(radians), MathF.Sin(radians)) * 0.5f;
            b.Add(MeshShape.Box, at, new Vector3(0.055f, 0.15f, 0.15f), WorldColors.Steel, new Vector3(angle + 30f, 0f, 0f));
        }

        return b.WithShadowRadius(0f).Build();
    }

    private static Model BuildRailEnd()
    {
        var b = new ModelBuilder("SawRailEnd")
            .Add(MeshShape.Box, new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.24f, 0.22f), WorldColors.Hazard);
        foreach (float x in (ReadOnlySpan<float>)[-0.18f, 0.04f, 0.26f])
        {
            b.Add(MeshShape.Box, new Vector3(x - 0.04f, 0.12f, 0f), new Vector3(0.07f, 0.245f, 0.225f), WorldColors.HazardDark, new Vector3(0f, 0f, 30f));
        }

        return b.Add(MeshShape.Box, new Vector3(0f, 0.245f, 0f), new Vector3(0.62f, 0.03f, 0.24f), WorldColors.MetalDark).Build();
    }

    private static Model BuildSpikesBase()
    {
        var b = new ModelBuilder("SpikesBase")
            .Add(MeshShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.1f, 1.6f), WorldColors.MetalDark)
            .Add(MeshShape.Box, new Vector3(0f, 0.06f, 0f), new Vector3(1.44f, 0.1f, 1.44f), WorldColors.Metal);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * 0.7f;
            float z = (i < 2 ? -1f : 1f) * 0.7f;
            b.Add(MeshShape.Box, new Vector3(x, 0.11f, z), new Vector3(0.16f, 0.03f, 0.16f), WorldColors.Hazard);
        }

        foreach ((float x, float z) in SpikeSpots())
        {
            b.Add(MeshShape.Box, new Vector3(x, 0.111f, z), new Vector3(0.15f, 0.01f, 0.15f), WorldColors.HazardDark);
        }

        return b.WithShadowRadius(0f).Build();
    }

    private static Model BuildSpikesCluster()
    {
        var b = new ModelBuilder("SpikesCluster")
            .Add(MeshShape.Box, new Vector3(0f, 0.04f, 0f), new Vector3(1.3f, 0.06f, 1.3f), WorldColors.MetalDark);
        foreach ((float x, float z) in SpikeSpots())
        {
            b.Add(MeshShape.Cone, new Vector3(x, 0.36f, z), new Vector3(0.17f, 0.5f, 0.17f), WorldColors.SteelLight, segments: 6)
                .Add(MeshShape.Box, new Vector3(x, 0.12f, z), new Vector3(0.13f, 0.06f, 0.13f), WorldColors.AxePaint);
        }

        return b.WithShadowRadius(0f).Build();
    }

    private static IEnumerable<(float X, float Z)> SpikeSpots()
    {
        for (int i = 0; i < 16; i++)
        {
            yield return ((((i % 4) - 1.5f) * 0.34f), (((i / 4) - 1.5f) * 0.34f));
        }
    }
}
