using System.Numerics;
using System.Text;
using Raylib_cs;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.UI;
using Color = Raylib_cs.Color;

namespace Timberhome.Desktop.Text;

/// <summary>
/// The game's one font: a system face that covers the game's texts (fontconfig picks it, the character map
/// proves it), rasterised once at <see cref="BaseSize"/> with only the codepoints the texts use.
/// Measures and draws single lines without allocating; the UI lays text out with it.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Lines are this many font sizes apart; the glyph box (one size tall) sits in the middle.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>How far the faux bold is smeared to the right, in font sizes.</summary>
    public const float BoldSmear = 0.03f;

    /// <summary>Rasterised size; text is scaled from it with trilinear filtering.</summary>
    public const int BaseSize = 64;

    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly HashSet<int> _reportedMissing = new();
    private readonly GlyphMetrics[] _glyphs;
    private readonly int _fallbackGlyph;
    private readonly float _spacingPerSize;
    private readonly GameLog _log;
    private Font _font;
    private bool _disposed;

    private FontLibrary(GameLog log, Font font, bool builtIn, FontFace? face)
    {
        _log = log;
        _font = font;
        IsBuiltIn = builtIn;
        Face = face;
        _spacingPerSize = builtIn ? 0.1f : 0f;
        _glyphs = new GlyphMetrics[font.GlyphCount];
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo g = font.Glyphs[i];
                Rectangle r = font.Recs[i];
                float pad = font.GlyphPadding;
                _glyphs[i] = new GlyphMetrics(
                    new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad),
                    g.OffsetX - pad,
                    g.OffsetY - pad,
                    g.AdvanceX != 0 ? g.AdvanceX : r.Width,
                    g.Value == ' ' || g.Value == '\t' || r.Width <= 0);
                _glyphIndex.TryAdd(g.Value, i);
                if (g.Value == 'H' && font.BaseSize > 0)
                {
                    BaselineRatio = (g.OffsetY + r.Height) / font.BaseSize;
                }
            }
        }

        _fallbackGlyph = _glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public bool IsBuiltIn { get; }

    /// <summary>The system face in use; null with the built-in font.</summary>
    public FontFace? Face { get; }

    public Font Font => _font;

    /// <summary>Codepoints the font can draw.</summary>
    public int GlyphCount => _glyphs.Length;

    /// <summary>
    /// Picks and loads the font for <paramref name="texts"/> (call after the window exists). Logs one line:
    /// the font file in use, or that the built-in font is used and why.
    /// </summary>
    public static FontLibrary Load(GameLog log, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(log);
        using PreparedFont prepared = PreparedFont.Prepare(texts);
        return Load(log, prepared);
    }

    /// <summary>
    /// Uploads a font prepared earlier, on any thread, by <see cref="PreparedFont.Prepare"/> (call after the
    /// window exists). Logs one line like <see cref="Load(GameLog, IEnumerable{string})"/>.
    /// </summary>
    public static FontLibrary Load(GameLog log, PreparedFont prepared)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.Selection is not FontSelection selection)
        {
            log.Error($"No system font could be used ({prepared.Failure}); text uses raylib's built-in font, which draws only basic Latin.");
            return BuiltIn(log);
        }

        Texture2D texture = prepared.Rasterised ? prepared.Atlas!.Upload() : default;
        if (prepared.GlyphCount <= 0 || texture.Id == 0)
        {
            log.Error($"Font {selection.Face.File} (face {selection.Face.Index}) could not be rasterised; text uses raylib's built-in font, which draws only basic Latin.");
            return BuiltIn(log);
        }

        Font font = prepared.TakeFont(texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (selection.Missing.Length == 0)
        {
            log.Info($"Font: {selection.Face.File} (face {selection.Face.Index}), {selection.Covered.Length} characters.");
        }
        else
        {
            log.Warning($"Font: no installed font has every character of the game's texts; {selection.Face.File} (face {selection.Face.Index}) lacks " +
                        $"{selection.Missing.Length} of them ({Describe(selection.Missing)}), which are drawn as '?'.");
        }

        var library = new FontLibrary(log, font, false, selection.Face);

        // Said once above, not again for each character drawn.
        library._reportedMissing.UnionWith(selection.Missing);
        return library;
    }

    /// <summary>Distance between lines of text of <paramref name="fontSize"/>.</summary>
    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Distance from the top of the glyph box to the baseline, in font sizes.</summary>
    public float BaselineRatio { get; private set; } = 0.8f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        MeasureWidth(text, fontSize) + (bold && text.Length > 0 ? fontSize * BoldSmear : 0f);

    /// <summary>Width in pixels of one line of text at <paramref name="size"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float scale = size / _font.BaseSize;
        float spacing = size * _spacingPerSize;
        float width = 0f;
        int count = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (!FontCodepoints.IsDrawn(cp))
            {
                continue;
            }

            width += _glyphs[Lookup(cp)].Advance * scale + spacing;
            count++;
        }

        return count > 0 ? width - spacing : 0f;
    }

    /// <summary>Advance of a single codepoint at <paramref name="size"/>, spacing included.</summary>
    public float Advance(int codepoint, float size) =>
        FontCodepoints.IsDrawn(codepoint) ? _glyphs[Lookup(codepoint)].Advance * size / _font.BaseSize + size * _spacingPerSize : 0f;

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>; returns the pen's end x.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        float scale = size / _font.BaseSize;
        float spacing = size * _spacingPerSize;
        float x = position.X;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (!FontCodepoints.IsDrawn(cp))
            {
                continue;
            }

            ref readonly GlyphMetrics g = ref _glyphs[Lookup(cp)];
            if (!g.Blank)
            {
                var dst = new Rectangle(x + g.OffsetX * scale, position.Y + g.OffsetY * scale, g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, g.Source, dst, Vector2.Zero, 0f, color);
            }

            x += g.Advance * scale + spacing;
        }

        return x;
    }

    /// <summary>
    /// Draws a line in the game's title look: a round outline of <paramref name="outlineWidth"/> pixels,
    /// then a slightly emboldened fill.
    /// </summary>
    public float DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color fill, Color outline, float outlineWidth)
    {
        DrawOutline(text, position, size, outline, outlineWidth);
        return DrawBold(text, position, size, fill);
    }

    /// <summary>Only the outline of <see cref="DrawOutlined"/>: copies of the text around a circle.</summary>
    public void DrawOutline(ReadOnlySpan<char> text, Vector2 position, float size, Color outline, float outlineWidth)
    {
        if (outlineWidth <= 0f || outline.A == 0)
        {
            return;
        }

        int steps = outlineWidth > 2.5f ? 12 : 8;
        var smear = new Vector2(MathF.Max(0.6f, size * BoldSmear) * 0.5f, 0f);
        for (int s = 0; s < steps; s++)
        {
            float angle = s * MathF.Tau / steps;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
            Draw(text, position + smear + offset, size, outline);
        }
    }

    /// <summary>Draws a line twice, the second copy nudged right, for a heavier stroke than the face has.</summary>
    public float DrawBold(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        Draw(text, position, size, color);
        return Draw(text, position + new Vector2(MathF.Max(0.6f, size * BoldSmear), 0f), size, color);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(_font);
        }

        _font = default;
    }

    /// <summary>Reads the next codepoint of UTF-16 text; a lone surrogate reads as U+FFFD.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used);
        index += Math.Max(1, used);
        return rune.Value;
    }

    private static FontLibrary BuiltIn(GameLog log) => new(log, Raylib.GetFontDefault(), true, null);

    private static string Describe(int[] codepoints)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < codepoints.Length && i < 8; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append("U+").Append(codepoints[i].ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }

        if (codepoints.Length > 8)
        {
            sb.Append(", …");
        }

        return sb.ToString();
    }

    private int Lookup(int codepoint)
    {
        if (_glyphIndex.TryGetValue(codepoint, out int index))
        {
            return index;
        }

        if (_reportedMissing.Add(codepoint) && !IsBuiltIn)
        {
            _log.Error($"Text uses U+{codepoint:X4}, which the loaded font set does not contain; it is drawn as '?'.");
        }

        return _fallbackGlyph;
    }

    private readonly record struct GlyphMetrics(Rectangle Source, float OffsetX, float OffsetY, float Advance, bool Blank);
}
