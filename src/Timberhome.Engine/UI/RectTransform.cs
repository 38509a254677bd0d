using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>
/// A UI rectangle placed by anchors in its parent rectangle (canvas units, y up). The anchored
/// position is the X and Y of the transform's local position, so moving or animating the local
/// position moves the rectangle; the transform's local scale scales it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from its anchor reference point in the parent.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The root canvas this rectangle is laid out in; none when it is outside every canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            ComputeLayout(out Canvas? canvas);
            return canvas;
        }
    }

    /// <summary>The rectangle in canvas units (y up), scale applied.</summary>
    public UiRect Rect => ComputeLayout(out _).CanvasRect;

    /// <summary>The rectangle in screen pixels (y down, origin top-left), scale applied.</summary>
    public UiRect ScreenRect
    {
        get
        {
            RectLayout layout = ComputeLayout(out Canvas? canvas);
            return ToScreen(layout.CanvasRect, canvas, Runtime.Ui.ScreenSize);
        }
    }

    /// <summary>The rectangle's own width and height in canvas units, before any scale.</summary>
    public Vector2 Size => ComputeLayout(out _).Size;

    /// <summary>Screen pixels per local unit of this rectangle (canvas scale times every local scale).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            RectLayout layout = ComputeLayout(out Canvas? canvas);
            return layout.Scale * (canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>Rotation about the screen axis in degrees, summed up the hierarchy; drawing only, touches ignore it.</summary>
    public float RotationDegrees
    {
        get
        {
            float sum = 0f;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                sum += t.LocalEulerAngles.Z;
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            return MathUtil.Wrap360(sum);
        }
    }

    /// <summary>Anchors at the parent's corners with no margin: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Fixed anchors at <paramref name="anchor"/> with the pivot there too.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>A screen point in this rectangle's local units, relative to its pivot (y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        RectLayout layout = ComputeLayout(out Canvas? canvas);
        return layout.ToLocal(ScreenToCanvas(screen, canvas));
    }

    /// <summary>Moves the rectangle so that its pivot lands on the screen point.</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        RectLayout parent = ParentLayout(Transform.Parent, this, out Canvas? canvas);
        Vector2 inParent = parent.ToLocal(ScreenToCanvas(screen, canvas));
        Vector2 reference = parent.LocalMin + (parent.Size * (AnchorMin + ((AnchorMax - AnchorMin) * Pivot)));
        AnchoredPosition = inParent - reference;
    }

    internal RectLayout ComputeLayout(in RectLayout parent)
    {
        Vector3 scale = Transform.LocalScale;
        return parent.Child(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta, new Vector2(scale.X, scale.Y));
    }

    internal RectLayout ComputeLayout(out Canvas? canvas)
    {
        Canvas? own = SceneObject.GetComponent<Canvas>();
        if (own is not null && own.IsRoot)
        {
            canvas = own;
            return own.RootLayout;
        }

        RectLayout parent = ParentLayout(Transform.Parent, this, out canvas);
        return ComputeLayout(parent);
    }

    internal static RectLayout ParentLayout(Transform? start, Component context, out Canvas? canvas)
    {
        for (Transform? t = start; t is not null; t = t.Parent)
        {
            RectTransform? rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                return rect.ComputeLayout(out canvas);
            }

            Canvas? c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsRoot)
            {
                canvas = c;
                return c.RootLayout;
            }
        }

        canvas = null;
        return RectLayout.Root(context.Runtime.Ui.ScreenSize);
    }

    internal static UiRect ToScreen(UiRect canvasRect, Canvas? canvas, Vector2 screenSize) =>
        canvas?.CanvasToScreen(canvasRect) ??
        new UiRect(canvasRect.X, screenSize.Y - canvasRect.Y - canvasRect.Height, canvasRect.Width, canvasRect.Height);

    private Vector2 ScreenToCanvas(Vector2 screen, Canvas? canvas) =>
        canvas?.ScreenToCanvas(screen) ?? new Vector2(screen.X, Runtime.Ui.ScreenSize.Y - screen.Y);
}
