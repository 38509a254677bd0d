/*
 * Builds the meshes of a log house from boxes, cylinders and spheres. The private constructor
 * turns a HouseLook into one full set of pieces through the Build helpers; the themes share their
 * geometry and differ in colour, apart from a snow cap on the chimney. The theme sets and the
 * plot's own models are static, made once when the type is initialised, and have no setters.
 * Pieces are modelled around their own origin, so the code that places them has to supply their
 * height, for which the public constants give the measures.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// The level's house in pieces, one model per construction step, for each theme; each piece's origin is
/// its base, so that it grows upwards when the construction clip scales it. Built once and shared.
/// </summary>
public sealed class HouseModels
{
    /// <summary>
    /// The number of log layers; it sets both the length of Course and the height of the walls.
    /// </summary>
    public const int Courses = 5;
    public const float PlotTop = 0.2f;
    public const float FoundationHeight = 0.2f;
    /// <summary>
    /// Also the thickness of a log, so that stacked courses touch without a gap.
    /// </summary>
    public const float CourseHeight = 0.34f;
    /// <summary>
    /// 0.2 + 0.2 + 5 × 0.34 = 2.1, measured from the ground the plot stands on.
    /// </summary>
    public const float WallTop = PlotTop + FoundationHeight + (Courses * CourseHeight);
    /// <summary>
    /// Distance from the house's middle to the centre line of each wall's logs.
    /// </summary>
    private const float Half = 1.4f;
    /// <summary>
    /// Longer than the 2.8 between opposite walls, so that the logs stick out past the corners.
    /// </summary>
    private const float LogLength = 3.1f;
    /// <summary>
    /// The front plane for door and windows, on the −Z side. A log's outer surface lies at 1.4 +
    /// 0.17 = 1.57 and this at 1.59, so the trim is not swallowed by the wall.
    /// </summary>
    private const float Face = -Half - 0.19f;

    /// <summary>
    /// Must stay above the theme sets: static initialisers run in textual order, and the
    /// constructor reads this colour through BuildWindows. Further down, it would still be unset
    /// when the windows are built.
    /// </summary>
    private static readonly Color Glass = Color.FromHex("#9FD8F2");

    public static HouseModels Default { get; } = new(new HouseLook("Default", WorldColors.Bark, WorldColors.LogEnd,
        Color.FromHex("#C0483C"), Color.FromHex("#9E3A30"), WorldColors.Stone, WorldColors.Plank, WorldColors.StoneDark));

    /// <summary>
    /// Its RoofTop is WorldColors.Snow, which also makes the constructor put snow on the chimney.
    /// </summary>
    public static HouseModels Snow { get; } = new(new HouseLook("Snow", WorldColors.BarkDark, WorldColors.LogRing,
        Color.FromHex("#4F6E8F"), WorldColors.Snow, WorldColors.SnowShade, WorldColors.Plank, WorldColors.StoneDark));

    public static HouseModels Desert { get; } = new(new HouseLook("Desert", Color.FromHex("#D9B27C"), Color.FromHex("#F2DDB0"),
        Color.FromHex("#C9663A"), Color.FromHex("#A9502C"), Color.FromHex("#C8A27A"), WorldColors.PlankDark, Color.FromHex("#B8875C")));

    /// <summary>The bare base of the plot while the wood is on its way.</summary>
    public static Model PlotBase { get; } = new ModelBuilder("PlotBase")
        .Add(MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(4.2f, 0.06f, 4.2f), WorldColors.Dirt)
        .Add(MeshShape.Box, new Vector3(0f, 0.12f, 0f), new Vector3(3.4f, 0.16f, 3.4f), WorldColors.StoneDark)
        .Build();

    /// <summary>The arrow that bobs over the unloading pad once enough wood is collected.</summary>
    public static Model DeliveryArrow { get; } = new ModelBuilder("DeliveryArrow")
        .Add(MeshShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.24f, 0.5f, 0.24f), WorldColors.Hat)
        .Add(MeshShape.Cone, new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), WorldColors.HatBrim, new Vector3(180f, 0f, 0f), segments: 4)
        .Build();

    /// <summary>The marked pad where the wood is unloaded.</summary>
    public static Model UnloadingPad { get; } = BuildPad();

    private HouseModels(HouseLook look)
    {
        Look = look;
        // Prefix that keeps model names distinct between themes, as in "HouseSnowCourse0".
        string n = "House" + look.Name;
        Foundation = new ModelBuilder(n + "Foundation")
            .Add(MeshShape.Box, new Vector3(0f, FoundationHeight / 2f, 0f), new Vector3(3.3f, FoundationHeight, 3.3f), look.Foundation)
            .Build();
        var courses = new Model[Courses];
        for (int i = 0; i < Courses; i++)
        {
            courses[i] = BuildCourse(n + "Course" + i, look, i);
        }

        Course = [.. courses];
        Windows = BuildWindows(n + "Windows", look);
        Roof = BuildRoof(n + "Roof", look);
        // The layers step outwards along −Z: frame, then leaf, then knob. The leaf is 0.6 wide on
        // a 0.74 frame, which leaves 0.07 of trim showing on each side.
        Door = new ModelBuilder(n + "Door")
            .Add(MeshShape.Box, new Vector3(0f, 0.55f, Face), new Vector3(0.74f, 1.1f, 0.06f), look.Trim)
            .Add(MeshShape.Box, new Vector3(0f, 0.52f, Face - 0.03f), new Vector3(0.6f, 1f, 0.05f), WorldColors.PlankDark)
            .Add(MeshShape.Sphere, new Vector3(0.2f, 0.5f, Face - 0.07f), new Vector3(0.07f, 0.07f, 0.07f), WorldColors.Buckle, segments: 5)
            .Build();
        var chimney = new ModelBuilder(n + "Chimney")
            .Add(MeshShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.36f, 0.9f, 0.36f), look.Chimney)
            .Add(MeshShape.Box, new Vector3(0f, 0.93f, 0f), new Vector3(0.46f, 0.08f, 0.46f), WorldColors.StoneDark);
        // Decided by the roof's colour, not by the theme's name, so another look with the same
        // RoofTop gets the cap too. It sits on the chimney's top slab, which ends at 0.97.
        if (look.RoofTop == WorldColors.Snow)
        {
            chimney.Add(MeshShape.Box, new Vector3(0f, 1f, 0f), new Vector3(0.44f, 0.06f, 0.44f), WorldColors.Snow);
        }

        Chimney = chimney.Build();
    }

    public HouseLook Look { get; }

    public Model Foundation { get; }

    public ImmutableArray<Model> Course { get; }

    public Model Windows { get; }

    public Model Roof { get; }

    public Model Door { get; }

    public Model Chimney { get; }

    /// <summary>Every piece in construction order.</summary>
    public IReadOnlyList<Model> Pieces => [Foundation, .. Course, Windows, Roof, Door, Chimney];

    /// <summary>
    /// Puts together a new list at each call, though the models in it are shared; keep it if you
    /// need it repeatedly. It holds three sets of ten pieces and the three plot models.
    /// </summary>
    public static IReadOnlyList<Model> All => [.. Default.Pieces, .. Snow.Pieces, .. Desert.Pieces, PlotBase, DeliveryArrow, UnloadingPad];

    /// <summary>
    /// The index only picks the side the logs are shifted to. The height is the same for every
    /// course, with the logs' underside at 0, so stacking is up to the caller.
    /// </summary>
    private static Model BuildCourse(string name, HouseLook look, int index)
    {
        float y = CourseHeight / 2f;
        var b = new ModelBuilder(name);
        Vector3 logScale = new(CourseHeight, LogLength, CourseHeight);
        Vector3 endScale = new(CourseHeight * 0.8f, 0.02f, CourseHeight * 0.8f);

        // Alternate courses stick out the other way, as notched logs do at the corners.
        float along = index % 2 == 0 ? 0.08f : -0.08f;
        foreach (float z in (ReadOnlySpan<float>)[-Half, Half])
        {
            // A cylinder stands along Y; turning it 90 degrees about Z lays it along X. With the
            // shift, an even course runs from −1.47 to 1.63 and an odd one from −1.63 to 1.47.
            b.Add(MeshShape.Cylinder, new Vector3(along, y, z), logScale, look.Logs, new Vector3(0f, 0f, 90f), segments: 7);
            // A thin disc centred on the log's end, so half its 0.02 thickness shows; at 80% of
            // the log's width it leaves a ring of bark around it.
            b.Add(MeshShape.Cylinder, new Vector3(along + (LogLength / 2f), y, z), endScale, look.LogEnds, new Vector3(0f, 0f, 90f), segments: 7);
            b.Add(MeshShape.Cylinder, new Vector3(along - (LogLength / 2f), y, z), endScale, look.LogEnds, new Vector3(0f, 0f, 90f), segments: 7);
        }

        foreach (float x in (ReadOnlySpan<float>)[-Half, Half])
        {
            // The side logs take the opposite shift along Z and get no end discs.
            b.Add(MeshShape.Cylinder, new Vector3(x, y, -along), logScale, look.Logs, new Vector3(90f, 0f, 0f), segments: 7);
        }

        return b.Build();
    }

    private static Model BuildWindows(string name, HouseLook look)
    {
        var b = new ModelBuilder(name);
        // At 0.85 the inner edge of a window is 0.52 from the middle, clear of the door frame's
        // 0.37.
        foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            b.Add(MeshShape.Box, new Vector3(x, 0.32f, Face), new Vector3(0.66f, 0.62f, 0.06f), look.Trim)
                .Add(MeshShape.Box, new Vector3(x, 0.32f, Face - 0.03f), new Vector3(0.5f, 0.46f, 0.04f), Glass)
                .Add(MeshShape.Box, new Vector3(x, 0.32f, Face - 0.055f), new Vector3(0.06f, 0.46f, 0.02f), look.Trim);
        }

        foreach (float x in (ReadOnlySpan<float>)[-Half - 0.19f, Half + 0.19f])
        {
            // Multiplying by 1.02 moves the glass about 0.03 outwards on either side, since x
            // carries the sign; adding a fixed amount would push one pane into the wall.
            b.Add(MeshShape.Box, new Vector3(x, 0.32f, 0f), new Vector3(0.06f, 0.62f, 0.66f), look.Trim)
                .Add(MeshShape.Box, new Vector3(x * 1.02f, 0.32f, 0f), new Vector3(0.04f, 0.46f, 0.5f), Glass);
        }

        return b.Build();
    }

    private static Model BuildRoof(string name, HouseLook look)
    {
        const float eave = 1.85f;
        const float ridge = 1.3f;
        // The panel's tilt follows from half the roof's width and its rise: atan(1.3 / 1.85) is
        // about 35.1 degrees. The length is the slanted side, about 2.26, plus 0.1 of overlap, so
        // changing either constant keeps the panels fitting.
        float slope = MathF.Atan2(ridge, eave) * 180f / MathF.PI;
        float length = MathF.Sqrt((eave * eave) + (ridge * ridge)) + 0.1f;
        var b = new ModelBuilder(name);

        // The gable ends: a square turned on its corner, its lower half hidden in the walls.
        b.Add(MeshShape.Box, Vector3.Zero, new Vector3(1.75f, 1.75f, 2.9f), look.Logs, new Vector3(0f, 0f, 45f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Halfway between ridge and eave, where a panel's centre belongs; the 0.06 lifts it
            // off the gable.
            var at = new Vector3(side * eave / 2f, (ridge / 2f) + 0.06f, 0f);
            b.Add(MeshShape.Box, at, new Vector3(length, 0.14f, 3.6f), look.Roof, new Vector3(0f, 0f, -side * slope));
            // Slightly smaller than the panel below, so a rim of the roof colour stays visible,
            // and raised just enough to show above its surface.
            b.Add(MeshShape.Box, at + new Vector3(0f, 0.08f, 0f), new Vector3(length * 0.96f, 0.05f, 3.5f), look.RoofTop, new Vector3(0f, 0f, -side * slope));
        }

        b.Add(MeshShape.Cylinder, new Vector3(0f, ridge + 0.12f, 0f), new Vector3(0.2f, 3.7f, 0.2f), look.Trim, new Vector3(90f, 0f, 0f), segments: 6);
        return b.Build();
    }

    private static Model BuildPad()
    {
        var b = new ModelBuilder("UnloadingPad")
            .Add(MeshShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.04f, 2.2f), WorldColors.PlankDark)
            .Add(MeshShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(1.9f, 0.03f, 1.9f), WorldColors.Plank);
        // Each pass adds one strip across X and one across Z, so two passes frame all four sides.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Add(MeshShape.Box, new Vector3(s * 1.0f, 0.08f, 0f), new Vector3(0.12f, 0.03f, 2.1f), WorldColors.Hat)
                .Add(MeshShape.Box, new Vector3(0f, 0.08f, s * 1.0f), new Vector3(2.1f, 0.03f, 0.12f), WorldColors.Hat);
        }

        // A small pile of logs on the corner says what goes here.
        for (int i = 0; i < 3; i++)
        {
            // Logs 0 and 1 lie side by side 0.17 apart; log 2 is raised by 0.16 and set 0.085
            // along, midway between them.
            b.Add(MeshShape.Cylinder, new Vector3(0.75f, 0.14f + (i == 2 ? 0.16f : 0f), -0.75f + (i == 1 ? 0.17f : 0f) + (i == 2 ? 0.085f : 0f)),
                new Vector3(0.16f, 0.5f, 0.16f), WorldColors.Bark, new Vector3(0f, 0f, 90f), segments: 7);
        }

        return b.Build();
    }
}
