using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using Image = Raylib_cs.Image;
using Model = Timberhome.Engine.Rendering.Model;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>
/// Model views: a view's model is rendered into a render texture lent by a pool, at twice the pixels of its
/// rectangle so that edges come out smooth, and shown from there in its rectangle (which also clips it),
/// faded and tinted by its colour. A view is rendered again only when its model, turn, fill or pixel size
/// changes: a still icon once, a turning tile every frame. A view that has stayed the same for
/// <see cref="SettleFrames"/> frames, or has just been rendered for the first time, is copied into a plain
/// texture and gives its render texture back to the pool:
/// Mesa's software renderer pays about a tenth of a millisecond a frame for every render texture it samples.
/// </summary>
internal sealed class ModelViewDrawer : IUiDrawer, IDisposable
{
    /// <summary>Frames a view may go undrawn before its textures are freed.</summary>
    public const int KeepFrames = 240;

    /// <summary>Frames a view's look must hold before it is copied into a plain texture.</summary>
    public const int SettleFrames = 2;

    /// <summary>Texture side at most, in texels; a larger view is shown from a stretched texture.</summary>
    public const int MaxSide = 1024;

    /// <summary>Texels per screen pixel on each axis while the view is small enough.</summary>
    public const int Supersample = 2;

    private readonly UiDrawContext _context;
    private readonly RenderTargetPool _targets = new();
    private readonly Dictionary<ModelView, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ModelView> _stale = new();
    private ModelStudio? _studio;
    private int _frame;
    private bool _failed;

    public ModelViewDrawer(UiDrawContext context) => _context = context;

    /// <summary>Times a view was rendered.</summary>
    public int Renders { get; private set; }

    /// <summary>Views holding a texture now.</summary>
    public int Count => _entries.Count;

    /// <summary>Render textures made so far, and those lent to views now.</summary>
    public (int Made, int Lent) RenderTargets => (_targets.Made, _targets.Lent);

    /// <summary>Starts a frame: textures of views not drawn for <see cref="KeepFrames"/> frames are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        _targets.BeginFrame();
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
            if (entry.Target.Id != 0 && _frame - entry.LastChanged >= SettleFrames)
            {
                Settle(entry);
            }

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
        bool first = entry is null;
        if (entry is null)
        {
            entry = new Entry { LastUsed = _frame };
            _entries.Add(view, entry);
        }

        if (!Lend(entry, texWidth, texHeight))
        {
            _entries.Remove(view);
            Unload(entry);
            Fail("UI: render textures cannot be made on this graphics driver; model views are not drawn.");
            return;
        }

        entry.Look = look;
        entry.Width = texWidth;
        entry.Height = texHeight;
        entry.LastChanged = _frame;
        studio.Render(model, look.Orientation, look.Fill, entry.Target, texWidth, texHeight);
        Renders++;

        // Most views never change: a new one is copied out at once, so that a screen of icons shares one render texture.
        if (first)
        {
            Settle(entry);
        }
    }

    public void Draw(in UiDrawItem item)
    {
        var view = (ModelView)item.Element;
        if (view.Model is null || !_entries.TryGetValue(view, out Entry? entry))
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

        // The textures hold premultiplied colour (soft edges are colour over transparent black), so the tint is too.
        RColor tint = UiStyle.ToRaylib(new EColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A));
        UiRect r = item.ScreenRect;
        var dst = new Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (entry.Target.Id != 0)
        {
            // The render lies in the texture's first rows, which OpenGL keeps bottom-up: a negative height flips it.
            Raylib.DrawTexturePro(entry.Target.Texture, new Rectangle(0f, 0f, entry.Width, -entry.Height), dst, Vector2.Zero, 0f, tint);
        }
        else if (entry.Still.Id != 0)
        {
            Raylib.DrawTexturePro(entry.Still, new Rectangle(0f, 0f, entry.Width, entry.Height), dst, Vector2.Zero, 0f, tint);
        }

        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
        _targets.Dispose();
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

    private static void UnloadStill(Entry entry)
    {
        if (entry.Still.Id != 0)
        {
            Raylib.UnloadTexture(entry.Still);
            entry.Still = default;
        }
    }

    /// <summary>Copies the settled render into the view's plain texture, top row first, and gives the render texture back.</summary>
    private void Settle(Entry entry)
    {
        Image image = Raylib.LoadImageFromTexture(entry.Target.Texture);
        Raylib.ImageCrop(ref image, new Rectangle(0f, 0f, entry.Width, entry.Height));
        Raylib.ImageFlipVertical(ref image);
        if (entry.Still.Id != 0 && entry.Still.Width == entry.Width && entry.Still.Height == entry.Height)
        {
            unsafe
            {
                Raylib.UpdateTexture(entry.Still, image.Data);
            }
        }
        else
        {
            UnloadStill(entry);
            entry.Still = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(entry.Still, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Still, TextureWrap.Clamp);
        }

        Raylib.UnloadImage(image);
        _targets.Return(entry.Target);
        entry.Target = default;
    }

    /// <summary>Makes sure the entry holds a render texture of at least the size asked for.</summary>
    private bool Lend(Entry entry, int width, int height)
    {
        RenderTexture2D target = entry.Target;
        if (target.Id != 0)
        {
            if (target.Texture.Width >= width && target.Texture.Height >= height)
            {
                return true;
            }

            _targets.Return(target);
            entry.Target = default;
        }

        if (!_targets.TryLend(width, height, out target))
        {
            return false;
        }

        entry.Target = target;
        return true;
    }

    private void Unload(Entry entry)
    {
        _targets.Return(entry.Target);
        entry.Target = default;
        UnloadStill(entry);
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
        /// <summary>The render texture, held while the view changes; its render is in the first rows.</summary>
        public RenderTexture2D Target;

        /// <summary>The last settled render, top row first, shown while no render texture is held.</summary>
        public Texture2D Still;

        public Look Look;
        public int Width;
        public int Height;
        public int LastUsed;
        public int LastChanged;
    }
}
