using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>
/// Where a rect sits in its canvas: canvas point = Offset + Scale × local point, where local points are
/// relative to the rect's pivot and the rect spans LocalMin .. LocalMin + Size. Canvas units, y up.
/// </summary>
internal readonly struct RectLayout
{
    public RectLayout(Vector2 offset, Vector2 scale, Vector2 localMin, Vector2 size)
    {
        Offset = offset;
        Scale = scale;
        LocalMin = localMin;
        Size = size;
    }

    public Vector2 Offset { get; }

    public Vector2 Scale { get; }

    public Vector2 LocalMin { get; }

    public Vector2 Size { get; }

    public static RectLayout Root(Vector2 canvasSize) => new(Vector2.Zero, Vector2.One, Vector2.Zero, canvasSize);

    public UiRect CanvasRect
    {
        get
        {
            Vector2 a = Offset + (Scale * LocalMin);
            Vector2 b = Offset + (Scale * (LocalMin + Size));
            return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public Vector2 ToCanvas(Vector2 local) => Offset + (Scale * local);

    public Vector2 ToLocal(Vector2 canvas) => new(
        Scale.X == 0f ? 0f : (canvas.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (canvas.Y - Offset.Y) / Scale.Y);

    public RectLayout Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 localScale)
    {
        Vector2 size = ((anchorMax - anchorMin) * Size) + sizeDelta;
        Vector2 reference = LocalMin + (Size * (anchorMin + ((anchorMax - anchorMin) * pivot)));
        Vector2 localPosition = reference + anchoredPosition;
        return new RectLayout(ToCanvas(localPosition), Scale * localScale, -pivot * size, size);
    }
}
