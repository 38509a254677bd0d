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

    /// <summary>A gold coin standing on its rim, facing ±Z and centred on the origin, with a stamped face.</summary>
    public static Model Coin { get; } = new ModelBuilder("Coin")
        .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.56f, 0.09f, 0.56f), WorldColors.GoldDark, new Vector3(90f, 0f, 0f), segments: 14)
        .Add(MeshShape.Cylinder, Vector3.Zero, new Vector3(0.44f, 0.11f, 0.44f), WorldColors.Gold, new Vector3(90f, 0f, 0f), segments: 14)
        .Add(MeshShape.Box, Vector3.Zero, new Vector3(0.08f, 0.24f, 0.13f), WorldColors.GoldLight)
        .Add(MeshShape.Box, new Vector3(0f, 0.09f, 0f), new Vector3(0.16f, 0.05f, 0.125f), WorldColors.GoldLight)
        .Build();

    public static IReadOnlyList<Model> All => [Log, Coin];
}
