using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.UI;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Timberhome.Desktop.UI;

/// <summary>
/// Outlined labels drawn once into a texture of their own and then shown as one quad a frame: the
/// outline is many offset copies of every glyph, which software rendering pays for in fill. A label is
/// drawn again when anything it looks like changes (<see cref="LabelLook"/>); its opacity is applied when
/// the texture is shown, so fades reuse it. A label that keeps changing (a counter ticking, a size
/// animation) is drawn directly until it has settled. The textures hold premultiplied colour.
/// </summary>
/// <remarks>
/// Labels are drawn into one shared render texture and copied out into plain textures: Mesa's software
/// renderer pays about 0.15 ms a frame for every render texture that is sampled.
/// </remarks>
internal sealed class LabelTextureCache : IDisposable
{
    /// <summary>Frames a label may go undrawn before its texture is freed.</summary>
    public const int KeepFrames = 240;

    /// <summary>A label whose look changed less than this many frames ago is drawn directly: it is animating.</summary>
    public const int SettleFrames = 8;

    /// <summary>Labels larger than this on a side are drawn directly.</summary>
    public const int MaxSide = 2048;

    private const int SizeStep = 64;

    // OpenGL blend factors: colour over premultiplied colour, alpha accumulated.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Label, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> _stale = new();
    private RenderTexture2D _canvas;
    private Entry? _rendering;
    private int _frame;
    private bool _failed;

    /// <summary>Labels with a texture now.</summary>
    public int Count => _entries.Count;

    /// <summary>Times a label was drawn into its texture.</summary>
    public int Renders { get; private set; }

    /// <summary>Starts a frame: textures unused for <see cref="KeepFrames"/> frames are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
        {
            return;
        }

        foreach ((Label label, Entry entry) in _entries)
        {
            if (_frame - entry.LastUsed > KeepFrames)
            {
                _stale.Add(label);
            }
        }

        foreach (Label label in _stale)
        {
            Forget(label);
        }

        _stale.Clear();
    }

    /// <summary>
    /// True when <paramref name="label"/> must be drawn anew: the caller then draws it with its top-left
    /// at <paramref name="origin"/> and calls <see cref="EndRender"/>. False when its texture already shows
    /// this look, or when the label cannot be cached (then <see cref="TryDraw"/> is false too).
    /// <paramref name="bounds"/> is the screen area its ink can reach.
    /// </summary>
    public bool BeginRender(Label label, in LabelLook look, Rectangle bounds, Vector2 screenOrigin, GameLog log, out Vector2 origin)
    {
        origin = default;
        if (_entries.TryGetValue(label, out Entry? entry))
        {
            entry.LastUsed = _frame;
            bool settling = _frame - entry.LastChanged < SettleFrames;
            if (entry.Look != look)
            {
                entry.Look = look;
                entry.LastChanged = _frame;
                if (settling)
                {
                    Unload(entry);
                    return false;
                }
            }
            else if (entry.Texture.Id != 0 || settling)
            {
                return false;
            }
        }

        int left = (int)MathF.Floor(bounds.X);
        int top = (int)MathF.Floor(bounds.Y);
        int width = (int)MathF.Ceiling(bounds.X + bounds.Width) - left;
        int height = (int)MathF.Ceiling(bounds.Y + bounds.Height) - top;
        if (_failed || width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || !FitCanvas(width, height, log))
        {
            Forget(label);
            return false;
        }

        if (entry is null)
        {
            entry = new Entry { LastChanged = _frame };
            _entries.Add(label, entry);
        }
        else
        {
            Unload(entry);
        }

        entry.Look = look;
        entry.Width = width;
        entry.Height = height;
        entry.Offset = screenOrigin - new Vector2(left, top);
        entry.LastUsed = _frame;
        _rendering = entry;
        origin = entry.Offset;
        Renders++;

        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Copies what was drawn since <see cref="BeginRender"/> into the label's own texture.</summary>
    public void EndRender()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Entry entry = _rendering ?? throw new InvalidOperationException("No label is being drawn.");
        _rendering = null;

        // Render textures are stored bottom-up; the label was drawn at the top-left.
        Image image = Raylib.LoadImageFromTexture(_canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageCrop(ref image, new Rectangle(0, 0, entry.Width, entry.Height));
        entry.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
    }

    /// <summary>Shows the label's texture with its ink where it was drawn, faded to <paramref name="alpha"/>.</summary>
    public bool TryDraw(Label label, Vector2 screenOrigin, float alpha)
    {
        if (!_entries.TryGetValue(label, out Entry? entry) || entry.Texture.Id == 0)
        {
            return false;
        }

        entry.LastUsed = _frame;
        if (alpha <= 0f)
        {
            return true;
        }

        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        Vector2 at = screenOrigin - entry.Offset;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(
            entry.Texture,
            new Rectangle(0f, 0f, entry.Width, entry.Height),
            new Rectangle(at.X, at.Y, entry.Width, entry.Height),
            Vector2.Zero,
            0f,
            new Color(a, a, a, a));
        Raylib.EndBlendMode();
        return true;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
        if (_canvas.Id != 0)
        {
            Raylib.UnloadRenderTexture(_canvas);
            _canvas = default;
        }
    }

    private static int RoundUp(int size) => (size + SizeStep - 1) / SizeStep * SizeStep;

    private static void Unload(Entry entry)
    {
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.Texture = default;
        }
    }

    /// <summary>Makes the shared render texture at least <paramref name="width"/> × <paramref name="height"/>.</summary>
    private bool FitCanvas(int width, int height, GameLog log)
    {
        if (_canvas.Id != 0 && _canvas.Texture.Width >= width && _canvas.Texture.Height >= height)
        {
            return true;
        }

        int w = RoundUp(Math.Max(width, _canvas.Texture.Width));
        int h = RoundUp(Math.Max(height, _canvas.Texture.Height));
        if (_canvas.Id != 0)
        {
            Raylib.UnloadRenderTexture(_canvas);
        }

        _canvas = Raylib.LoadRenderTexture(w, h);
        if (Raylib.IsRenderTextureValid(_canvas))
        {
            return true;
        }

        _canvas = default;
        _failed = true;
        log.Warning("UI: outlined text cannot be drawn into textures on this graphics driver; it is drawn directly, which is slower.");
        return false;
    }

    private void Forget(Label label)
    {
        if (_entries.Remove(label, out Entry? old))
        {
            Unload(old);
        }
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public LabelLook Look;
        public int Width;
        public int Height;
        public Vector2 Offset;
        public int LastUsed;
        public int LastChanged;
    }
}
