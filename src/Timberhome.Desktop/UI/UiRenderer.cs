using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Timberhome.Desktop.Text;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Transform = Timberhome.Engine.Core.Transform;

namespace Timberhome.Desktop.UI;

/// <summary>
/// Draws the interface of the loaded scenes over the 3D view: every active canvas by sort order, its
/// elements in hierarchy order, scaled from the canvas reference resolution to the window.
/// Panels and buttons are smooth rounded shapes with soft shadows; light text gets a dark outline;
/// pressed buttons sink and shrink a little, disabled ones turn grey; toggles look like switches.
/// Nothing is allocated per frame once every element has been seen.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const float SwitchSpeed = 12f;
    private const float JoystickFadeSpeed = 6f;

    private readonly FontLibrary _fonts;
    private readonly Task<MipmappedImage> _art;
    private readonly List<UiDrawItem> _items = new();
    private readonly Dictionary<SceneObject, UiRect> _controlRects = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<UiBehaviour, StrongBox<float>> _animated = new();
    private readonly LabelTextureCache _labelTextures = new();
    private SpriteAtlas? _atlas;
    private UiPainter? _painter;
    private GameRuntime? _runtime;
    private float _dt;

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
    internal int LabelTextureRenders => _labelTextures.Renders;

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        if (_painter is null)
        {
            _atlas = SpriteAtlas.Create(runtime.Log, _art.GetAwaiter().GetResult());
            _painter = new UiPainter(_atlas);
        }

        _dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        _items.Clear();
        _controlRects.Clear();
        runtime.Ui.CollectDrawList(_items);
        LastItemCount = _items.Count;
        _labelTextures.BeginFrame();
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Element is Label label)
            {
                PrepareLabel(label, _items[i]);
            }
        }

        for (int i = 0; i < _items.Count; i++)
        {
            DrawItem(_items[i]);
        }
    }

    public void Dispose()
    {
        _labelTextures.Dispose();
        _atlas?.Dispose();
        _atlas = null;
        _painter = null;
    }

    private static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static bool IsPressable(Selectable s) => s is Button or Toggle;

    private void DrawItem(in UiDrawItem item)
    {
        UiBehaviour element = item.Element;
        SceneObject obj = element.SceneObject;
        if (obj.GetComponent<Selectable>() is not null)
        {
            _controlRects.TryAdd(obj, item.ScreenRect);
        }

        ControlState state = ResolveState(item);
        float rotation = element.RectTransform.RotationDegrees;
        bool transformed = state.Pressed || MathF.Abs(rotation) > 0.01f;
        if (transformed)
        {
            Rlgl.PushMatrix();
            if (state.Pressed)
            {
                Vector2 c = state.PressedRect.Center;
                float sink = (UiStyle.LipDepth - UiStyle.PressedLipDepth) * state.PressedRect.Height;
                Rlgl.Translatef(c.X, c.Y + sink, 0f);
                Rlgl.Scalef(UiStyle.PressedScale, UiStyle.PressedScale, 1f);
                Rlgl.Translatef(-c.X, -c.Y, 0f);
            }

            if (MathF.Abs(rotation) > 0.01f)
            {
                Vector2 c = item.ScreenRect.Center;
                Rlgl.Translatef(c.X, c.Y, 0f);
                Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-c.X, -c.Y, 0f);
            }
        }

        switch (element)
        {
            case EImage image:
                DrawImage(image, item, state);
                break;
            case Label label:
                DrawLabel(label, item, state);
                break;
            case Toggle toggle:
                DrawSwitch(toggle, item, state.Disabled);
                break;
            case Slider slider:
                DrawSlider(slider, item, state.Disabled);
                break;
            case OnScreenJoystick stick:
                DrawJoystick(stick, item);
                break;
        }

        if (transformed)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Whether the element sits in (or is) a disabled control, and the pressed button it sinks with.</summary>
    private ControlState ResolveState(in UiDrawItem item)
    {
        var state = default(ControlState);
        SceneObject self = item.Element.SceneObject;
        for (Transform? t = item.Element.Transform; t is not null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            Selectable? control = obj.GetComponent<Selectable>();
            if (control is not null && control.IsActiveAndEnabled)
            {
                if (!control.Interactable)
                {
                    state.Disabled = true;
                }
                else if (!state.Pressed && control.IsPressed && IsPressable(control))
                {
                    state.Pressed = true;
                    state.PressedSelf = obj == self;
                    state.PressedRect = obj == self ? item.ScreenRect : _controlRects.TryGetValue(obj, out UiRect r) ? r : control.ScreenRect;
                }
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return state;
    }

    private void DrawImage(EImage image, in UiDrawItem item, in ControlState state)
    {
        UiPainter painter = _painter!;
        EColor color = image.Color with { A = image.Color.A * item.GroupAlpha };
        if (state.Disabled)
        {
            color = UiStyle.Disabled(color);
        }

        Rectangle full = ToRect(item.ScreenRect);
        if (image.Sprite is { } sprite)
        {
            if (state.PressedSelf)
            {
                color = UiStyle.Shade(color, UiStyle.PressedShade);
            }

            if (painter.Atlas.TryResolve(sprite, out Rectangle source))
            {
                DrawSprite(image, Fit(full, source), source, UiStyle.ToRaylib(color));
            }

            return;
        }

        float radius = image.Rounded * MathF.Abs(item.ScreenScale.Y);
        SceneObject obj = image.SceneObject;
        Selectable? control = obj.GetComponent<Selectable>();
        if (control is not null && IsPressable(control) && image.Type == ImageType.Simple)
        {
            DrawButtonFace(full, radius, color, state);
            return;
        }

        RColor fill = UiStyle.ToRaylib(color);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            painter.Wedge(full, painter.Atlas.White, StartAngle(image.FillOrigin), image.FillAmount, image.FillClockwise, fill);
            return;
        }

        if (radius > 0.5f && color.A >= 0.95f && image.Type == ImageType.Simple && IsCard(image))
        {
            float h = MathF.Min(full.Width, full.Height);
            painter.Shadow(Offset(full, 0f, h * 0.04f), radius, MathF.Min(24f, h * 0.08f), UiStyle.WithAlpha(RColor.Black, 0.22f * color.A));
        }

        Rectangle part = ToRect(image.FilledPart(item.ScreenRect));
        if (image.Type == ImageType.Filled && (part.Width < 0.5f || part.Height < 0.5f))
        {
            return;
        }

        painter.RoundedRect(part, radius, fill);
    }

    /// <summary>A rounded panel straight on its canvas or screen, not a bar inside another panel, gets a soft shadow.</summary>
    private static bool IsCard(EImage image)
    {
        Transform? parent = image.Transform.Parent;
        return parent is null || parent.SceneObject.GetComponent<EImage>() is null;
    }

    private void DrawButtonFace(Rectangle full, float radius, EColor color, in ControlState state)
    {
        UiPainter painter = _painter!;
        float h = full.Height;
        float alpha = color.A;
        if (state.PressedSelf)
        {
            color = UiStyle.Shade(color, UiStyle.PressedShade);
        }

        float lip = (state.PressedSelf ? UiStyle.PressedLipDepth : UiStyle.LipDepth) * h;
        painter.Shadow(Offset(full, 0f, lip + UiStyle.ShadowDrop * h * 0.5f), radius, UiStyle.ShadowBlur * h, UiStyle.WithAlpha(RColor.Black, UiStyle.ShadowOpacity * alpha));
        painter.RoundedRect(Offset(full, 0f, lip), radius, UiStyle.ToRaylib(UiStyle.Shade(color, 0.68f)));
        painter.RoundedRect(full, radius, UiStyle.ToRaylib(color));
        float inset = h * 0.07f;
        var gloss = new Rectangle(full.X + inset * 1.4f, full.Y + inset, full.Width - inset * 2.8f, h * 0.38f);
        painter.RoundedRect(gloss, MathF.Max(0f, radius - inset), UiStyle.WithAlpha(RColor.White, UiStyle.GlossOpacity * alpha));
    }

    private void DrawSprite(EImage image, Rectangle dst, Rectangle src, RColor color)
    {
        UiPainter painter = _painter!;
        if (image.Type != ImageType.Filled)
        {
            painter.Sprite(src, dst, color);
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            painter.Wedge(dst, src, StartAngle(image.FillOrigin), image.FillAmount, image.FillClockwise, color);
            return;
        }

        float t = image.FillAmount;
        bool far = image.FillOrigin != 0;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = dst.Width * t;
            float sw = src.Width * t;
            painter.Sprite(
                far ? src with { X = src.X + src.Width - sw, Width = sw } : src with { Width = sw },
                far ? dst with { X = dst.X + dst.Width - w, Width = w } : dst with { Width = w },
                color);
        }
        else
        {
            // Origin 0 fills from the bottom (screen y runs down).
            float h = dst.Height * t;
            float sh = src.Height * t;
            painter.Sprite(
                far ? src with { Height = sh } : src with { Y = src.Y + src.Height - sh, Height = sh },
                far ? dst with { Height = h } : dst with { Y = dst.Y + dst.Height - h, Height = h },
                color);
        }
    }

    /// <summary>The font's pixel size for the label, or false when it draws nothing.</summary>
    private static bool TextPixels(Label label, in UiDrawItem item, out float px)
    {
        TextLayout layout = label.Layout;
        px = layout.FontSize * MathF.Abs(item.ScreenScale.Y);
        return layout.Lines.Count > 0 && label.Text.Length > 0 && px >= 1f;
    }

    private static bool IsOutlined(Label label, float px) =>
        UiStyle.Luminance(label.Color) >= UiStyle.OutlineLuminance && px >= 11f;

    /// <summary>Brings the texture of an outlined label up to date; done before drawing, outside any element's transform.</summary>
    private void PrepareLabel(Label label, in UiDrawItem item)
    {
        if (!TextPixels(label, item, out float px) || !IsOutlined(label, px))
        {
            return;
        }

        TextLayout layout = label.Layout;
        bool disabled = ResolveState(item).Disabled;
        var origin = new Vector2(item.ScreenRect.X, item.ScreenRect.Y);
        var subpixel = new Vector2(origin.X - MathF.Floor(origin.X), origin.Y - MathF.Floor(origin.Y));
        var look = new LabelLook(layout.Text.Text, LabelLook.Signature(layout), px, item.ScreenScale, label.Color with { A = 1f }, disabled, subpixel);
        if (_labelTextures.BeginRender(label, look, InkBounds(layout, item, origin, px), origin, _runtime!.Log, out Vector2 at))
        {
            DrawText(label, item.ScreenScale, at, px, 1f, disabled, outlined: true);
            _labelTextures.EndRender();
        }
    }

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

    /// <summary>Outlined labels show their texture, except while a press shrinks them: then the glyphs are drawn at the shrunk size.</summary>
    private void DrawLabel(Label label, in UiDrawItem item, in ControlState state)
    {
        bool disabled = state.Disabled;
        if (!TextPixels(label, item, out float px))
        {
            return;
        }

        float alpha = label.Color.A * item.GroupAlpha;
        bool outlined = IsOutlined(label, px);
        var origin = new Vector2(item.ScreenRect.X, item.ScreenRect.Y);
        if (outlined && !state.Pressed && _labelTextures.TryDraw(label, origin, alpha))
        {
            return;
        }

        DrawText(label, item.ScreenScale, origin, px, alpha, disabled, outlined);
    }

    /// <summary>The label's text with its top-left corner at <paramref name="origin"/>: shadow and outline when outlined, then the fill and link underlines.</summary>
    private void DrawText(Label label, Vector2 scale, Vector2 origin, float px, float alpha, bool disabled, bool outlined)
    {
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
                _fonts.DrawOutline(text.AsSpan(seg.Start, seg.Length), at + drop, px, shadow, width);
            }

            for (int s = 0; s < segments.Count; s++)
            {
                TextSegment seg = segments[s];
                Vector2 at = origin + new Vector2(seg.X * sx, lines[seg.Line].Y * sy + pad);
                _fonts.DrawOutline(text.AsSpan(seg.Start, seg.Length), at, px, outline, width);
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
                _fonts.DrawBold(span, at, px, color);
            }
            else
            {
                _fonts.Draw(span, at, px, color);
            }

            if (run.LinkId is not null)
            {
                float thickness = MathF.Max(1f, px * 0.06f);
                float y = at.Y + px * _fonts.BaselineRatio + thickness * 1.2f;
                _painter!.Rect(new Rectangle(at.X, y, seg.Width * sx, thickness), color);
            }
        }
    }

    /// <summary>A toggle without graphics of its own is drawn as a switch filling its rectangle.</summary>
    private void DrawSwitch(Toggle toggle, in UiDrawItem item, bool disabled)
    {
        if (toggle.SceneObject.GetComponent<Graphic>() is not null)
        {
            return;
        }

        UiPainter painter = _painter!;
        StrongBox<float> knob = Animated(toggle, toggle.IsOn ? 1f : 0f);
        knob.Value = MoveTowards(knob.Value, toggle.IsOn ? 1f : 0f, SwitchSpeed * _dt);
        Rectangle r = ToRect(item.ScreenRect);
        float h = r.Height;
        float w = MathF.Min(r.Width, h * 1.8f);
        var track = new Rectangle(r.X + (r.Width - w) / 2f, r.Y, w, h);
        float a = item.GroupAlpha;
        EColor on = FromRaylib(UiStyle.SwitchOn);
        EColor off = FromRaylib(UiStyle.SwitchOff);
        EColor trackColor = EColor.Lerp(off, on, knob.Value);
        if (disabled)
        {
            trackColor = UiStyle.Disabled(trackColor);
        }

        painter.Shadow(Offset(track, 0f, h * 0.06f), h / 2f, h * 0.08f, UiStyle.WithAlpha(RColor.Black, 0.25f * a));
        painter.RoundedRect(track, h / 2f, UiStyle.ToRaylib(trackColor with { A = trackColor.A * a }));
        float radius = h * 0.41f;
        float x = track.X + h / 2f + (w - h) * Smooth(knob.Value);
        var centre = new Vector2(x, track.Y + h / 2f);
        painter.SoftDisc(centre + new Vector2(0f, h * 0.06f), radius * 1.35f, UiStyle.WithAlpha(RColor.Black, 0.35f * a));
        painter.Disc(centre, radius, UiStyle.WithAlpha(RColor.White, a));
    }

    /// <summary>A slider draws a track, and a fill and a knob where it has no graphics for them.</summary>
    private void DrawSlider(Slider slider, in UiDrawItem item, bool disabled)
    {
        if (slider.SceneObject.GetComponent<Graphic>() is not null && slider.FillRect is not null && slider.HandleRect is not null)
        {
            return;
        }

        UiPainter painter = _painter!;
        Rectangle r = ToRect(item.ScreenRect);
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float n = slider.NormalizedValue;
        float a = item.GroupAlpha;
        float thick = (horizontal ? r.Height : r.Width) * 0.36f;
        Rectangle track = horizontal
            ? new Rectangle(r.X, r.Y + (r.Height - thick) / 2f, r.Width, thick)
            : new Rectangle(r.X + (r.Width - thick) / 2f, r.Y, thick, r.Height);
        if (slider.SceneObject.GetComponent<Graphic>() is null)
        {
            painter.RoundedRect(track, thick / 2f, UiStyle.WithAlpha(UiStyle.SliderTrack, a));
        }

        RColor accent = disabled ? UiStyle.ToRaylib(UiStyle.Disabled(FromRaylib(UiStyle.SliderFill))) : UiStyle.SliderFill;
        float along = reversed ? 1f - n : n;
        if (slider.FillRect is null)
        {
            Rectangle fill = horizontal
                ? (reversed ? track with { X = track.X + track.Width * along, Width = track.Width * (1f - along) } : track with { Width = track.Width * along })
                : (reversed ? track with { Height = track.Height * (1f - along) } : track with { Y = track.Y + track.Height * (1f - along), Height = track.Height * along });
            painter.RoundedRect(fill, thick / 2f, UiStyle.WithAlpha(accent, a));
        }

        if (slider.HandleRect is null)
        {
            Vector2 at = horizontal
                ? new Vector2(track.X + track.Width * along, track.Y + thick / 2f)
                : new Vector2(track.X + thick / 2f, track.Y + track.Height * (1f - along));
            float radius = thick * 1.1f;
            painter.SoftDisc(at + new Vector2(0f, radius * 0.15f), radius * 1.4f, UiStyle.WithAlpha(RColor.Black, 0.3f * a));
            painter.Disc(at, radius, UiStyle.WithAlpha(RColor.White, a));
            painter.Disc(at, radius * 0.45f, UiStyle.WithAlpha(accent, a));
        }
    }

    /// <summary>The floating stick: a translucent ring and base with the knob, faint while nobody holds it.</summary>
    private void DrawJoystick(OnScreenJoystick stick, in UiDrawItem item)
    {
        UiPainter painter = _painter!;
        StrongBox<float> shown = Animated(stick, stick.IsPressed ? 1f : 0f);
        shown.Value = MoveTowards(shown.Value, stick.IsPressed ? 1f : 0f, JoystickFadeSpeed * _dt);
        float a = item.GroupAlpha * (0.3f + 0.6f * shown.Value);
        if (a <= 0.01f)
        {
            return;
        }

        float range = stick.ScreenRange;
        Vector2 centre = stick.BaseScreenPosition;
        Vector2 knob = stick.StickScreenPosition;
        painter.Disc(centre, range * 1.12f, UiStyle.WithAlpha(new RColor(20, 28, 50, 255), 0.22f * a));
        painter.Ring(centre, range * 1.12f, UiStyle.WithAlpha(RColor.White, 0.7f * a));
        painter.SoftDisc(knob + new Vector2(0f, range * 0.06f), range * 0.62f, UiStyle.WithAlpha(RColor.Black, 0.35f * a));
        painter.Disc(knob, range * 0.45f, UiStyle.WithAlpha(RColor.White, 0.9f * a));
        painter.Disc(knob + new Vector2(0f, -range * 0.05f), range * 0.3f, UiStyle.WithAlpha(new RColor(235, 240, 250, 255), 0.9f * a));
    }

    private StrongBox<float> Animated(UiBehaviour element, float initial)
    {
        if (!_animated.TryGetValue(element, out StrongBox<float>? box))
        {
            box = new StrongBox<float>(initial);
            _animated.Add(element, box);
        }

        return box;
    }

    /// <summary>Clock angle where a radial fill starts: origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    private static float StartAngle(int origin) => origin switch
    {
        1 => 90f,
        2 => 0f,
        3 => 270f,
        _ => 180f,
    };

    /// <summary>The largest rectangle of the source's shape centred in <paramref name="area"/>.</summary>
    private static Rectangle Fit(Rectangle area, Rectangle source)
    {
        float scale = MathF.Min(area.Width / source.Width, area.Height / source.Height);
        float w = source.Width * scale;
        float h = source.Height * scale;
        return new Rectangle(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
    }

    private static Rectangle Offset(Rectangle r, float dx, float dy) => r with { X = r.X + dx, Y = r.Y + dy };

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static EColor FromRaylib(RColor c) => EColor.FromBytes(c.R, c.G, c.B, c.A);

    private struct ControlState
    {
        public bool Disabled;
        public bool Pressed;
        public bool PressedSelf;
        public UiRect PressedRect;
    }
}
