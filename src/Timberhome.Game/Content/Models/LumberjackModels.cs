using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// The rigid pieces of one dressed lumberjack, each modelled around its joint's pivot (see
/// <see cref="LumberjackSkeleton"/>). Left and right limbs share one symmetric model, so that each piece
/// costs one instanced draw call however many lumberjacks stand in the scene.
/// </summary>
public sealed class LumberjackModels
{
    public LumberjackModels(LumberjackLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        string prefix = "Lumberjack" + look.Name;
        Pelvis = BuildPelvis(prefix + "Pelvis", look);
        Leg = BuildLeg(prefix + "Leg", look);
        Torso = BuildTorso(prefix + "Torso", look);
        Head = BuildHead(prefix + "Head", look);
        UpperArm = BuildUpperArm(prefix + "UpperArm", look);
        Forearm = BuildForearm(prefix + "Forearm", look);
        Axe = BuildAxe(prefix + "Axe");
    }

    public static LumberjackModels Default { get; } = new(LumberjackLook.Default);

    public LumberjackLook Look { get; }

    /// <summary>Hips and belt, modelled from the feet up: the body's pivot is on the ground, so its shadow is too.</summary>
    public Model Pelvis { get; }

    public Model Leg { get; }

    /// <summary>Checked shirt with the pack frame on the back: the frame never moves against the torso.</summary>
    public Model Torso { get; }

    /// <summary>Face, beard and hard hat.</summary>
    public Model Head { get; }

    public Model UpperArm { get; }

    public Model Forearm { get; }

    /// <summary>Handle along +Y from the grip, the head at the top with its blade facing +Z.</summary>
    public Model Axe { get; }

    public IReadOnlyList<Model> All => [Pelvis, Leg, Torso, Head, UpperArm, Forearm, Axe];

    private static Model BuildPelvis(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, 0.64f, 0f), new Vector3(0.5f, 0.2f, 0.3f), look.Jeans)
        .Add(MeshShape.Box, new Vector3(0f, 0.755f, 0f), new Vector3(0.52f, 0.06f, 0.32f), WorldColors.Leather)
        .Add(MeshShape.Box, new Vector3(0f, 0.755f, 0.162f), new Vector3(0.11f, 0.075f, 0.02f), WorldColors.Buckle)
        .Add(MeshShape.Box, new Vector3(0.27f, 0.68f, 0.03f), new Vector3(0.07f, 0.13f, 0.15f), WorldColors.Leather)
        .WithShadowRadius(0.42f)
        .Build();

    private static Model BuildLeg(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, -0.22f, 0f), new Vector3(0.2f, 0.42f, 0.22f), look.Jeans)
        .Add(MeshShape.Box, new Vector3(0f, -0.43f, 0f), new Vector3(0.22f, 0.05f, 0.24f), look.JeansDark)
        .Add(MeshShape.Box, new Vector3(0f, -0.525f, 0.04f), new Vector3(0.23f, 0.15f, 0.32f), look.Boots)
        .Add(MeshShape.Box, new Vector3(0f, -0.605f, 0.045f), new Vector3(0.25f, 0.035f, 0.35f), WorldColors.BootSole)
        .Build();

    private static Model BuildTorso(string name, LumberjackLook look)
    {
        var b = new ModelBuilder(name)
            .Add(MeshShape.Box, new Vector3(0f, 0.26f, 0f), new Vector3(0.6f, 0.52f, 0.36f), look.Shirt)
            .Add(MeshShape.Box, new Vector3(0f, 0.51f, 0.03f), new Vector3(0.34f, 0.06f, 0.31f), look.ShirtCheck);

        // Plaid: bands that wrap all the way round, a hair proud of the shirt.
        foreach (float y in (ReadOnlySpan<float>)[0.13f, 0.35f])
        {
            b.Add(MeshShape.Box, new Vector3(0f, y, 0f), new Vector3(0.61f, 0.055f, 0.37f), look.ShirtCheck);
        }

        foreach (float x in (ReadOnlySpan<float>)[-0.19f, 0.19f])
        {
            b.Add(MeshShape.Box, new Vector3(x, 0.26f, 0f), new Vector3(0.06f, 0.525f, 0.37f), look.ShirtCheck);
        }

        b.Add(MeshShape.Box, new Vector3(0f, 0.26f, 0f), new Vector3(0.61f, 0.525f, 0.06f), look.ShirtCheck);

        // Pack straps over the shoulders, down the front like braces.
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            b.Add(MeshShape.Box, new Vector3(x, 0.525f, -0.02f), new Vector3(0.075f, 0.02f, 0.4f), WorldColors.Leather)
                .Add(MeshShape.Box, new Vector3(x, 0.33f, 0.188f), new Vector3(0.07f, 0.4f, 0.015f), WorldColors.Leather);
        }

        // The pack frame: two rails, a top bar and the shelf the logs rest on.
        foreach (float x in (ReadOnlySpan<float>)[-0.25f, 0.25f])
        {
            b.Add(MeshShape.Box, new Vector3(x, 0.44f, -0.215f), new Vector3(0.05f, 1.04f, 0.05f), WorldColors.PlankDark)
                .Add(MeshShape.Box, new Vector3(x, LumberjackSkeleton.ShelfTop - 0.025f, -0.45f), new Vector3(0.05f, 0.05f, 0.5f), WorldColors.PlankDark);
        }

        b.Add(MeshShape.Box, new Vector3(0f, 0.93f, -0.215f), new Vector3(0.56f, 0.05f, 0.05f), WorldColors.PlankDark)
            .Add(MeshShape.Box, new Vector3(0f, 0.12f, -0.2f), new Vector3(0.5f, 0.05f, 0.03f), WorldColors.Leather)
            .Add(MeshShape.Box, new Vector3(0f, LumberjackSkeleton.ShelfTop - 0.02f, -0.45f), new Vector3(0.5f, 0.04f, 0.5f), WorldColors.Plank)
            .Add(MeshShape.Box, new Vector3(0f, LumberjackSkeleton.ShelfTop + 0.02f, -0.7f), new Vector3(0.55f, 0.1f, 0.04f), WorldColors.PlankDark);
        return b.Build();
    }

    private static Model BuildHead(string name, LumberjackLook look)
    {
        var b = new ModelBuilder(name)
            .Add(MeshShape.Box, new Vector3(0f, 0.21f, 0f), new Vector3(0.4f, 0.4f, 0.38f), look.Skin)
            .Add(MeshShape.Box, new Vector3(0f, 0.1f, 0.11f), new Vector3(0.43f, 0.22f, 0.2f), look.Beard)
            .Add(MeshShape.Box, new Vector3(0f, 0.0f, 0.15f), new Vector3(0.3f, 0.12f, 0.14f), look.Beard)
            .Add(MeshShape.Box, new Vector3(0f, 0.205f, 0.2f), new Vector3(0.24f, 0.055f, 0.03f), Darker(look.Beard))
            .Add(MeshShape.Sphere, new Vector3(0f, 0.25f, 0.205f), new Vector3(0.1f, 0.09f, 0.08f), WorldColors.SkinShade, segments: 6);
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
        {
            b.Add(MeshShape.Box, new Vector3(x, 0.305f, 0.192f), new Vector3(0.05f, 0.065f, 0.01f), WorldColors.Eye)
                .Add(MeshShape.Box, new Vector3(x, 0.355f, 0.193f), new Vector3(0.09f, 0.025f, 0.012f), look.Beard)
                .Add(MeshShape.Box, new Vector3(x * 2.3f, 0.2f, 0.06f), new Vector3(0.03f, 0.2f, 0.22f), look.Beard);
        }

        // The hard hat: a dome with a ridge, a brim and a peak over the eyes.
        return b.Add(MeshShape.Sphere, new Vector3(0f, 0.43f, -0.005f), new Vector3(0.46f, 0.34f, 0.46f), look.Hat, segments: 10)
            .Add(MeshShape.Box, new Vector3(0f, 0.56f, -0.005f), new Vector3(0.07f, 0.06f, 0.38f), look.HatBrim)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.54f, 0.035f, 0.52f), look.HatBrim, segments: 12)
            .Add(MeshShape.Box, new Vector3(0f, 0.415f, 0.24f), new Vector3(0.3f, 0.03f, 0.14f), look.HatBrim)
            .Build();
    }

    private static Model BuildUpperArm(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, -0.12f, 0f), new Vector3(0.17f, 0.3f, 0.19f), look.Shirt)
        .Add(MeshShape.Box, new Vector3(0f, -0.13f, 0f), new Vector3(0.18f, 0.055f, 0.2f), look.ShirtCheck)
        .Build();

    private static Model BuildForearm(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, -0.01f, 0f), new Vector3(0.17f, 0.07f, 0.19f), look.ShirtCheck)
        .Add(MeshShape.Box, new Vector3(0f, -0.09f, 0f), new Vector3(0.12f, 0.13f, 0.13f), look.Skin)
        .Add(MeshShape.Sphere, new Vector3(0f, -0.19f, 0f), new Vector3(0.16f, 0.16f, 0.16f), look.Skin, segments: 7)
        .Build();

    private static Model BuildAxe(string name) => new ModelBuilder(name)
        .Add(MeshShape.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.055f, 0.82f, 0.055f), WorldColors.Plank, segments: 6)
        .Add(MeshShape.Sphere, new Vector3(0f, -0.17f, 0f), new Vector3(0.08f, 0.07f, 0.08f), WorldColors.PlankDark, segments: 6)
        .Add(MeshShape.Box, new Vector3(0f, 0.58f, 0.05f), new Vector3(0.08f, 0.16f, 0.24f), WorldColors.Steel)
        .Add(MeshShape.Box, new Vector3(0f, 0.58f, 0.19f), new Vector3(0.05f, 0.28f, 0.07f), WorldColors.SteelLight)
        .Add(MeshShape.Box, new Vector3(0f, 0.58f, -0.1f), new Vector3(0.09f, 0.13f, 0.08f), WorldColors.AxePaint)
        .Build();

    private static Color Darker(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A);
}
