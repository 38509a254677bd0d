using System.Numerics;

namespace Timberhome.Desktop.UI.Art;

/// <summary>
/// A square of pixels painted in layers of shapes given as signed distance functions over the unit square
/// (y down). Edges are smoothed over one pixel, shadows over any width.
/// </summary>
internal sealed class IconCanvas
{
    private readonly Vector4[] _premultiplied;

    public IconCanvas(int size)
    {
        Size = size;
        _premultiplied = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>Fills the shape with one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Vector4 color) => Paint(shape, _ => color, 0f);

    /// <summary>Fills the shape with a vertical blend from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public void Gradient(Func<Vector2, float> shape, Vector4 top, Vector4 bottom, float y0, float y1) =>
        Paint(shape, p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f)), 0f);

    /// <summary>The shape grown by <paramref name="width"/>, under what is painted next: an outline.</summary>
    public void Outline(Func<Vector2, float> shape, float width, Vector4 color) => Fill(p => shape(p) - width, color);

    /// <summary>A soft copy of the shape, moved by <paramref name="offset"/> and blurred over <paramref name="blur"/>.</summary>
    public void Shadow(Func<Vector2, float> shape, Vector2 offset, float blur, Vector4 color) =>
        Paint(p => shape(p - offset), _ => color, blur);

    /// <summary>Straight-alpha RGBA bytes; fully clear pixels take <paramref name="clearColor"/> so filtering does not darken edges.</summary>
    public void CopyTo(Span<byte> rgba, int stride, Vector3 clearColor)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Vector4 c = _premultiplied[y * Size + x];
                Vector3 rgb = c.W > 1e-4f ? new Vector3(c.X, c.Y, c.Z) / c.W : clearColor;
                int at = y * stride + x * 4;
                rgba[at] = ToByte(rgb.X);
                rgba[at + 1] = ToByte(rgb.Y);
                rgba[at + 2] = ToByte(rgb.Z);
                rgba[at + 3] = ToByte(c.W);
            }
        }
    }

    private void Paint(Func<Vector2, float> shape, Func<Vector2, Vector4> colorAt, float blur)
    {
        const int tile = 8;
        float pixel = 1f / Size;
        float soft = MathF.Max(pixel, blur);

        // The shapes are 1-Lipschitz, so a tile whose centre is far from the edge is all in or all out.
        float reach = tile * 0.7072f * pixel + soft * 0.5f + pixel;
        for (int ty = 0; ty < Size; ty += tile)
        {
            for (int tx = 0; tx < Size; tx += tile)
            {
                var centre = new Vector2((tx + tile * 0.5f) * pixel, (ty + tile * 0.5f) * pixel);
                float dc = shape(centre);
                if (dc > reach)
                {
                    continue;
                }

                bool inside = dc < -reach;
                for (int y = ty; y < Math.Min(Size, ty + tile); y++)
                {
                    for (int x = tx; x < Math.Min(Size, tx + tile); x++)
                    {
                        var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                        float coverage = 1f;
                        if (!inside)
                        {
                            float d = shape(p);
                            coverage = blur > 0f
                                ? 1f - SmoothStep(-soft * 0.5f, soft * 0.5f, d)
                                : Math.Clamp(0.5f - d / pixel, 0f, 1f);
                            if (coverage <= 0f)
                            {
                                continue;
                            }
                        }

                        Vector4 c = colorAt(p);
                        float a = c.W * coverage;
                        ref Vector4 dst = ref _premultiplied[y * Size + x];
                        dst = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + dst * (1f - a);
                    }
                }
            }
        }
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
