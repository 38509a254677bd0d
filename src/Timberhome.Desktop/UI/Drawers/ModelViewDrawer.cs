using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using Model = Timberhome.Engine.Rendering.Model;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>
/// Model views: each view's model is rendered into a render texture of its own, at twice the pixels of its
/// rectangle so that edges come out smooth, and shown from there in its rectangle (which also clips it),
/// faded and tinted by its colour. A view is rendered again only when its model, turn, fill or pixel size
/// changes: a still icon once, a turning tile every frame. Colour and opacity apply when the texture is shown.
/// </summary>
internal sealed class ModelViewDrawer : IUiDrawer, IDisposable
{
    /// <summary>Frames a view may go undrawn before its texture is freed.</summary>
    public const int KeepFrames = 240;

    /// <summary>Texture side at most, in texels; a larger view is shown from a stretched texture.</summary>
    public const int MaxSide = 1024;

    /// <summary>Texels per screen pixel on each axis while the view is small enough.</summary>
    public const int Supersample = 2;

    private const int SizeStep = 32;

    private readonly UiDrawContext _context;
    private readonly Dictionary<ModelView, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ModelView> _stale = new();
    private ModelStudio? _studio;
    private int _frame;
    private bool _failed;

    public ModelViewDrawer(UiDrawContext context) => _context = context;

    /// <summary>Times a view was rendered into its texture.</summary>
    public int Renders { get; private set; }

    /// <summary>Views holding a texture now.</summary>
    public int Count => _entries.Count;

    /// <summary>Starts a frame: textures of views not drawn for <see cref="KeepFrames"/> frames are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
        {
            return;
        }

        foreach ((ModelView view, Entry entry) in _entries)
        {
            if (_frame - entry.LastUsed > KeepFrames)
            {
                _stale.Add(view);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            if (_entries.Remove(_stale[i], out Entry? entry))
            {
                Unload(entry);
            }
        }

        _stale.Clear();
    }

    /// <summary>Brings the view's texture up to date; done before the interface is drawn, as it switches render targets.</summary>
    public void Prepare(in UiDrawItem item)
    {
        var view = (ModelView)item.Element;
        if (view.Model is not Model model || _failed || !PixelSize(item.ScreenRect, out int width, out int height))
        {
            return;
        }

        if (_entries.TryGetValue(view, out Entry? entry))
        {
            entry.LastUsed = _frame;
        }

        // A faded-out view keeps its texture for when it comes back, but is not rendered for nothing.
        if (view.Color.A * item.GroupAlpha <= 0f)
        {
            return;
        }

        var look = new Look(model, view.Orientation, view.Fill, width, height);
        if (entry is not null && entry.Look == look)
        {
            return;
        }

        ModelStudio studio = _studio ??= new ModelStudio();
        if (!studio.IsReady)
        {
            Fail("UI: the lighting shader could not be built on this graphics driver; model views are not drawn.");
            return;
        }

        int scale = Math.Max(1, Math.Min(Supersample, MaxSide / Math.Max(width, height)));
        int texWidth = Math.Min(width * scale, MaxSide);
        int texHeight = Math.Min(height * scale, MaxSide);
        if (entry is null)
        {
            entry = new Entry { LastUsed = _frame };
            _entries.Add(view, entry);
        }

        if (!Fit(entry, texWidth, texHeight))
        {
            _entries.Remove(view);
            Fail("UI: render textures cannot be made on this graphics driver; model views are not drawn.");
            return;
        }

        entry.Look = look;
        entry.Width = texWidth;
        entry.Height = texHeight;
        studio.Render(model, look.Orientation, look.Fill, entry.Target, texWidth, texHeight);
        Renders++;
    }

    public void Draw(in UiDrawItem item)
    {
        var view = (ModelView)item.Element;
        if (view.Model is null || !_entries.TryGetValue(view, out Entry? entry) || entry.Target.Id == 0)
        {
            return;
        }

        EColor color = UiStyle.ForItem(view.Color, item);
        if (item.PressedSelf)
        {
            color = UiStyle.Shade(color, UiStyle.PressedShade);
        }

        if (color.A <= 0f)
        {
            return;
        }

        // The texture holds premultiplied colour (soft edges are colour over transparent black), so the tint is too.
        RColor tint = UiStyle.ToRaylib(new EColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A));
        UiRect r = item.ScreenRect;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        // The render lies in the texture's first rows, which OpenGL keeps bottom-up: a negative height flips it.
        Raylib.DrawTexturePro(
            entry.Target.Texture,
            new Rectangle(0f, 0f, entry.Width, -entry.Height),
            new Rectangle(r.X, r.Y, r.Width, r.Height),
            Vector2.Zero,
            0f,
            tint);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
        _studio?.Dispose();
        _studio = null;
    }

    /// <summary>The view's size in whole screen pixels; false when it covers none.</summary>
    private static bool PixelSize(UiRect rect, out int width, out int height)
    {
        width = (int)MathF.Round(MathF.Abs(rect.Width));
        height = (int)MathF.Round(MathF.Abs(rect.Height));
        return width > 0 && height > 0;
    }

    private static int RoundUp(int size) => (size + SizeStep - 1) / SizeStep * SizeStep;

    private static void Unload(Entry entry)
    {
        if (entry.Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = default;
        }
    }

    /// <summary>
    /// Makes the entry's texture at least the size asked for. It only grows, in steps, so a view that is
    /// scaling (a popup opening) renders into the texture it has instead of making a new one each frame;
    /// it is made anew when it would waste more than three quarters of itself.
    /// </summary>
    private static bool Fit(Entry entry, int width, int height)
    {
        RenderTexture2D target = entry.Target;
        if (target.Id != 0)
        {
            int w = target.Texture.Width;
            int h = target.Texture.Height;
            if (w >= width && h >= height && w * h <= 4 * RoundUp(width) * RoundUp(height))
            {
                return true;
            }

            Unload(entry);
        }

        target = Raylib.LoadRenderTexture(RoundUp(width), RoundUp(height));
        if (!Raylib.IsRenderTextureValid(target))
        {
            return false;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        entry.Target = target;
        return true;
    }

    private void Fail(string message)
    {
        _failed = true;
        _context.Log.Warning(message);
    }

    /// <summary>What a view's texture shows; colour and opacity are not part of it.</summary>
    private readonly record struct Look(Model Model, Quaternion Orientation, float Fill, int Width, int Height);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public Look Look;
        public int Width;
        public int Height;
        public int LastUsed;
    }
}
