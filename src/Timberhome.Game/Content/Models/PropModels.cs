using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>The small things the lumberjack carries and picks up.</summary>
public static class PropModels
{
    /// <summary>Length of a log along its X axis.</summary>
    public const float LogLength = 0.54f;

    /// <summary>Diameter of a log.</summary>
    public const float LogDiameter = 0.12f;

    /// <summary>One log, lying along X and centred on the origin: the carried, thrown and stacked piece of wood.</summary>
    public static Model Log { get; } = new ModelBuilder("Log")
        .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(LogDiameter, LogLength, LogDiameter), WorldColors.Bark, new Vector3(0f, 0f, 90f), segments: 7)
        .Add(MeshShape.Cylinder, new Vector3(LogLength / 2f, 0f, 0f), new Vector3(LogDiameter * 0.86f, 0.012f, LogDiameter * 0.86f), WorldColors.LogEnd, new Vector3(0f, 0f, 90f), segments: 7)
        .Add(MeshShape.Cylinder, new Vector3(-LogLength / 2f, 0f, 0f), new Vector3(LogDiameter * 0.86f, 0.012f, LogDiameter * 0.86f), WorldColors.LogEnd, new Vector3(0f, 0f, 90f), segments: 7)
        .Add(MeshShape.Box, new Vector3(0.08f, 0.05f, 0f), new Vector3(0.04f, 0.04f, 0.04f), WorldColors.BarkDark, new Vector3(0f, 0f, 20f))
        .Build();

    /// <summary>A gold coin standing on its rim, facing ±Z and centred on the origin, a star stamped through both faces.</summary>
    public static Model Coin { get; } = BuildCoin();

    public static IReadOnlyList<Model> All => [Log, Coin];

    private static Model BuildCoin()
    {
        var b = new ModelBuilder("Coin")
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.56f, 0.09f, 0.56f), WorldColors.GoldDark, new Vector3(90f, 0f, 0f), segments: 14)
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.46f, 0.11f, 0.46f), WorldColors.Gold, new Vector3(90f, 0f, 0f), segments: 14)
            .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.15f, 0.125f, 0.15f), WorldColors.GoldLight, new Vector3(90f, 0f, 0f), segments: 5);

        // The star's five points: squares turned on end, standing out of the pentagon's sides.
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            float radians = angle * MathF.PI / 180f;
            var at = new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f) * 0.085f;
            b.Add(MeshShape.Box, at, new Vector3(0.075f, 0.075f, 0.125f), WorldColors.GoldLight, new Vector3(0f, 0f, angle + 45f));
        }

        return b.WithShadowRadius(0f).Build();
    }
}
