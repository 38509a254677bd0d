using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>
/// Root of a screen-space UI tree. Its children are laid out in canvas units (y up, origin at the
/// bottom-left corner); the canvas maps them to screen pixels (y down, origin at the top-left).
/// A canvas below another canvas is laid out as a plain part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match = 0.5f;
    private float _constantScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>0 matches the screen width, 1 its height, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = MathUtil.Clamp01(value);
    }

    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => _constantScaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>Canvases are drawn in ascending order; the highest takes touches first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ScreenSize => Runtime.Ui.ScreenSize;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScreenSize);

    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>True when no canvas lies above this one in the hierarchy.</summary>
    public bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return _constantScaleFactor;
        }

        if (ScaleMode == CanvasScaleMode.FitOrientedReference)
        {
            Vector2 reference = OrientedReference(screenSize);
            return MathF.Min(MathF.Max(1f, screenSize.X) / reference.X, MathF.Max(1f, screenSize.Y) / reference.Y);
        }

        float w = MathF.Max(1f, screenSize.X) / _referenceResolution.X;
        float h = MathF.Max(1f, screenSize.Y) / _referenceResolution.Y;
        return MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), _match));
    }

    /// <summary>The reference resolution with its longer side along the screen's longer side (a square screen is tall).</summary>
    public Vector2 OrientedReference(Vector2 screenSize)
    {
        float longSide = MathF.Max(_referenceResolution.X, _referenceResolution.Y);
        float shortSide = MathF.Min(_referenceResolution.X, _referenceResolution.Y);
        return IsWide(screenSize) ? new Vector2(longSide, shortSide) : new Vector2(shortSide, longSide);
    }

    /// <summary>The one orientation test of the interface: wider than tall.</summary>
    public static bool IsWide(Vector2 size) => size.X > size.Y;

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float scale = ScaleFactor;
        return new Vector2(screen.X / scale, (ScreenSize.Y - screen.Y) / scale);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float scale = ScaleFactor;
        return new Vector2(canvas.X * scale, ScreenSize.Y - (canvas.Y * scale));
    }

    /// <summary>A canvas-space rectangle in screen pixels (y down).</summary>
    public UiRect CanvasToScreen(UiRect canvas)
    {
        float scale = ScaleFactor;
        return new UiRect(canvas.X * scale, ScreenSize.Y - ((canvas.Y + canvas.Height) * scale), canvas.Width * scale, canvas.Height * scale);
    }

    protected internal override void OnEnabled() => Runtime.Ui.Register(this);

    protected internal override void OnDisabled() => Runtime.Ui.Unregister(this);

    internal RectLayout RootLayout => RectLayout.Root(CanvasSize);
}
