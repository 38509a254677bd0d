using Raylib_cs;
using Timberhome.Desktop.UI;

namespace Timberhome.Desktop.Text;

/// <summary>
/// The part of loading the font that needs no window, so it can run on a background thread while the
/// window opens: asking fontconfig, reading and cutting the face, rasterising the glyphs and building the
/// atlas with its mipmaps. <see cref="FontLibrary.Load(Timberhome.Engine.Diagnostics.GameLog, PreparedFont)"/>
/// uploads it. Nothing is logged here; the outcome is logged once, when it is loaded.
/// </summary>
public sealed unsafe class PreparedFont : IDisposable
{
    /// <summary>Space around each glyph in the atlas, so that filtering never reaches the neighbour.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;

    private PreparedFont(string? failure, FontSelection? selection)
    {
        Failure = failure;
        Selection = selection;
    }

    /// <summary>Why no system font can be used; null when <see cref="Selection"/> was found.</summary>
    public string? Failure { get; }

    public FontSelection? Selection { get; }

    /// <summary>False when the chosen face could not be rasterised.</summary>
    public bool Rasterised => _glyphs != null && Atlas is not null;

    /// <summary>The glyph atlas (grey with alpha) and its mipmaps.</summary>
    public MipmappedImage? Atlas { get; private set; }

    public int GlyphCount { get; private set; }

    public static PreparedFont Prepare(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        int[] codepoints = FontCodepoints.Collect(texts);
        IReadOnlyList<FontFace> candidates = FontLocator.Candidates(codepoints, out string? failure);
        var problems = new List<string>();
        FontSelection? selection = FontSelection.Choose(candidates, codepoints, problems);
        if (selection is { Missing.Length: > 0 })
        {
            // No face has every character (a script's font is not installed): fontconfig then ranks odd faces
            // first, so the plain sans-serif order decides among those that lack the fewest.
            IReadOnlyList<FontFace> plain = FontLocator.Candidates(FontCodepoints.Collect([]), out _);
            if (FontSelection.Choose(plain, codepoints, problems) is { } usual && usual.Missing.Length <= selection.Missing.Length)
            {
                selection = usual;
            }
        }

        if (selection is null)
        {
            return new PreparedFont(failure ?? string.Join("; ", problems), null);
        }

        var prepared = new PreparedFont(null, selection);
        prepared.Rasterise(selection.FontData, selection.Covered);
        return prepared;
    }

    /// <summary>Hands the glyphs and the rectangles to a raylib font, which frees them when unloaded.</summary>
    public Font TakeFont(Texture2D texture)
    {
        if (!Rasterised)
        {
            throw new InvalidOperationException("The font was not rasterised.");
        }

        var font = new Font
        {
            BaseSize = FontLibrary.BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = texture,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            _glyphs = null;
        }

        if (_recs != null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }
    }

    private void Rasterise(byte[] data, int[] codepoints)
    {
        // raylib loads its 95 ASCII glyphs when given no codepoints.
        int count = codepoints.Length > 0 ? codepoints.Length : 95;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            _glyphs = Raylib.LoadFontData(bytes, data.Length, FontLibrary.BaseSize, codepoints.Length > 0 ? cps : null, count, FontType.Default);
        }

        if (_glyphs == null)
        {
            return;
        }

        GlyphCount = count;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, count, FontLibrary.BaseSize, GlyphPadding, 0);
        _recs = recs;
        try
        {
            if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1)
            {
                return;
            }

            var level0 = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            Atlas = MipmappedImage.Build(level0, atlas.Width, atlas.Height, 2);
        }
        finally
        {
            if (atlas.Data != null)
            {
                Raylib.UnloadImage(atlas);
            }
        }
    }
}
