/*
 * Builds the meshes of a house interior out of simple shapes and hands them out by prop type and
 * choice number. Static initialisers run in textual order: the choice table calls its eighteen
 * private factories, then come the view table, the fixed pieces and last the icon dictionary,
 * which reads both tables. Each factory fills one ModelBuilder, partly through extension helpers
 * such as Box, Band, Leaf and Mug, and ends with Build. Afterwards Of looks a model up in the
 * table, Icons pairs the same instances with viewing angles, and All flattens everything into one
 * list.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.House;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// The furniture of the house scene, one model per choice of the props catalogue, with the bare room it stands
/// in and the things that are always there (rug, door, lamp, shelf, picture). Every model faces +Z with its base
/// at y = 0; a floor starts at the back edge of the room and runs towards +Z, the walls stand behind and left of
/// the floor. Built once and shared.
/// </summary>
public static class HousePropModels
{
    /// <summary>Half the side of the square floor.</summary>
    public const float Half = 2.2f;
    /// <summary>
    /// Logs, wallpaper stripes and top trims are derived from this height, while the skirting, rail
    /// and wainscot use fixed numbers, so a change here stretches or squeezes the upper part of the
    /// walls.
    /// </summary>
    public const float WallHeight = 2.7f;
    /// <summary>
    /// The thickness lies outside the floor: inner faces stay at -Half, and the centre planes fall
    /// at -2.2 - 0.08 = -2.28.
    /// </summary>
    public const float WallThickness = 0.16f;
    /// <summary>
    /// FloorBase hangs this much below the top it is given, so a thicker floor grows downwards and
    /// its walking surface stays where it was.
    /// </summary>
    public const float FloorThickness = 0.12f;

    /// <summary>Height of the floor's top over the room's base: carpets stand a little higher than the bare boards.</summary>
    public const float CarpetTop = 0.04f;

    /// <summary>
    /// Must be kept equal to the row length in Choices by hand, since Of and BuildIcons go by the
    /// length of the row itself.
    /// </summary>
    public const int ChoicesPerType = 3;

    /// <summary>
    /// Full side of the floor, 4.4; boards, planks and tiles are equal fractions of it, so they
    /// follow a change of Half.
    /// </summary>
    private const float Side = 2f * Half;

    /// <summary>
    /// The row is the numeric value of HousePropType and the column is the choice id, so reordering
    /// either changes what an id means. IconViews has to keep the same row order. This field must
    /// also stay above Icons, because its initialiser runs first only by standing first, and
    /// BuildIcons would throw on an array not yet set.
    /// </summary>
    private static readonly ImmutableArray<ImmutableArray<Model>> Choices =
    [
        [WoodenFloor(), TiledFloor(), CarpetFloor()],
        [PaintedWalls(), LogWalls(), WallpaperWalls()],
        [FabricSofa(), LeatherSofa(), CornerSofa()],
        [SquareWindow(), ArchedWindow(), RoundWindow()],
        [Fern(), Cactus(), Palm()],
        [RoundTable(), SquareTable(), LogTable()],
    ];

    /// <summary>How each type's icon is looked at: floors from high up, windows straight on.</summary>
    private static readonly ImmutableArray<(float Yaw, float Pitch)> IconViews =
        [(35f, 55f), (60f, 30f), (20f, 22f), (0f, 6f), (20f, 12f), (25f, 32f)];

    /// <summary>
    /// The bare and fixed pieces are reached through their own properties, not through Of, so they
    /// have no choice id and get no entry in Icons.
    /// </summary>
    public static Model BareFloor { get; } = BuildBareFloor();

    public static Model BareWalls { get; } = BuildBareWalls();

    public static Model Rug { get; } = BuildRug();

    public static Model Door { get; } = BuildDoor();

    public static Model FloorLamp { get; } = BuildLamp();

    public static Model Shelf { get; } = BuildShelf();

    public static Model Picture { get; } = BuildPicture();

    /// <summary>Icon name (see <see cref="HousePropProperty.IconName"/>) → the prop's model and view, for the choice buttons.</summary>
    public static ImmutableDictionary<string, PropIcon> Icons { get; } = BuildIcons();

    /// <summary>
    /// Makes a new list on each read, though the models in it are the shared instances. The order
    /// is the choices by type and then id, followed by the fixed pieces.
    /// </summary>
    public static IReadOnlyList<Model> All =>
        [.. Choices.SelectMany(c => c), BareFloor, BareWalls, Rug, Door, FloorLamp, Shelf, Picture];

    /// <summary>The model of choice <paramref name="id"/> of <paramref name="type"/>, or null when there is none.</summary>
    public static Model? Of(HousePropType type, int id)
    {
        // An enum variable can hold any integer, so both indices are checked at both ends before
        // the table is touched. With rows of three, id 2 gives the last model, while 3 and -1 give
        // null.
        int t = (int)type;
        return t >= 0 && t < Choices.Length && id >= 0 && id < Choices[t].Length ? Choices[t][id] : null;
    }

    private static ImmutableDictionary<string, PropIcon> BuildIcons()
    {
        // Ordinal comparison makes lookups depend on the exact characters, including case, and not
        // on the culture of the machine.
        ImmutableDictionary<string, PropIcon>.Builder icons = ImmutableDictionary.CreateBuilder<string, PropIcon>(StringComparer.Ordinal);
        // Each declared enum value needs a row in both Choices and IconViews. A value without one
        // throws here, and since this runs during static initialisation, the whole class then
        // becomes unusable, not just its icons.
        foreach (HousePropType type in Enum.GetValues<HousePropType>())
        {
            (float yaw, float pitch) = IconViews[(int)type];
            for (int id = 0; id < Choices[(int)type].Length; id++)
            {
                // Add throws when a name is already present with a different icon, so IconName has
                // to give a distinct name for each pair of type and id.
                icons.Add(HousePropProperty.IconName(type, id), new PropIcon(Choices[(int)type][id], yaw, pitch));
            }
        }

        return icons.ToImmutable();
    }

    /// <summary>
    /// The position is the centre of the box and the size its full extents, so a box resting on y =
    /// 0 needs y at half its height. Many callers drop the returned builder and rely on Add
    /// changing it in place.
    /// </summary>
    private static ModelBuilder Box(this ModelBuilder b, Vector3 at, Vector3 size, Color color) => b.Add(MeshShape.Box, at, size, color);

    /// <summary>A slab over the whole floor, its top at <paramref name="top"/>.</summary>
    private static ModelBuilder FloorBase(string name, float top, Color color) =>
        new ModelBuilder(name).Box(new Vector3(0f, top - (FloorThickness / 2f), Half), new Vector3(Side, FloorThickness, Side), color);

    // ---- floors: from the back edge (z = 0) forwards, so that they unroll ----

    private static Model BuildBareFloor()
    {
        // The base top lies at -0.005 and the board tops at -0.02 + 0.02 = 0, so the 0.05 gaps
        // between boards show the darker base just below them.
        ModelBuilder b = FloorBase("HouseBareFloor", -0.005f, RoomColors.BareBoardDark);
        const int boards = 6;
        // Six boards of 4.4 / 6 = 0.733 each; the half step in the loop puts the first centre at z
        // = 0.367, which makes its slot begin at the back edge.
        float width = Side / boards;
        for (int i = 0; i < boards; i++)
        {
            b.Box(new Vector3(0f, -0.02f, (i + 0.5f) * width), new Vector3(Side - 0.04f, 0.04f, width - 0.05f), RoomColors.BareBoard);
        }

        return b.Build();
    }

    private static Model WoodenFloor()
    {
        ModelBuilder b = FloorBase("HouseFloorWooden", -0.01f, RoomColors.OakDark);
        const int planks = 9;
        float width = Side / planks;
        for (int i = 0; i < planks; i++)
        {
            // Each row is two planks meeting at a joint that moves along from row to row.
            float joint = -Half + (Side * (0.3f + (0.2f * (i % 3))));
            float z = (i + 0.5f) * width;
            Color color = i % 2 == 0 ? RoomColors.Oak : RoomColors.OakLight;
            // Lengths of the two planks of the row, which add up to Side whatever the joint is:
            // for row 0, 1.32 on the left and 3.08 on the right.
            float left = joint + Half;
            float right = Half - joint;
            // The plank is centred in its share of the row but cut 0.03 shorter, which leaves the
            // dark base visible at the joint. Its thickness runs from -0.01, the top of the base,
            // to 0.01.
            b.Box(new Vector3(-Half + (left / 2f), 0f, z), new Vector3(left - 0.03f, 0.02f, width - 0.025f), color);
            // The right plank picks its shade in a cycle of three while the left one alternates in
            // twos, so the colour pattern repeats only after six rows.
            b.Box(new Vector3(joint + (right / 2f), 0f, z), new Vector3(right - 0.03f, 0.02f, width - 0.025f), i % 3 == 1 ? RoomColors.OakLight : RoomColors.Oak);
        }

        return b.Build();
    }

    private static Model TiledFloor()
    {
        // The base serves as the grout: tiles are 0.04 smaller than their cells, and their tops
        // stand 0.02 above it.
        ModelBuilder b = FloorBase("HouseFloorTiled", -0.01f, RoomColors.Grout);
        const int tiles = 6;
        float size = Side / tiles;
        for (int x = 0; x < tiles; x++)
        {
            for (int z = 0; z < tiles; z++)
            {
                // The parity of the column and row sum gives a chequerboard, so tiles sharing an
                // edge differ in colour.
                Color color = (x + z) % 2 == 0 ? RoomColors.TileCream : RoomColors.TileTerracotta;
                b.Box(new Vector3(-Half + ((x + 0.5f) * size), 0f, (z + 0.5f) * size), new Vector3(size - 0.04f, 0.02f, size - 0.04f), color);
            }
        }

        return b.Build();
    }

    private static Model CarpetFloor()
    {
        // Nested slabs, each smaller and a few thousandths higher than the one before, show as
        // coloured rings; at equal heights their top faces would coincide and flicker. The border
        // shows (4.3 - 3.9) / 2 = 0.2 wide. The lifts take the innermost top to 0.048, slightly
        // over CarpetTop.
        ModelBuilder b = FloorBase("HouseFloorCarpet", 0f, RoomColors.CarpetDeep)
            .Box(new Vector3(0f, CarpetTop / 2f, Half), new Vector3(Side - 0.1f, CarpetTop, Side - 0.1f), RoomColors.CarpetBorder)
            .Box(new Vector3(0f, (CarpetTop / 2f) + 0.004f, Half), new Vector3(Side - 0.5f, CarpetTop, Side - 0.5f), RoomColors.Carpet);
        // A woven band inside the border.
        b.Box(new Vector3(0f, (CarpetTop / 2f) + 0.006f, Half), new Vector3(Side - 0.9f, CarpetTop, Side - 0.9f), RoomColors.CarpetBorder)
            .Box(new Vector3(0f, (CarpetTop / 2f) + 0.008f, Half), new Vector3(Side - 1.06f, CarpetTop, Side - 1.06f), RoomColors.Carpet);
        return b.Build();
    }

    // ---- walls: behind the floor (z = -Half) and left of it (x = -Half), inner faces to the room ----

    private static ModelBuilder WallPair(string name, Color color)
    {
        // The back wall is longer by one thickness and shifted left by half of it, so it runs from
        // x = -2.36 to 2.2 and fills the corner. The left wall covers z from -2.2 to 2.2 and meets
        // it without overlapping. Unlike the floors, which start at z = 0, the walls have their
        // origin at the middle of the room.
        float back = -Half - (WallThickness / 2f);
        return new ModelBuilder(name)
            .Box(new Vector3(-WallThickness / 2f, WallHeight / 2f, back), new Vector3(Side + WallThickness, WallHeight, WallThickness), color)
            .Box(new Vector3(back, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, Side), color);
    }

    /// <summary>A strip along both walls' inner faces: <paramref name="height"/> tall from <paramref name="bottom"/>, standing out by <paramref name="depth"/>.</summary>
    private static ModelBuilder Band(this ModelBuilder b, float bottom, float height, float depth, Color color)
    {
        // The strip on the left wall starts where the back strip ends: it is shorter by depth and
        // shifted forwards by half of that, so it covers z from -2.2 + depth to 2.2 and the two do
        // not overlap in the corner.
        float y = bottom + (height / 2f);
        return b.Box(new Vector3(0f, y, -Half + (depth / 2f)), new Vector3(Side, height, depth), color)
            .Box(new Vector3(-Half + (depth / 2f), y, depth / 2f), new Vector3(depth, height, Side - depth), color);
    }

    /// <summary>
    /// These walls carry nothing but a low skirting that stands out by 0.02.
    /// </summary>
    private static Model BuildBareWalls() =>
        WallPair("HouseBareWalls", RoomColors.BareWall)
            .Band(0f, 0.08f, 0.02f, RoomColors.BareWallEdge)
            .Build();

    /// <summary>
    /// Three bands: a skirting up to 0.14, a top trim that ends exactly at WallHeight, and a thin
    /// rail from 0.95 to 0.99.
    /// </summary>
    private static Model PaintedWalls() =>
        WallPair("HouseWallsPainted", RoomColors.Paint)
            .Band(0f, 0.14f, 0.04f, RoomColors.PaintTrim)
            .Band(WallHeight - 0.1f, 0.1f, 0.05f, RoomColors.PaintTrim)
            .Band(0.95f, 0.04f, 0.03f, RoomColors.PaintTrim)
            .Build();

    private static Model LogWalls()
    {
        var b = new ModelBuilder("HouseWallsLog");
        const int logs = 8;
        // The log diameter is chosen so that eight courses fill the wall exactly: 2.7 / 8 =
        // 0.3375.
        float d = WallHeight / logs;
        float back = -Half - (WallThickness / 2f);
        for (int i = 0; i < logs; i++)
        {
            float y = (i + 0.5f) * d;
            Color bark = i % 2 == 0 ? WorldColors.Bark : Color.FromHex("#9A6A3E");
            // Alternate courses reach past the corner, as notched logs do.
            float backOver = i % 2 == 0 ? 0.2f : 0f;
            // The two walls share the overhang in turn: on even courses the back log gets the
            // extra 0.2 and the left log none, on odd courses the reverse.
            float leftOver = 0.2f - backOver;
            float backLength = Side + WallThickness + backOver;
            float leftLength = Side + WallThickness + leftOver;
            // A cylinder stands along Y until it is turned, so 90 degrees about Z lays it along X.
            // The centre is measured back from the open end at Half, so extra length goes to the
            // corner: 4.76 on an even course reaches x = -2.56.
            b.Add(MeshShape.Cylinder, new Vector3(Half - (backLength / 2f), y, back), new Vector3(d, backLength, d), bark, new Vector3(0f, 0f, 90f), segments: 8);
            // Turned about X to run along Z. It is 2% thinner than the back log, so the surfaces
            // do not coincide where the two cross in the corner.
            b.Add(MeshShape.Cylinder, new Vector3(back, y, Half - (leftLength / 2f)), new Vector3(d * 0.98f, leftLength, d * 0.98f), bark,
                new Vector3(90f, 0f, 0f), segments: 8);
            // A pale disc, narrower than the log, sits just past its open end so that a ring of
            // bark remains around the cut face. The ends at the corner get no disc.
            b.Add(MeshShape.Cylinder, new Vector3(Half + 0.001f, y, back), new Vector3(d * 0.82f, 0.02f, d * 0.82f), WorldColors.LogEnd,
                new Vector3(0f, 0f, 90f), segments: 8);
            b.Add(MeshShape.Cylinder, new Vector3(back, y, Half + 0.001f), new Vector3(d * 0.8f, 0.02f, d * 0.8f), WorldColors.LogEnd,
                new Vector3(90f, 0f, 0f), segments: 8);
        }

        return b.Build();
    }

    private static Model WallpaperWalls()
    {
        ModelBuilder b = WallPair("HouseWallsWallpaper", RoomColors.Wallpaper);
        const float step = 0.36f;
        // Stripe centres start half a step in, at -2.02, and the last one below Half is 1.94,
        // giving twelve stripes on each wall.
        for (float at = -Half + (step / 2f); at < Half; at += step)
        {
            // The centre and height make the stripe run from 0.9, the top of the wainscot, up to
            // WallHeight. It is 0.008 deep and lies on the inner face.
            b.Box(new Vector3(at, (WallHeight + 0.9f) / 2f, -Half + 0.004f), new Vector3(0.1f, WallHeight - 0.9f, 0.008f), RoomColors.WallpaperStripe);
            b.Box(new Vector3(-Half + 0.004f, (WallHeight + 0.9f) / 2f, at), new Vector3(0.008f, WallHeight - 0.9f, 0.1f), RoomColors.WallpaperStripe);
        }

        // The rail covers 0.86 to 0.93 and stands out by 0.07, more than the wainscot's 0.04, so
        // it hides the seam where panel and stripes meet at 0.9.
        return b.Band(0f, 0.9f, 0.04f, RoomColors.Wainscot)
            .Band(0.86f, 0.07f, 0.07f, RoomColors.OakDark)
            .Band(WallHeight - 0.08f, 0.08f, 0.04f, RoomColors.Frame)
            .Build();
    }

    // ---- sofas: about 1.9 wide, backs towards -Z ----

    private static void Feet(ModelBuilder b, float halfWidth, float halfDepth, Color color)
    {
        // Four feet at the corners given by the two half distances. They are 0.1 tall, and the
        // sofa bodies start at that height: for the fabric one, 0.23 - 0.13 = 0.1.
        foreach (float x in (ReadOnlySpan<float>)[-halfWidth, halfWidth])
        {
            foreach (float z in (ReadOnlySpan<float>)[-halfDepth, halfDepth])
            {
                b.Add(MeshShape.Cylinder, new Vector3(x, 0.05f, z), new Vector3(0.08f, 0.1f, 0.08f), color, segments: 6);
            }
        }
    }

    private static Model FabricSofa()
    {
        var b = new ModelBuilder("HouseSofaFabric");
        Feet(b, 0.82f, 0.32f, RoomColors.OakDark);
        b.Box(new Vector3(0f, 0.23f, 0f), new Vector3(1.9f, 0.26f, 0.85f), RoomColors.FabricDark);
        // One seat and one back cushion for each half; with a width of 0.76 around 0.39, they
        // leave a gap of 0.02 in the middle.
        foreach (float x in (ReadOnlySpan<float>)[-0.39f, 0.39f])
        {
            b.Box(new Vector3(x, 0.42f, 0.07f), new Vector3(0.76f, 0.14f, 0.68f), RoomColors.Fabric);
            b.Box(new Vector3(x, 0.7f, -0.3f), new Vector3(0.76f, 0.5f, 0.2f), RoomColors.Fabric);
        }

        foreach (float x in (ReadOnlySpan<float>)[-0.86f, 0.86f])
        {
            b.Box(new Vector3(x, 0.4f, 0f), new Vector3(0.2f, 0.46f, 0.86f), RoomColors.FabricDark);
        }

        b.Add(MeshShape.Box, new Vector3(-0.5f, 0.66f, -0.12f), new Vector3(0.34f, 0.32f, 0.1f), RoomColors.Pillow, new Vector3(8f, -10f, 0f));
        b.Add(MeshShape.Box, new Vector3(0.52f, 0.66f, -0.12f), new Vector3(0.32f, 0.3f, 0.1f), RoomColors.PillowRose, new Vector3(-8f, 10f, 0f));
        return b.Build();
    }

    private static Model LeatherSofa()
    {
        var b = new ModelBuilder("HouseSofaLeather");
        Feet(b, 0.84f, 0.34f, RoomColors.Walnut);
        b.Box(new Vector3(0f, 0.24f, 0f), new Vector3(1.9f, 0.28f, 0.86f), RoomColors.LeatherDark)
            .Box(new Vector3(0f, 0.43f, 0.06f), new Vector3(1.5f, 0.12f, 0.7f), RoomColors.Leather)
            .Box(new Vector3(0f, 0.68f, -0.32f), new Vector3(1.64f, 0.56f, 0.2f), RoomColors.Leather);
        // The cylinder lies along Z on top of the arm block, 0.28 wide against the block's 0.22,
        // so it bulges out on both sides. The block's top at 0.62 ends inside it, which hides the
        // join.
        foreach (float x in (ReadOnlySpan<float>)[-0.84f, 0.84f])
        {
            b.Box(new Vector3(x, 0.42f, 0f), new Vector3(0.22f, 0.4f, 0.86f), RoomColors.Leather);
            // The rolled arm.
            b.Add(MeshShape.Cylinder, new Vector3(x, 0.64f, 0f), new Vector3(0.28f, 0.88f, 0.28f), RoomColors.Leather, new Vector3(90f, 0f, 0f), segments: 10);
        }

        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 5; i++)
            {
                // The upper row of buttons is moved by half the spacing: the lower one sits at
                // -0.6 to 0.6 in steps of 0.3, the upper one at -0.45 to 0.45.
                float x = -0.6f + (i * 0.3f) + (row == 1 ? 0.15f : 0f);
                // With the shift, a fifth upper button would land at 0.75 and leave the row off
                // centre, so that row stops at four.
                if (row == 1 && i == 4)
                {
                    continue;
                }

                // The back's front face is at z = -0.32 + 0.1 = -0.22, so buttons centred at
                // -0.215 are partly sunk into it.
                b.Add(MeshShape.Sphere, new Vector3(x, 0.62f + (row * 0.18f), -0.215f), new Vector3(0.05f, 0.05f, 0.03f), RoomColors.LeatherDark, segments: 6);
            }
        }

        return b.Build();
    }

    private static Model CornerSofa()
    {
        var b = new ModelBuilder("HouseSofaCorner");
        Feet(b, 0.84f, 0.34f, RoomColors.Walnut);
        // Supports the front of the long seat, which Feet does not reach. That part extends to z =
        // 1.1 while the back ends near -0.43, so this model is not centred in depth on its origin.
        b.Add(MeshShape.Cylinder, new Vector3(0.7f, 0.05f, 1.05f), new Vector3(0.08f, 0.1f, 0.08f), RoomColors.Walnut, segments: 6);
        // The two seat cushions overlap at the same height between x = 0.235 and 0.47; they blend
        // because they share one colour, so change both together. The arm is on the left side
        // only.
        b.Box(new Vector3(0f, 0.23f, 0f), new Vector3(1.9f, 0.26f, 0.85f), RoomColors.MustardDark)
            .Box(new Vector3(0.575f, 0.23f, 0.75f), new Vector3(0.75f, 0.26f, 0.7f), RoomColors.MustardDark)
            .Box(new Vector3(-0.2f, 0.42f, 0.07f), new Vector3(1.34f, 0.14f, 0.68f), RoomColors.Mustard)
            .Box(new Vector3(0.575f, 0.42f, 0.45f), new Vector3(0.68f, 0.14f, 1.25f), RoomColors.Mustard)
            .Box(new Vector3(0.05f, 0.72f, -0.31f), new Vector3(1.8f, 0.52f, 0.22f), RoomColors.Mustard)
            .Box(new Vector3(-0.86f, 0.4f, 0f), new Vector3(0.2f, 0.46f, 0.86f), RoomColors.MustardDark);
        b.Add(MeshShape.Box, new Vector3(-0.45f, 0.66f, -0.12f), new Vector3(0.34f, 0.32f, 0.1f), RoomColors.Fabric, new Vector3(8f, -12f, 0f));
        b.Add(MeshShape.Box, new Vector3(0.62f, 0.66f, -0.12f), new Vector3(0.34f, 0.32f, 0.1f), RoomColors.PillowRose, new Vector3(-8f, 12f, 0f));
        return b.Build();
    }

    // ---- windows: centred on their middle, the frame from the wall (z = 0) out to z = 0.16 ----

    private static ModelBuilder Curtains(ModelBuilder b, float halfWidth, float height)
    {
        // The sign mirrors the drape, its lighter fold and the rod knob to the left and right.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(s * (halfWidth + 0.1f), -0.05f, 0.24f), new Vector3(0.3f, height, 0.05f), RoomColors.Curtain);
            b.Box(new Vector3(s * (halfWidth + 0.02f), -0.05f, 0.265f), new Vector3(0.08f, height, 0.04f), RoomColors.CurtainLight);
            b.Add(MeshShape.Sphere, new Vector3(s * (halfWidth + 0.33f), (height / 2f) - 0.02f, 0.22f), new Vector3(0.07f, 0.07f, 0.07f), RoomColors.Brass, segments: 6);
        }

        // The rod's length matches the knob positions: for a half width of 0.55 it is 1.76, ending
        // at ±0.88, where the knobs sit at 0.55 + 0.33. Change the 0.66 and the 0.33 together.
        return b.Add(MeshShape.Cylinder, new Vector3(0f, (height / 2f) - 0.02f, 0.22f), new Vector3(0.035f, (2f * halfWidth) + 0.66f, 0.035f),
            RoomColors.Brass, new Vector3(0f, 0f, 90f), segments: 6);
    }

    private static Model SquareWindow()
    {
        // Depths are stepped so that each layer shows: the frame ends at z = 0.16, the glass at
        // 0.17 and the bars at 0.195. The 0.08 left around the glass is the visible frame.
        var b = new ModelBuilder("HouseWindowSquare")
            .Box(new Vector3(0f, 0f, 0.08f), new Vector3(1.1f, 1.1f, 0.16f), RoomColors.Frame)
            .Box(new Vector3(0f, 0f, 0.15f), new Vector3(0.94f, 0.94f, 0.04f), RoomColors.Glass)
            .Box(new Vector3(0f, 0f, 0.18f), new Vector3(0.06f, 0.94f, 0.03f), RoomColors.Frame)
            .Box(new Vector3(0f, 0f, 0.18f), new Vector3(0.94f, 0.06f, 0.03f), RoomColors.Frame)
            .Box(new Vector3(0f, -0.6f, 0.12f), new Vector3(1.3f, 0.07f, 0.26f), RoomColors.Frame);
        // The glints start exactly at the front of the glass, z = 0.17, and are thin enough to
        // stay behind the front of the bars.
        b.Add(MeshShape.Box, new Vector3(-0.24f, 0.24f, 0.175f), new Vector3(0.05f, 0.3f, 0.01f), RoomColors.GlassGlint, new Vector3(0f, 0f, -40f));
        b.Add(MeshShape.Box, new Vector3(0.24f, -0.22f, 0.175f), new Vector3(0.04f, 0.2f, 0.01f), RoomColors.GlassGlint, new Vector3(0f, 0f, -40f));
        return Curtains(b, 0.55f, 1.4f).Build();
    }

    private static Model ArchedWindow()
    {
        // The arch is a box with a disc as wide as the box, centred on its top edge at y = 0.3:
        // the upper half of the disc forms the arch and the lower half disappears in the box. The
        // glass repeats the trick at a smaller size, so box and disc have to move together.
        var b = new ModelBuilder("HouseWindowArched")
            .Box(new Vector3(0f, -0.15f, 0.08f), new Vector3(1f, 0.9f, 0.16f), RoomColors.OakDark);
        b.Add(MeshShape.Cylinder, new Vector3(0f, 0.3f, 0.08f), new Vector3(1f, 0.16f, 1f), RoomColors.OakDark, new Vector3(90f, 0f, 0f), segments: 18)
            .Box(new Vector3(0f, -0.15f, 0.15f), new Vector3(0.84f, 0.8f, 0.04f), RoomColors.Glass)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.3f, 0.15f), new Vector3(0.84f, 0.04f, 0.84f), RoomColors.Glass, new Vector3(90f, 0f, 0f), segments: 18)
            .Box(new Vector3(0f, 0.05f, 0.18f), new Vector3(0.05f, 1.2f, 0.03f), RoomColors.OakDark)
            .Box(new Vector3(0f, 0.05f, 0.18f), new Vector3(0.84f, 0.05f, 0.03f), RoomColors.OakDark)
            .Box(new Vector3(0f, -0.62f, 0.13f), new Vector3(1.2f, 0.07f, 0.28f), RoomColors.OakDark)
            // A flower box on the sill.
            .Box(new Vector3(0f, -0.73f, 0.2f), new Vector3(0.9f, 0.16f, 0.2f), RoomColors.Pot);
        for (int i = 0; i < 5; i++)
        {
            // Flower colours alternate from the left, giving three rose and two yellow; each
            // blossom is set higher and further forward than its tuft of green so that it shows.
            Color flower = i % 2 == 0 ? RoomColors.PillowRose : WorldColors.FlowerYellow;
            b.Add(MeshShape.Sphere, new Vector3(-0.34f + (i * 0.17f), -0.6f, 0.21f), new Vector3(0.12f, 0.12f, 0.12f), RoomColors.Fern, segments: 6);
            b.Add(MeshShape.Sphere, new Vector3(-0.34f + (i * 0.17f), -0.53f, 0.25f), new Vector3(0.08f, 0.08f, 0.08f), flower, segments: 6);
        }

        b.Add(MeshShape.Box, new Vector3(-0.2f, 0.1f, 0.175f), new Vector3(0.05f, 0.3f, 0.01f), RoomColors.GlassGlint, new Vector3(0f, 0f, -40f));
        return b.Build();
    }

    private static Model RoundWindow()
    {
        var b = new ModelBuilder("HouseWindowRound");
        b.Add(MeshShape.Cylinder, new Vector3(0f, 0f, 0.08f), new Vector3(1.05f, 0.16f, 1.05f), RoomColors.Brass, new Vector3(90f, 0f, 0f), segments: 20)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0f, 0.15f), new Vector3(0.82f, 0.04f, 0.82f), RoomColors.Glass, new Vector3(90f, 0f, 0f), segments: 20)
            .Box(new Vector3(0f, 0f, 0.18f), new Vector3(0.05f, 0.82f, 0.03f), RoomColors.Brass)
            .Box(new Vector3(0f, 0f, 0.18f), new Vector3(0.82f, 0.05f, 0.03f), RoomColors.Brass);
        for (int i = 0; i < 8; i++)
        {
            // Eight studs, 45 degrees apart, on a radius of 0.47, which lies between the edge of
            // the glass at 0.41 and the outer rim at 0.525.
            float a = i * MathF.PI / 4f;
            b.Add(MeshShape.Sphere, new Vector3(MathF.Cos(a) * 0.47f, MathF.Sin(a) * 0.47f, 0.17f), new Vector3(0.05f, 0.05f, 0.04f), RoomColors.Walnut, segments: 5);
        }

        b.Add(MeshShape.Box, new Vector3(-0.18f, 0.16f, 0.175f), new Vector3(0.05f, 0.26f, 0.01f), RoomColors.GlassGlint, new Vector3(0f, 0f, -40f));
        return Curtains(b, 0.5f, 1.3f).Build();
    }

    // ---- plants: a pot on the floor and what grows from it ----

    private static ModelBuilder Pot(string name, float width, float height) =>
        new ModelBuilder(name)
            .Add(MeshShape.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), RoomColors.Pot, segments: 10)
            .Add(MeshShape.Cylinder, new Vector3(0f, height - 0.03f, 0f), new Vector3(width * 1.14f, 0.07f, width * 1.14f), RoomColors.PotRim, segments: 10)
            .Add(MeshShape.Cylinder, new Vector3(0f, height, 0f), new Vector3(width * 0.9f, 0.02f, width * 0.9f), RoomColors.Soil, segments: 10);

    /// <summary>A leaf from <paramref name="root"/>, leaning <paramref name="lean"/> degrees from upright towards the heading <paramref name="heading"/>.</summary>
    private static ModelBuilder Leaf(this ModelBuilder b, Vector3 root, float heading, float lean, float length, float width, Color color)
    {
        // Concatenate applies the lean about X first and then the heading about Y. Heading 0 leans
        // towards +Z and 90 towards +X. Swapped, the heading would merely spin the upright leaf
        // about itself, and all leaves would lean towards +Z.
        Quaternion rotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        // The direction in which the leaf grows. Its centre is put half a length along it, so that
        // one end stays at the root.
        Vector3 along = Vector3.Transform(Vector3.UnitY, rotation);
        // The Y size of a capsule is treated as half its length, hence length / 2, whereas boxes
        // and cylinders take their full height. The depth of 0.3 times the width makes the leaf
        // flat.
        return b.Add(MeshShape.Capsule, root + (along * (length / 2f)), new Vector3(width, length / 2f, width * 0.3f), color, rotation, segments: 6);
    }

    private static Model Fern()
    {
        ModelBuilder b = Pot("HousePlantFern", 0.42f, 0.42f);
        // Repeats the pot height passed above, so a taller pot needs the same change here or the
        // leaves would start inside it.
        var root = new Vector3(0f, 0.42f, 0f);
        for (int i = 0; i < 9; i++)
        {
            // Nine leaves 40 degrees apart close the circle, with leans of 55, 63 and 71 degrees
            // in turn so the ring looks uneven.
            b.Leaf(root, i * 40f, 55f + ((i % 3) * 8f), 0.62f, 0.17f, i % 2 == 0 ? RoomColors.Fern : RoomColors.FernLight);
        }

        for (int i = 0; i < 4; i++)
        {
            // Steeper inner leaves fill the middle; the 20 degree offset starts them between two
            // of the outer headings.
            b.Leaf(root, 20f + (i * 90f), 20f, 0.7f, 0.16f, RoomColors.FernLight);
        }

        return b.Build();
    }

    private static Model Cactus()
    {
        // The body reaches from 0.8 - 0.42 = 0.38, just above the pot, to 1.22. Each arm is a
        // capsule laid sideways that starts inside the body, with an upright one at its outer end.
        ModelBuilder b = Pot("HousePlantCactus", 0.4f, 0.36f)
            .Add(MeshShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.28f, 0.42f, 0.28f), WorldColors.Cactus, segments: 8)
            .Add(MeshShape.Capsule, new Vector3(-0.19f, 0.78f, 0f), new Vector3(0.13f, 0.1f, 0.13f), WorldColors.Cactus, new Vector3(0f, 0f, 90f), segments: 8)
            .Add(MeshShape.Capsule, new Vector3(-0.27f, 0.9f, 0f), new Vector3(0.13f, 0.14f, 0.13f), WorldColors.Cactus, segments: 8)
            .Add(MeshShape.Capsule, new Vector3(0.18f, 0.95f, 0f), new Vector3(0.12f, 0.09f, 0.12f), WorldColors.CactusDark, new Vector3(0f, 0f, 90f), segments: 8)
            .Add(MeshShape.Capsule, new Vector3(0.25f, 1.05f, 0f), new Vector3(0.12f, 0.12f, 0.12f), WorldColors.CactusDark, segments: 8);
        // Petal angles in degrees, a fifth of a turn apart, placed around the top of the body with
        // the yellow centre slightly above them.
        foreach (float a in (ReadOnlySpan<float>)[0f, 72f, 144f, 216f, 288f])
        {
            float r = a * MathF.PI / 180f;
            b.Add(MeshShape.Sphere, new Vector3(MathF.Cos(r) * 0.05f, 1.24f, MathF.Sin(r) * 0.05f), new Vector3(0.09f, 0.06f, 0.09f), WorldColors.CactusFlower, segments: 6);
        }

        return b.Add(MeshShape.Sphere, new Vector3(0f, 1.26f, 0f), new Vector3(0.06f, 0.06f, 0.06f), WorldColors.FlowerYellow, segments: 6).Build();
    }

    private static Model Palm()
    {
        ModelBuilder b = Pot("HousePlantPalm", 0.46f, 0.4f);
        for (int i = 0; i < 4; i++)
        {
            // Segments are 0.22 tall but 0.2 apart, so they overlap and leave no gaps. They get
            // thinner upwards and shift by 0.02 on odd ones, which gives the trunk a slight
            // zigzag.
            b.Add(MeshShape.Cylinder, new Vector3(0.02f * (i % 2), 0.52f + (i * 0.2f), 0f), new Vector3(0.12f - (i * 0.01f), 0.22f, 0.12f - (i * 0.01f)),
                i % 2 == 0 ? WorldColors.PalmBark : WorldColors.PalmRing, segments: 7);
        }

        // Matches the last trunk segment, which is shifted to x = 0.02 and ends at 1.12 + 0.11 =
        // 1.23; adding or moving segments means moving the crown too.
        var crown = new Vector3(0.02f, 1.22f, 0f);
        for (int i = 0; i < 7; i++)
        {
            // Seven steps of 51 degrees make 357, close enough to a full turn, and the lean
            // alternates between 68 and 82 degrees.
            b.Leaf(crown, (i * 51f) + 10f, 68f + ((i % 2) * 14f), 0.72f, 0.22f, i % 2 == 0 ? WorldColors.PalmLeaf : WorldColors.PalmLeafDark);
        }

        return b.Leaf(crown, 0f, 8f, 0.4f, 0.18f, WorldColors.PalmLeaf).Build();
    }

    // ---- tables: low tables with something on top, their tops at 0.5 ----

    private static ModelBuilder Mug(this ModelBuilder b, Vector3 at, Color color) =>
        b.Add(MeshShape.Cylinder, at + new Vector3(0f, 0.06f, 0f), new Vector3(0.1f, 0.12f, 0.1f), color, segments: 8)
            .Add(MeshShape.Box, at + new Vector3(0.065f, 0.06f, 0f), new Vector3(0.03f, 0.07f, 0.02f), color);

    private static Model RoundTable()
    {
        // The top spans 0.44 to 0.5, so the vase, centred at 0.6 and 0.2 tall, and the mug's base
        // at 0.5 both rest on it. Moving the top means moving them as well.
        var b = new ModelBuilder("HouseTableRound")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(0.45f, 0.05f, 0.45f), RoomColors.OakDark, segments: 12)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(0.11f, 0.44f, 0.11f), RoomColors.OakDark, segments: 8)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.47f, 0f), new Vector3(0.96f, 0.06f, 0.96f), RoomColors.Oak, segments: 16)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.445f, 0f), new Vector3(0.9f, 0.03f, 0.9f), RoomColors.OakDark, segments: 16)
            // A vase with a flower.
            .Add(MeshShape.Cylinder, new Vector3(-0.15f, 0.6f, -0.05f), new Vector3(0.12f, 0.2f, 0.12f), RoomColors.BookBlue, segments: 8)
            .Add(MeshShape.Cylinder, new Vector3(-0.15f, 0.78f, -0.05f), new Vector3(0.02f, 0.2f, 0.02f), RoomColors.Fern, segments: 5)
            .Add(MeshShape.Sphere, new Vector3(-0.15f, 0.9f, -0.05f), new Vector3(0.12f, 0.12f, 0.12f), RoomColors.PillowRose, segments: 7);
        return b.Mug(new Vector3(0.18f, 0.5f, 0.12f), RoomColors.Cup).Build();
    }

    private static Model SquareTable()
    {
        var b = new ModelBuilder("HouseTableSquare");
        foreach (float x in (ReadOnlySpan<float>)[-0.44f, 0.44f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.28f, 0.28f])
            {
                b.Box(new Vector3(x, 0.23f, z), new Vector3(0.07f, 0.46f, 0.07f), RoomColors.Walnut);
            }
        }

        // The cloth and its stripe lie a few thousandths above the top and each other, and each is
        // slightly deeper than what is under it, so they also show at the table's edges. The bowl
        // is a flattened sphere whose bottom is sunk into the table.
        b.Box(new Vector3(0f, 0.47f, 0f), new Vector3(1.04f, 0.06f, 0.72f), RoomColors.Walnut)
            .Box(new Vector3(0f, 0.503f, 0f), new Vector3(0.34f, 0.01f, 0.74f), RoomColors.Cloth)
            .Box(new Vector3(0f, 0.506f, 0f), new Vector3(0.08f, 0.01f, 0.745f), RoomColors.ClothCheck)
            // A fruit bowl.
            .Add(MeshShape.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.34f, 0.14f, 0.34f), RoomColors.Cup, segments: 10);
        // Fruit centres sit close to the bowl's top, so the lower parts sink into it and the
        // spheres look piled up.
        foreach ((float x, float z, Color c) in (ReadOnlySpan<(float, float, Color)>)[(-0.06f, 0.02f, RoomColors.Apple), (0.07f, -0.03f, WorldColors.Hat), (0f, 0.08f, WorldColors.LeavesLight)])
        {
            b.Add(MeshShape.Sphere, new Vector3(x, 0.63f, z), new Vector3(0.11f, 0.11f, 0.11f), c, segments: 7);
        }

        return b.Build();
    }

    private static Model LogTable()
    {
        // The growth rings are discs of shrinking width in alternating colours, each 0.004 higher
        // than the last so that their faces do not coincide. The mugs are placed at 0.51 to stand
        // among these raised discs and not at the slab's top of 0.5.
        var b = new ModelBuilder("HouseTableLog")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.19f, 0f), new Vector3(0.36f, 0.38f, 0.36f), WorldColors.Bark, segments: 9)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.43f, 0f), new Vector3(0.92f, 0.14f, 0.92f), WorldColors.BarkDark, segments: 12)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.86f, 0.01f, 0.86f), WorldColors.LogEnd, segments: 12)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.504f, 0f), new Vector3(0.58f, 0.01f, 0.58f), WorldColors.LogRing, segments: 12)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.508f, 0f), new Vector3(0.5f, 0.01f, 0.5f), WorldColors.LogEnd, segments: 12)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.512f, 0f), new Vector3(0.22f, 0.01f, 0.22f), WorldColors.LogRing, segments: 10);
        return b.Mug(new Vector3(0.2f, 0.51f, 0.1f), RoomColors.ClothCheck).Mug(new Vector3(-0.16f, 0.51f, -0.12f), RoomColors.Cup).Build();
    }

    // ---- always in the room ----

    private static Model BuildRug()
    {
        // Four flat ellipses, each smaller and 0.005 higher than the one before, leave two bands
        // visible. The fixed pieces set a shadow radius explicitly, here zero, whereas the
        // catalogue models leave it unset.
        var b = new ModelBuilder("HouseRug")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2.3f, 0.02f, 1.6f), RoomColors.RugBand, segments: 24)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(2.05f, 0.02f, 1.38f), RoomColors.Rug, segments: 24)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.02f, 0.96f), RoomColors.RugBand, segments: 24)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(1.36f, 0.02f, 0.84f), RoomColors.Rug, segments: 24);
        return b.WithShadowRadius(0f).Build();
    }

    private static Model BuildDoor()
    {
        // The back of the door is at z = 0 and the layers build up towards the room. Each panel is
        // a dark box with a smaller, door-coloured one 0.01 further out, which leaves a dark
        // outline 0.05 wide.
        var b = new ModelBuilder("HouseDoor")
            .Box(new Vector3(0f, 1.06f, 0.06f), new Vector3(1.04f, 2.12f, 0.12f), RoomColors.OakDark)
            .Box(new Vector3(0f, 1f, 0.15f), new Vector3(0.86f, 2f, 0.08f), RoomColors.Door)
            .Box(new Vector3(0f, 1.45f, 0.2f), new Vector3(0.6f, 0.7f, 0.03f), RoomColors.OakDark)
            .Box(new Vector3(0f, 0.55f, 0.2f), new Vector3(0.6f, 0.7f, 0.03f), RoomColors.OakDark)
            .Box(new Vector3(0f, 1.45f, 0.21f), new Vector3(0.5f, 0.6f, 0.03f), RoomColors.Door)
            .Box(new Vector3(0f, 0.55f, 0.21f), new Vector3(0.5f, 0.6f, 0.03f), RoomColors.Door)
            .Add(MeshShape.Sphere, new Vector3(0.3f, 1f, 0.23f), new Vector3(0.09f, 0.09f, 0.09f), RoomColors.Brass, segments: 7);
        return b.WithShadowRadius(0f).Build();
    }

    private static Model BuildLamp()
    {
        // The brass ring has the same width of 0.6 as the shade and marks its lower rim, so resize
        // the two together. Of the fixed pieces, this one gets a shadow radius above zero.
        var b = new ModelBuilder("HouseFloorLamp")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(0.36f, 0.05f, 0.36f), RoomColors.Walnut, segments: 10)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.05f, 1.5f, 0.05f), RoomColors.Brass, segments: 6)
            .Add(MeshShape.Sphere, new Vector3(0f, 1.52f, 0f), new Vector3(0.16f, 0.16f, 0.16f), RoomColors.Bulb, segments: 8)
            .Add(MeshShape.Cone, new Vector3(0f, 1.66f, 0f), new Vector3(0.6f, 0.42f, 0.6f), RoomColors.Lampshade, segments: 12)
            .Add(MeshShape.Cylinder, new Vector3(0f, 1.47f, 0f), new Vector3(0.6f, 0.03f, 0.6f), RoomColors.Brass, segments: 12);
        return b.WithShadowRadius(0.3f).Build();
    }

    private static Model BuildShelf()
    {
        // The origin is at the middle of the board with the back at z = 0, so the brackets hang
        // below y = 0 and the books start at 0.03, the board's upper face.
        var b = new ModelBuilder("HouseShelf")
            .Box(new Vector3(0f, 0f, 0.14f), new Vector3(1.1f, 0.06f, 0.28f), RoomColors.Oak);
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
        {
            b.Box(new Vector3(x, -0.1f, 0.06f), new Vector3(0.05f, 0.16f, 0.12f), RoomColors.OakDark);
        }

        // Left edge of the next book; the loop moves it on, and the leaning book afterwards is
        // placed from where it ends.
        float at = -0.48f;
        ReadOnlySpan<Color> books = [RoomColors.BookRed, RoomColors.BookBlue, RoomColors.Mustard, RoomColors.BookGreen, RoomColors.BookRed];
        for (int i = 0; i < books.Length; i++)
        {
            // The remainder scrambles the heights without randomness: for books 0 to 4 it gives 0,
            // 2, 4, 1, 3, so heights of 0.26, 0.31, 0.36, 0.285 and 0.335.
            float height = 0.26f + ((i * 37 % 5) * 0.025f);
            b.Box(new Vector3(at + 0.045f, 0.03f + (height / 2f), 0.14f), new Vector3(0.08f, height, 0.22f), books[i]);
            at += 0.095f;
        }

        // After five books the position is -0.005, which puts the leaning one at 0.085. A sixth
        // upright book would push it to 0.18, right up against the pot, whose side is at 0.26.
        b.Add(MeshShape.Box, new Vector3(at + 0.09f, 0.16f, 0.14f), new Vector3(0.08f, 0.26f, 0.22f), RoomColors.BookBlue, new Vector3(0f, 0f, -20f))
            .Add(MeshShape.Cylinder, new Vector3(0.33f, 0.11f, 0.14f), new Vector3(0.14f, 0.16f, 0.14f), RoomColors.Pot, segments: 8)
            .Add(MeshShape.Sphere, new Vector3(0.33f, 0.24f, 0.14f), new Vector3(0.2f, 0.16f, 0.2f), RoomColors.Fern, segments: 7);
        return b.WithShadowRadius(0f).Build();
    }

    private static Model BuildPicture()
    {
        // Centred on its middle with the back at z = 0. The hills and the sun are thin discs
        // turned to face the room, so their third size becomes the height on the canvas. The hills
        // reach below the canvas edge at -0.18, and the last box, further forward than they are,
        // covers that part as the lower edge of the frame.
        var b = new ModelBuilder("HousePicture")
            .Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.72f, 0.56f, 0.04f), RoomColors.Walnut)
            .Box(new Vector3(0f, 0.02f, 0.045f), new Vector3(0.6f, 0.4f, 0.01f), WorldColors.Sky)
            .Add(MeshShape.Cylinder, new Vector3(-0.08f, -0.12f, 0.05f), new Vector3(0.42f, 0.01f, 0.26f), WorldColors.Grass, new Vector3(90f, 0f, 0f), segments: 14)
            .Add(MeshShape.Cylinder, new Vector3(0.15f, -0.1f, 0.052f), new Vector3(0.3f, 0.01f, 0.18f), WorldColors.GrassDark, new Vector3(90f, 0f, 0f), segments: 14)
            .Add(MeshShape.Cylinder, new Vector3(0.16f, 0.1f, 0.052f), new Vector3(0.1f, 0.01f, 0.1f), WorldColors.FlowerYellow, new Vector3(90f, 0f, 0f), segments: 10)
            .Box(new Vector3(0f, -0.23f, 0.06f), new Vector3(0.72f, 0.1f, 0.02f), RoomColors.Walnut);
        return b.WithShadowRadius(0f).Build();
    }
}
