/*
 * Describes the icons and shapes as signed distance functions over the unit square, y down and
 * negative inside, and paints them on an IconCanvas. Paint maps a cell number to an entry of Icons
 * or Shapes and runs its painter. Glyph icons supply only a distance function, which Glyph shades
 * in one common style, while the coin, heart, star, log and gift stack their own layers. Later
 * layers cover earlier ones, so the calls run from back to front: shadow, outline, body, details.
 * The canvas skips or fills whole tiles by the distance at their centre, so a shape whose distance
 * changes faster than position can lose parts.
 */
using System.Numerics;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.UI.Art;

/// <summary>
/// The game's icons and UI shapes, painted at start-up. Glyph icons (for coloured buttons) are white with a
/// soft shadow; item icons (coin, heart, star, log) are coloured with a dark outline.
/// </summary>
internal static class IconArt
{
    public const string Disc = "disc";
    public const string SoftDisc = "soft_disc";
    public const string Ring = "ring";
    /// <summary>
    /// The band reaches 0.035 to either side, so its outer edge lies at 0.495, just inside the unit
    /// square.
    /// </summary>
    public const float RingRadius = 0.46f;

    private static readonly Vector2 C = new(0.5f, 0.5f);
    private static readonly Vector4 White = Rgb(0xFFFFFF);
    private static readonly Vector4 GlyphShade = Rgb(0xE3EAF5);
    /// <summary>
    /// Straight alpha: black at 32 percent. The canvas multiplies the colour by alpha itself.
    /// </summary>
    private static readonly Vector4 Shade = new(0f, 0f, 0f, 0.32f);

    /// <summary>The art of every sprite the game declares (<see cref="Sprites"/>), in atlas order.</summary>
    public static readonly (Sprite Sprite, Action<IconCanvas> Paint)[] Icons =
    {
        (Sprites.Coin, PaintCoin),
        (Sprites.Gear, c => Glyph(c, Gear)),
        (Sprites.House, c => Glyph(c, House)),
        (Sprites.Bag, c => Glyph(c, Bag)),
        (Sprites.Play, c => Glyph(c, Play)),
        (Sprites.Lock, c => Glyph(c, Lock)),
        (Sprites.Video, c => Glyph(c, Video)),
        (Sprites.Heart, PaintHeart),
        (Sprites.Log, PaintLog),
        (Sprites.Star, PaintStar),
        (Sprites.Arrow, c => Glyph(c, Arrow)),
        (Sprites.Close, c => Glyph(c, Close)),
        (Sprites.Gift, PaintGift),
        (Sprites.Dial, c => c.Fill(p => MathF.Abs(Sdf.Circle(p, C, 0.4f)) - 0.09f, White)),
        (Sprites.Rays, c => c.Shadow(Rays, Vector2.Zero, 0.04f, White)),
    };

    /// <summary>The renderer's own shapes, placed after the icons.</summary>
    public static readonly (string Name, Action<IconCanvas> Paint)[] Shapes =
    {
        (Disc, c => c.Fill(p => Sdf.Circle(p, C, 0.5f), White)),
        (SoftDisc, c => c.Shadow(p => Sdf.Circle(p, C, 0.25f), Vector2.Zero, 0.5f, White)),
        (Ring, c => c.Fill(p => MathF.Abs(Sdf.Circle(p, C, RingRadius)) - 0.035f, White)),
    };

    /// <summary>Icons and shapes together.</summary>
    public static int Count => Icons.Length + Shapes.Length;

    /// <summary>Paints the art of atlas cell <paramref name="cell"/>: an icon, or a shape after the icons.</summary>
    public static void Paint(int cell, IconCanvas canvas)
    {
        // Cells run from 0 to Count - 1 and anything else throws. With 15 icons, cell 15 is the
        // disc and cell 17 the ring.
        if (cell < Icons.Length)
        {
            Icons[cell].Paint(canvas);
        }
        else
        {
            Shapes[cell - Icons.Length].Paint(canvas);
        }
    }

    private static void Glyph(IconCanvas c, Func<Vector2, float> shape)
    {
        // The shadow lies 0.035 lower and fades over 0.06, half of it outside the moved edge, so
        // it shows mainly below the glyph.
        c.Shadow(shape, new Vector2(0f, 0.035f), 0.06f, Shade);
        c.Gradient(shape, White, GlyphShade, 0.3f, 0.9f);
    }

    private static void PaintCoin(IconCanvas c)
    {
        Func<Vector2, float> outer = p => Sdf.Circle(p, C, 0.4f);
        Func<Vector2, float> inner = p => Sdf.Circle(p, C, 0.29f);
        // Computed once here and captured, as the lambdas below run for many pixels.
        Vector2[] star = Sdf.StarPoints(C + new Vector2(0f, 0.01f), 0.17f, 0.08f, 5);
        c.Shadow(outer, new Vector2(0f, 0.035f), 0.06f, Shade);
        // The outline is a filled disc of radius 0.43; the face of radius 0.4 then covers all but
        // a 0.03 rim.
        c.Outline(outer, 0.03f, Rgb(0x7A4A12));
        c.Gradient(outer, Rgb(0xFFE27A), Rgb(0xF2A121), 0.12f, 0.88f);
        // The blend runs dark to light, against the outer disc's light to dark, which makes the
        // middle look sunken.
        c.Gradient(inner, Rgb(0xF2A82A), Rgb(0xFFD75A), 0.22f, 0.78f);
        c.Fill(p => MathF.Abs(inner(p)) - 0.012f, Rgb(0xC97F16));
        c.Outline(p => Sdf.Polygon(p, star) - 0.015f, 0.015f, Rgb(0xC97F16));
        c.Fill(p => Sdf.Polygon(p, star) - 0.015f, Rgb(0xFFF2B3));
        // Cutting away a nearly equal disc moved down and right leaves a crescent of light at the
        // upper left, about 0.06 wide at its thickest.
        c.Fill(p => Sdf.Subtract(Sdf.Circle(p, C, 0.365f), Sdf.Circle(p, C + new Vector2(0.035f, 0.045f), 0.36f)), new Vector4(1f, 1f, 1f, 0.65f));
    }

    private static void PaintHeart(IconCanvas c)
    {
        var tip = new Vector2(0.5f, 0.86f);
        // The lobes rise to about 1.10 times the size above the tip, so the heart spans y from
        // about 0.18 to 0.86.
        Func<Vector2, float> heart = p => Sdf.Heart(p, tip, 0.62f);
        c.Shadow(heart, new Vector2(0f, 0.035f), 0.06f, Shade);
        c.Outline(heart, 0.03f, Rgb(0x8E1B32));
        c.Gradient(heart, Rgb(0xFF7A8E), Rgb(0xE02D4B), 0.2f, 0.85f);
        c.Fill(p => Sdf.Circle(p, new Vector2(0.335f, 0.37f), 0.065f), new Vector4(1f, 1f, 1f, 0.75f));
    }

    private static void PaintStar(IconCanvas c)
    {
        // A five-pointed star reaches less far down than up. With its centre at 0.54 the tips span
        // y from 0.14 to about 0.86, which centres it by eye.
        Vector2[] points = Sdf.StarPoints(new Vector2(0.5f, 0.54f), 0.4f, 0.19f, 5);
        // Subtracting from the distance grows the star by 0.03 and rounds its tips.
        Func<Vector2, float> star = p => Sdf.Polygon(p, points) - 0.03f;
        c.Shadow(star, new Vector2(0f, 0.035f), 0.06f, Shade);
        c.Outline(star, 0.03f, Rgb(0x9A5A00));
        c.Gradient(star, Rgb(0xFFEA6B), Rgb(0xFFAE1A), 0.15f, 0.85f);
        c.Fill(p => Sdf.Circle(p, new Vector2(0.43f, 0.4f), 0.05f), new Vector4(1f, 1f, 1f, 0.7f));
    }

    private static void PaintLog(IconCanvas c)
    {
        var end = new Vector2(0.7f, 0.52f);
        Func<Vector2, float> body = p => Sdf.Union(Sdf.Capsule(p, new Vector2(0.26f, 0.52f), end, 0.2f), Sdf.Circle(p, end, 0.2f));
        c.Shadow(body, new Vector2(0f, 0.035f), 0.06f, Shade);
        c.Outline(body, 0.03f, Rgb(0x4A2A12));
        c.Gradient(body, Rgb(0xC98C4E), Rgb(0x8A5126), 0.34f, 0.72f);
        c.Fill(p => Sdf.Capsule(p, new Vector2(0.16f, 0.44f), new Vector2(0.46f, 0.44f), 0.013f), Rgb(0x6E3E1B));
        c.Fill(p => Sdf.Capsule(p, new Vector2(0.24f, 0.6f), new Vector2(0.5f, 0.6f), 0.013f), Rgb(0x6E3E1B));
        // The sawn end reaches 0.195 with its outline, just within the bark's radius of 0.2. It is
        // painted after the bark so that it covers the gradient there.
        c.Outline(p => Sdf.Circle(p, end, 0.175f), 0.02f, Rgb(0x6E3E1B));
        c.Gradient(p => Sdf.Circle(p, end, 0.175f), Rgb(0xF6D49A), Rgb(0xE2B06C), 0.36f, 0.68f);
        c.Fill(p => MathF.Abs(Sdf.Circle(p, end, 0.115f)) - 0.011f, Rgb(0xC08947));
        c.Fill(p => MathF.Abs(Sdf.Circle(p, end, 0.055f)) - 0.011f, Rgb(0xC08947));
    }

    /// <summary>A wrapped box with a ribbon across it and a bow on the lid.</summary>
    private static void PaintGift(IconCanvas c)
    {
        Func<Vector2, float> box = p => Sdf.Box(p, new Vector2(0.5f, 0.64f), new Vector2(0.27f, 0.2f), 0.04f);
        Func<Vector2, float> lid = p => Sdf.Box(p, new Vector2(0.5f, 0.42f), new Vector2(0.33f, 0.085f), 0.04f);
        // Two hollow loops, mirrored about x = 0.5: the absolute value turns each capsule into a
        // band 0.06 thick.
        Func<Vector2, float> bow = p => Sdf.Union(
            MathF.Abs(Sdf.Capsule(p, new Vector2(0.36f, 0.24f), new Vector2(0.44f, 0.3f), 0.075f)) - 0.03f,
            MathF.Abs(Sdf.Capsule(p, new Vector2(0.64f, 0.24f), new Vector2(0.56f, 0.3f), 0.075f)) - 0.03f);
        // Shadow and outline use the union, so no dark seam is drawn where box, lid and bow meet.
        Func<Vector2, float> whole = p => Sdf.Union(Sdf.Union(box(p), lid(p)), bow(p));
        Func<Vector2, float> ribbon = p => Sdf.Box(p, new Vector2(0.5f, 0.6f), new Vector2(0.055f, 0.26f), 0f);
        Vector4 ribbonDark = Rgb(0xD9962A);
        c.Shadow(whole, new Vector2(0f, 0.035f), 0.06f, Shade);
        c.Outline(whole, 0.03f, Rgb(0x5E1F5C));
        c.Gradient(box, Rgb(0xC985F0), Rgb(0x8E4BC4), 0.44f, 0.84f);
        c.Gradient(lid, Rgb(0xDDA6FA), Rgb(0xA862DA), 0.33f, 0.51f);
        c.Fill(p => Sdf.Intersect(ribbon(p), Sdf.Union(box(p), lid(p))), Rgb(0xFFD23F));
        // The term p.Y - 0.5f is negative above y = 0.5, so only the ribbon's stretch across the
        // lid is darkened.
        c.Fill(p => Sdf.Intersect(p.Y - 0.5f, Sdf.Intersect(ribbon(p), lid(p) - 0.02f)), ribbonDark);
        c.Gradient(bow, Rgb(0xFFE27A), ribbonDark, 0.16f, 0.34f);
        c.Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.3f), 0.055f), Rgb(0xF2B533));
        c.Fill(p => Sdf.Circle(p, new Vector2(0.3f, 0.39f), 0.03f), new Vector4(1f, 1f, 1f, 0.6f));
    }

    private static float Gear(Vector2 p)
    {
        const int teeth = 8;
        float step = MathF.Tau / teeth;
        float angle = MathF.Atan2(p.Y - C.Y, p.X - C.X);
        // Turns the point back by the nearest whole number of teeth, so one tooth on the right
        // serves for all eight. At 100 degrees, 100 / 45 rounds to 2 and the point is tested at 10
        // degrees.
        Vector2 q = Sdf.Rotate(p, C, -MathF.Round(angle / step) * step);
        // The tooth starts at radius 0.245, inside the disc of 0.29, so no gap opens between them.
        float tooth = Sdf.Box(q, C + new Vector2(0.33f, 0f), new Vector2(0.085f, 0.075f), 0.025f);
        float gear = Sdf.Union(Sdf.Circle(p, C, 0.29f), tooth);
        return Sdf.Subtract(gear, Sdf.Circle(p, C, 0.115f));
    }

    private static float House(Vector2 p)
    {
        // On the stack, because this runs for many pixels and an array each time would burden the
        // collector.
        ReadOnlySpan<Vector2> roof = stackalloc Vector2[] { new(0.5f, 0.16f), new(0.86f, 0.47f), new(0.14f, 0.47f) };
        float shape = Sdf.Polygon(p, roof) - 0.035f;
        shape = Sdf.Union(shape, Sdf.Box(p, new Vector2(0.5f, 0.63f), new Vector2(0.26f, 0.21f), 0.04f));
        shape = Sdf.Union(shape, Sdf.Box(p, new Vector2(0.71f, 0.26f), new Vector2(0.045f, 0.1f), 0.015f));
        // The doorway ends at y = 0.855, below the wall's edge at 0.84, so it is open at the
        // bottom.
        return Sdf.Subtract(shape, Sdf.Box(p, new Vector2(0.5f, 0.73f), new Vector2(0.075f, 0.125f), 0.03f));
    }

    private static float Bag(Vector2 p)
    {
        ReadOnlySpan<Vector2> body = stackalloc Vector2[] { new(0.22f, 0.36f), new(0.78f, 0.36f), new(0.83f, 0.84f), new(0.17f, 0.84f) };
        float bag = Sdf.Polygon(p, body) - 0.035f;
        // The upper half of a ring: the half-plane drops what lies below y = 0.36. Its ends at x =
        // 0.34 and 0.66 line up with the two holes.
        float handle = Sdf.Intersect(MathF.Abs(Sdf.Circle(p, new Vector2(0.5f, 0.36f), 0.16f)) - 0.04f, p.Y - 0.36f);
        float shape = Sdf.Union(bag, handle);
        return Sdf.Subtract(shape, Sdf.Union(Sdf.Circle(p, new Vector2(0.34f, 0.46f), 0.03f), Sdf.Circle(p, new Vector2(0.66f, 0.46f), 0.03f)));
    }

    private static float Play(Vector2 p)
    {
        ReadOnlySpan<Vector2> tri = stackalloc Vector2[] { new(0.34f, 0.24f), new(0.34f, 0.76f), new(0.78f, 0.5f) };
        // The 0.07 rounding is added outside the triangle, so the right tip reaches x = 0.85.
        return Sdf.Polygon(p, tri) - 0.07f;
    }

    private static float Lock(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(0.5f, 0.65f), new Vector2(0.28f, 0.21f), 0.06f);
        float arc = Sdf.Intersect(MathF.Abs(Sdf.Circle(p, new Vector2(0.5f, 0.38f), 0.165f)) - 0.05f, p.Y - 0.38f);
        // The legs continue the arc: they stand at 0.5 ± 0.165 with the same half thickness, and
        // run into the body, whose top is at 0.44.
        float legs = Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.335f, 0.38f), new Vector2(0.335f, 0.5f), 0.05f),
            Sdf.Capsule(p, new Vector2(0.665f, 0.38f), new Vector2(0.665f, 0.5f), 0.05f));
        float shape = Sdf.Union(body, Sdf.Union(arc, legs));
        float keyhole = Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.61f), 0.06f), Sdf.Box(p, new Vector2(0.5f, 0.7f), new Vector2(0.026f, 0.075f), 0.02f));
        return Sdf.Subtract(shape, keyhole);
    }

    private static float Video(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(0.41f, 0.5f), new Vector2(0.27f, 0.2f), 0.06f);
        ReadOnlySpan<Vector2> lens = stackalloc Vector2[] { new(0.7f, 0.5f), new(0.88f, 0.36f), new(0.88f, 0.64f) };
        // The rounding moves the lens tip left to about x = 0.67, inside the body's edge at 0.68,
        // so the two join.
        float shape = Sdf.Union(body, Sdf.Polygon(p, lens) - 0.03f);
        ReadOnlySpan<Vector2> play = stackalloc Vector2[] { new(0.36f, 0.42f), new(0.36f, 0.58f), new(0.49f, 0.5f) };
        return Sdf.Subtract(shape, Sdf.Polygon(p, play) - 0.02f);
    }

    private static float Arrow(Vector2 p)
    {
        ReadOnlySpan<Vector2> head = stackalloc Vector2[] { new(0.52f, 0.25f), new(0.82f, 0.5f), new(0.52f, 0.75f) };
        // The shaft's round end reaches x = 0.685 and stays hidden within the head.
        return Sdf.Union(Sdf.Capsule(p, new Vector2(0.2f, 0.5f), new Vector2(0.6f, 0.5f), 0.085f), Sdf.Polygon(p, head) - 0.04f);
    }

    /// <summary>Twelve rays widening outwards from the middle, out to a circle.</summary>
    private static float Rays(Vector2 p)
    {
        const int count = 12;
        const float sector = MathF.Tau / count;
        Vector2 d = p - C;
        float r = d.Length();
        // Atan2 gives -π to π; adding π keeps the remainder below from going negative.
        float angle = MathF.Atan2(d.Y, d.X) + MathF.PI;
        float fromMiddle = MathF.Abs((angle % sector) - (sector / 2f));
        // A ray covers 0.2 of a sector on either side of its middle, 12 of 30 degrees. Multiplying
        // by r turns the angle into a length, so the edge blur stays about equally wide along the
        // ray.
        float ray = (fromMiddle - (sector * 0.2f)) * r;
        // Cuts the rays off at 0.46 and adds a small disc, since the ray distance shrinks to zero
        // at the centre and would leave it half covered.
        return Sdf.Union(MathF.Max(ray, r - 0.46f), r - 0.05f);
    }

    private static float Close(Vector2 p) =>
        Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.27f, 0.27f), new Vector2(0.73f, 0.73f), 0.085f),
            Sdf.Capsule(p, new Vector2(0.73f, 0.27f), new Vector2(0.27f, 0.73f), 0.085f));

    /// <summary>
    /// Takes 0xRRGGBB and returns it opaque: 0xFF7A8E becomes about (1, 0.478, 0.557, 1).
    /// </summary>
    private static Vector4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);
}
