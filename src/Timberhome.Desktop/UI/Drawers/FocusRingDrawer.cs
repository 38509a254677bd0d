using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.UI;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>
/// The keyboard and gamepad focus: a thick bright ring round the focused control (and its button lip), edged dark so that
/// it shows on a cream card and on a dark shade alike, breathing gently outwards. Its corners follow the control's
/// <see cref="Selectable.FocusRounding"/>, else those of the control's own image; it fades with the control's screen
/// and sinks with it when pressed.
/// </summary>
internal sealed class FocusRingDrawer
{
    public const float PulseSeconds = 1.1f;

    /// <summary>The ring's parts as fractions of the control's shorter side, each kept within a range of pixels.</summary>
    public const float GapFraction = 0.05f;
    public const float ThicknessFraction = 0.08f;
    public const float MinThickness = 5f;
    public const float MaxThickness = 13f;
    public const float EdgeWidth = 2f;

    /// <summary>The corners of a control with neither a rounding of its own nor an image.</summary>
    public const float DefaultRounding = 0.3f;

    private const int CornerSegments = 8;
    private const int ContourPoints = 4 * (CornerSegments + 1);

    public static readonly RColor Core = new(255, 204, 38, 255);
    public static readonly RColor Edge = new(38, 30, 58, 225);

    private readonly UiDrawContext _context;
    private float _phase;

    public FocusRingDrawer(UiDrawContext context) => _context = context;

    /// <summary>Moves the breathing on by the frame's seconds.</summary>
    public void Advance(float seconds) => _phase = (_phase + (seconds / PulseSeconds)) % 1f;

    public void Draw(in UiDrawItem item, Selectable control)
    {
        UiRect r = item.ScreenRect;
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f || item.GroupAlpha <= 0f)
        {
            return;
        }

        // A raised face's lip hangs below the button: the ring goes round it.
        EImage? image = control.GetComponent<EImage>();
        float lip = image is { Look: ImageLook.ButtonFace, Sprite: null } ? UiStyle.LipDepth * r.Height : 0f;
        var face = new UiRect(r.X, r.Y, r.Width, r.Height + lip);
        float radius = control.FocusRounding is { } rounding ? rounding * shorter
            : image is not null ? image.Rounded * item.ScreenScale.Y
            : DefaultRounding * shorter;
        float breath = 0.5f - (0.5f * MathF.Cos(_phase * MathF.Tau));
        float thickness = Math.Clamp(shorter * ThicknessFraction, MinThickness, MaxThickness);
        float gap = Math.Clamp(shorter * GapFraction, 2f, 6f) + (breath * thickness * 0.4f);
        float alpha = item.GroupAlpha * (0.88f + (0.12f * breath));

        SpriteAtlas atlas = _context.Painter.Atlas;
        var uv = new Vector2(
            (atlas.White.X + (atlas.White.Width / 2f)) / atlas.Texture.Width,
            (atlas.White.Y + (atlas.White.Height / 2f)) / atlas.Texture.Height);
        Band(face, radius, gap - EdgeWidth, gap + thickness + EdgeWidth, UiStyle.WithAlpha(Edge, alpha), uv, atlas.Texture.Id);
        Band(face, radius, gap, gap + thickness, UiStyle.WithAlpha(Core, alpha), uv, atlas.Texture.Id);
    }

    /// <summary>
    /// The band between the rounded outlines <paramref name="inner"/> and <paramref name="outer"/> pixels out from
    /// <paramref name="r"/>, with a pixel of fade on both sides so that its edges are smooth without multisampling.
    /// </summary>
    private static void Band(UiRect r, float radius, float inner, float outer, RColor color, Vector2 uv, uint texture)
    {
        Span<Vector2> a = stackalloc Vector2[ContourPoints];
        Span<Vector2> b = stackalloc Vector2[ContourPoints];
        RColor clear = color with { A = 0 };
        float corner = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);

        Rlgl.CheckRenderBatchLimit(3 * 6 * ContourPoints);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Contour(r, corner, inner - 0.5f, a);
        Contour(r, corner, inner + 0.5f, b);
        Strip(a, b, clear, color, uv);
        Contour(r, corner, outer - 0.5f, a);
        Strip(b, a, color, color, uv);
        Contour(r, corner, outer + 0.5f, b);
        Strip(a, b, color, clear, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Drawn at once, as the painter's wedges are: a quad batched right after triangles can take wrong texture coordinates.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The rounded outline <paramref name="offset"/> pixels out from the rectangle, clockwise on screen from the top-left corner.</summary>
    private static void Contour(UiRect r, float corner, float offset, Span<Vector2> into)
    {
        float radius = MathF.Max(0f, corner + offset);
        float left = r.X + corner;
        float right = r.X + r.Width - corner;
        float top = r.Y + corner;
        float bottom = r.Y + r.Height - corner;
        int n = 0;
        for (int c = 0; c < 4; c++)
        {
            Vector2 centre = c switch
            {
                0 => new Vector2(left, top),
                1 => new Vector2(right, top),
                2 => new Vector2(right, bottom),
                _ => new Vector2(left, bottom),
            };

            // Screen angles, y down: the top-left corner runs from pointing left to pointing up.
            float start = MathF.PI * (1f + (c * 0.5f));
            for (int s = 0; s <= CornerSegments; s++)
            {
                float angle = start + (s * MathF.PI * 0.5f / CornerSegments);
                into[n++] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
    }

    /// <summary>Triangles between two outlines, the inner one first, wound counter-clockwise on screen as raylib draws them.</summary>
    private static void Strip(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, RColor innerColor, RColor outerColor, Vector2 uv)
    {
        for (int i = 0; i < inner.Length; i++)
        {
            int j = (i + 1) % inner.Length;
            Vertex(inner[i], innerColor, uv);
            Vertex(outer[j], outerColor, uv);
            Vertex(outer[i], outerColor, uv);

            Vertex(inner[i], innerColor, uv);
            Vertex(inner[j], innerColor, uv);
            Vertex(outer[j], outerColor, uv);
        }
    }

    private static void Vertex(Vector2 p, RColor color, Vector2 uv)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
