using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI.Drawers;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.UI;

/// <summary>
/// Draws the interface of the loaded scenes over the 3D view: every active canvas by sort order, its
/// elements in hierarchy order, scaled from the canvas reference resolution to the window. The engine's
/// draw list says what each element inherits (opacity, disabled, the held control it sinks with); the
/// element's type and look pick its drawer. Outlined labels and model views get their textures first, then each element is
/// drawn, sunk and shrunk with a held button and turned by its own rotation. The focused control gets its ring right
/// after its own element, so that whatever lies over it covers the ring too.
/// Nothing is allocated per frame once every element has been seen.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly Task<MipmappedImage> _art;
    private readonly List<UiDrawItem> _items = new();
    private SpriteAtlas? _atlas;
    private UiDrawContext? _context;
    private UiDrawerTable? _drawers;
    private FocusRingDrawer? _focusRing;
    private Selectable? _focused;

    /// <summary>Starts painting the icons in the background; the first <see cref="Draw"/> uploads them.</summary>
    public UiRenderer(FontLibrary fonts)
        : this(fonts, Task.Run(SpriteAtlas.PaintMipmapped))
    {
    }

    /// <summary>Draws with icons painted elsewhere (<see cref="SpriteAtlas.PaintMipmapped"/>); the first <see cref="Draw"/> uploads them.</summary>
    public UiRenderer(FontLibrary fonts, Task<MipmappedImage> art)
    {
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        _art = art ?? throw new ArgumentNullException(nameof(art));
    }

    /// <summary>The icon atlas; created on the first draw.</summary>
    public SpriteAtlas? Atlas => _atlas;

    /// <summary>Elements drawn by the last <see cref="Draw"/>.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Times an outlined label was drawn into its texture.</summary>
    internal int LabelTextureRenders => _drawers?.Labels.TextureRenders ?? 0;

    /// <summary>Times a model view's model was rendered into its texture.</summary>
    internal int ModelViewRenders => _drawers?.ModelViews.Renders ?? 0;

    /// <summary>Model views holding a texture now.</summary>
    internal int ModelViewTextures => _drawers?.ModelViews.Count ?? 0;

    /// <summary>Render textures the model views have made, and those they hold now.</summary>
    internal (int Made, int Lent) ModelViewRenderTargets => _drawers?.ModelViews.RenderTargets ?? default;

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_drawers is null)
        {
            _atlas = SpriteAtlas.Create(runtime.Log, _art.GetAwaiter().GetResult());
            _context = new UiDrawContext(new UiPainter(_atlas), _fonts, runtime.Log);
            _drawers = new UiDrawerTable(_context);
            _focusRing = new FocusRingDrawer(_context);
        }

        _context!.Log = runtime.Log;
        _context.FrameSeconds = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        _focused = runtime.Ui.Focus.Shown;
        _focusRing!.Advance(_context.FrameSeconds);
        _items.Clear();
        runtime.Ui.CollectDrawList(_items);
        LastItemCount = _items.Count;
        LabelDrawer labels = _drawers.Labels;
        ModelViewDrawer models = _drawers.ModelViews;
        labels.BeginFrame();
        models.BeginFrame();

        // Render targets switch here, outside the interface's batch and any element's transform.
        for (int i = 0; i < _items.Count; i++)
        {
            UiBehaviour element = _items[i].Element;
            if (element is Label)
            {
                labels.Prepare(_items[i]);
            }
            else if (element is ModelView)
            {
                models.Prepare(_items[i]);
            }
        }

        for (int i = 0; i < _items.Count; i++)
        {
            DrawItem(_items[i]);
        }
    }

    public void Dispose()
    {
        _drawers?.Dispose();
        _drawers = null;
        _focusRing = null;
        _focused = null;
        _context = null;
        _atlas?.Dispose();
        _atlas = null;
    }

    private void DrawItem(in UiDrawItem item)
    {
        IUiDrawer? drawer = _drawers!.For(item.Element);
        bool focused = _focused is not null && ReferenceEquals(item.Element, _focused);
        if (drawer is null && !focused)
        {
            return;
        }

        float rotation = item.Element.RectTransform.RotationDegrees;
        bool rotated = MathF.Abs(rotation) > 0.01f;
        bool transformed = item.Pressed || rotated;
        if (transformed)
        {
            Rlgl.PushMatrix();
            if (item.Pressed)
            {
                Vector2 c = item.PressedRect.Center;
                float sink = (UiStyle.LipDepth - UiStyle.PressedLipDepth) * item.PressedRect.Height;
                Rlgl.Translatef(c.X, c.Y + sink, 0f);
                Rlgl.Scalef(UiStyle.PressedScale, UiStyle.PressedScale, 1f);
                Rlgl.Translatef(-c.X, -c.Y, 0f);
            }

            if (rotated)
            {
                Vector2 c = item.ScreenRect.Center;
                Rlgl.Translatef(c.X, c.Y, 0f);
                Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-c.X, -c.Y, 0f);
            }
        }

        drawer?.Draw(item);
        if (focused)
        {
            _focusRing!.Draw(item, _focused!);
        }

        if (transformed)
        {
            Rlgl.PopMatrix();
        }
    }
}
