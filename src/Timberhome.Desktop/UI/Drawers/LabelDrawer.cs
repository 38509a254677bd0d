using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Text;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>
/// Labels: plain text in its run colours, or the outlined title look (bold glyphs, a dark outline and a
/// drop shadow) drawn once into a texture of its own and shown from there while nothing about it changes.
/// </summary>
internal sealed class LabelDrawer : IUiDrawer, IDisposable
{
    /// <summary>Below this pixel size an outline would swallow the glyphs: the text stays plain.</summary>
    private const float MinOutlinedPixels = 11f;

    private readonly UiDrawContext _context;
    private readonly LabelTextureCache _textures = new();

    public LabelDrawer(UiDrawContext context) => _context = context;

    /// <summary>Times an outlined label was drawn into its texture.</summary>
    public int TextureRenders => _textures.Renders;

    public void BeginFrame() => _textures.BeginFrame();

    /// <summary>Brings the texture of an outlined label up to date; done before drawing, outside any element's transform.</summary>
    public void Prepare(in UiDrawItem item)
    {
        var label = (Label)item.Element;
        if (!TextPixels(label, item, out float px) || !IsOutlined(label, px))
        {
            return;
        }

        TextLayout layout = label.Layout;
        var origin = new Vector2(item.ScreenRect.X, item.ScreenRect.Y);
        var subpixel = new Vector2(origin.X - MathF.Floor(origin.X), origin.Y - MathF.Floor(origin.Y));
        var look = new LabelLook(layout.Text.Text, LabelLook.Signature(layout), px, item.ScreenScale, label.Color with { A = 1f }, item.Disabled, subpixel);
        if (_textures.BeginRender(label, look, InkBounds(layout, item, origin, px), origin, _context.Log, out Vector2 at))
        {
            DrawText(label, item.ScreenScale, at, px, 1f, item.Disabled, outlined: true);
            _textures.EndRender();
        }
    }

    /// <summary>Outlined labels show their texture, except while a press shrinks them: then the glyphs are drawn at the shrunk size.</summary>
    public void Draw(in UiDrawItem item)
    {
        var label = (Label)item.Element;
        if (!TextPixels(label, item, out float px))
        {
            return;
        }

        float alpha = label.Color.A * item.GroupAlpha;
        bool outlined = IsOutlined(label, px);
        var origin = new Vector2(item.ScreenRect.X, item.ScreenRect.Y);
        if (outlined && !item.Pressed && _textures.TryDraw(label, origin, alpha))
        {
            return;
        }

        DrawText(label, item.ScreenScale, origin, px, alpha, item.Disabled, outlined);
    }

    public void Dispose() => _textures.Dispose();

    /// <summary>The font's pixel size for the label, or false when it draws nothing.</summary>
    private static bool TextPixels(Label label, in UiDrawItem item, out float px)
    {
        TextLayout layout = label.Layout;
        px = layout.FontSize * MathF.Abs(item.ScreenScale.Y);
        return layout.Lines.Count > 0 && label.Text.Length > 0 && px >= 1f;
    }

    private static bool IsOutlined(Label label, float px) => label.Look == TextLook.Outlined && px >= MinOutlinedPixels;

    /// <summary>The screen area an outlined label's ink can reach: its segments grown by the outline, shadow and glyph overhang.</summary>
    private static Rectangle InkBounds(TextLayout layout, in UiDrawItem item, Vector2 origin, float px)
    {
        float sx = item.ScreenScale.X;
        float sy = item.ScreenScale.Y;
        float pad = (layout.LineHeight - layout.FontSize) * 0.5f * sy;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        IReadOnlyList<TextSegment> segments = layout.Segments;
        IReadOnlyList<TextLine> lines = layout.Lines;
        for (int s = 0; s < segments.Count; s++)
        {
            TextSegment seg = segments[s];
            float x0 = origin.X + seg.X * sx;
            float x1 = x0 + seg.Width * sx;
            float y = origin.Y + lines[seg.Line].Y * sy + pad;
            minX = MathF.Min(minX, MathF.Min(x0, x1));
            maxX = MathF.Max(maxX, MathF.Max(x0, x1));
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y + px);
        }

        if (minX > maxX)
        {
            return default;
        }

        float outline = OutlineWidth(px);
        float margin = outline + MathF.Max(0.6f, px * FontLibrary.BoldSmear) + px * 0.25f + 2f;
        float drop = ShadowDrop(px, outline);
        return new Rectangle(minX - margin, minY - margin, maxX - minX + 2f * margin, maxY - minY + drop + 2f * margin);
    }

    private static float OutlineWidth(float px) => MathF.Max(1.2f, px * UiStyle.OutlineWidth);

    private static float ShadowDrop(float px, float outline) => MathF.Max(1f, px * UiStyle.TextShadowDrop) + outline * 0.5f;

    /// <summary>The label's text with its top-left corner at <paramref name="origin"/>: shadow and outline when outlined, then the fill and link underlines.</summary>
    private void DrawText(Label label, Vector2 scale, Vector2 origin, float px, float alpha, bool disabled, bool outlined)
    {
        FontLibrary fonts = _context.Fonts;
        TextLayout layout = label.Layout;
        float sx = scale.X;
        float sy = scale.Y;
        float pad = (layout.LineHeight - layout.FontSize) * 0.5f * sy;
        string text = layout.Text.Text;
        IReadOnlyList<TextSegment> segments = layout.Segments;
        IReadOnlyList<TextLine> lines = layout.Lines;
        IReadOnlyList<TextRun> runs = layout.Text.Runs;

        if (outlined)
        {
            float width = OutlineWidth(px);
            RColor shadow = UiStyle.WithAlpha(UiStyle.TextOutline, 0.45f * alpha);
            RColor outline = UiStyle.WithAlpha(UiStyle.TextOutline, alpha);
            var drop = new Vector2(0f, ShadowDrop(px, width));
            for (int s = 0; s < segments.Count; s++)
            {
                TextSegment seg = segments[s];
                Vector2 at = origin + new Vector2(seg.X * sx, lines[seg.Line].Y * sy + pad);
                fonts.DrawOutline(text.AsSpan(seg.Start, seg.Length), at + drop, px, shadow, width);
            }

            for (int s = 0; s < segments.Count; s++)
            {
                TextSegment seg = segments[s];
                Vector2 at = origin + new Vector2(seg.X * sx, lines[seg.Line].Y * sy + pad);
                fonts.DrawOutline(text.AsSpan(seg.Start, seg.Length), at, px, outline, width);
            }
        }

        for (int s = 0; s < segments.Count; s++)
        {
            TextSegment seg = segments[s];
            TextRun run = runs[seg.RunIndex];
            EColor c = run.Color is EColor own ? own with { A = own.A * alpha } : label.Color with { A = alpha };
            if (disabled)
            {
                c = UiStyle.Disabled(c);
            }

            RColor color = UiStyle.ToRaylib(c);
            Vector2 at = origin + new Vector2(seg.X * sx, lines[seg.Line].Y * sy + pad);
            ReadOnlySpan<char> span = text.AsSpan(seg.Start, seg.Length);
            if (outlined || run.Bold)
            {
                fonts.DrawBold(span, at, px, color);
            }
            else
            {
                fonts.Draw(span, at, px, color);
            }

            if (run.LinkId is not null)
            {
                float thickness = MathF.Max(1f, px * 0.06f);
                float y = at.Y + px * fonts.BaselineRatio + thickness * 1.2f;
                _context.Painter.Rect(new Rectangle(at.X, y, seg.Width * sx, thickness), color);
            }
        }
    }
}
