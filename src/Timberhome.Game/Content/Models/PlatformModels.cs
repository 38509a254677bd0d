using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>The pieces of ground the lumberjack stands on; both have their walking surface at y = 0.</summary>
public static class PlatformModels
{
    /// <summary>Side of the moving platform's square deck.</summary>
    public const float MovingPlatformSize = 3f;

    /// <summary>A one-metre square of ground, grass on dirt, one metre deep; scale it in X and Z to the piece's size.</summary>
    public static Model Ground { get; } = new ModelBuilder("GroundPlatform")
        .Add(MeshShape.Box, new Vector3(0f, -0.06f, 0f), new Vector3(1f, 0.12f, 1f), WorldColors.Grass)
        .Add(MeshShape.Box, new Vector3(0f, -0.14f, 0f), new Vector3(0.995f, 0.05f, 0.995f), WorldColors.GrassDark)
        .Add(MeshShape.Box, new Vector3(0f, -0.58f, 0f), new Vector3(0.99f, 0.84f, 0.99f), WorldColors.Dirt)
        .WithShadowRadius(0f)
        .Build();

    /// <summary>
    /// The <see cref="Ground"/> square reaching from its origin towards +z (centred on x): the level generator scales it
    /// to a generated level's width and length, with the ground's near edge staying where it stands.
    /// </summary>
    public static Model GroundFromEdge { get; } = new ModelBuilder("GroundFromEdge")
        .Add(MeshShape.Box, new Vector3(0f, -0.06f, 0.5f), new Vector3(1f, 0.12f, 1f), WorldColors.Grass)
        .Add(MeshShape.Box, new Vector3(0f, -0.14f, 0.5f), new Vector3(0.995f, 0.05f, 0.995f), WorldColors.GrassDark)
        .Add(MeshShape.Box, new Vector3(0f, -0.58f, 0.5f), new Vector3(0.99f, 0.84f, 0.99f), WorldColors.Dirt)
        .WithShadowRadius(0f)
        .Build();

    /// <summary>A square raft of planks on two beams, the deck centred on the origin.</summary>
    public static Model Moving { get; } = BuildMoving();

    public static IReadOnlyList<Model> All => [Ground, GroundFromEdge, Moving];

    private static Model BuildMoving()
    {
        const float size = MovingPlatformSize;
        const int planks = 6;
        const float gap = 0.04f;
        float width = (size - ((planks - 1) * gap)) / planks;
        var b = new ModelBuilder("MovingPlatform");
        for (int i = 0; i < planks; i++)
        {
            float z = (-size / 2f) + (width / 2f) + (i * (width + gap));
            float lengthJitter = i % 3 == 1 ? 0.1f : 0f;
            b.Add(MeshShape.Box, new Vector3(i % 2 == 0 ? 0.03f : -0.03f, -0.07f, z), new Vector3(size - lengthJitter, 0.14f, width),
                i % 2 == 0 ? WorldColors.Plank : WorldColors.PlankDark);
        }

        foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
        {
            b.Add(MeshShape.Box, new Vector3(x, -0.22f, 0f), new Vector3(0.22f, 0.16f, size + 0.1f), WorldColors.BarkDark);
            foreach (float z in (ReadOnlySpan<float>)[-1.2f, 0f, 1.2f])
            {
                b.Add(MeshShape.Box, new Vector3(x, 0.005f, z), new Vector3(0.08f, 0.02f, 0.08f), WorldColors.MetalDark);
            }
        }

        return b.Add(MeshShape.Box, new Vector3(0f, -0.22f, 0f), new Vector3(size - 0.3f, 0.12f, 0.2f), WorldColors.BarkDark)
            .WithShadowRadius(0f)
            .Build();
    }
}
