using Raylib_cs;

namespace Timberhome.Desktop.UI;

/// <summary>
/// Pixels with their whole mipmap chain, built on the CPU so that it can be done on any thread before the
/// window exists; uploading it is then a plain copy. (Software OpenGL spends tens of milliseconds
/// generating mipmaps itself.)
/// </summary>
public sealed class MipmappedImage
{
    private MipmappedImage(byte[] pixels, int width, int height, int bytesPerPixel, int levels)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        BytesPerPixel = bytesPerPixel;
        Levels = levels;
    }

    /// <summary>Every level, largest first, each one tightly packed.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>4 for RGBA, 2 for grey with alpha.</summary>
    public int BytesPerPixel { get; }

    public int Levels { get; }

    public PixelFormat Format => BytesPerPixel == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha;

    /// <summary>
    /// Level 0 is <paramref name="pixels"/>; each next level halves the size (rounded down, at least 1) and
    /// filters the one above, down to 1×1, as the graphics driver would.
    /// </summary>
    public static MipmappedImage Build(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The image must have at least one pixel.");
        }

        if (bytesPerPixel is not (2 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(bytesPerPixel), "Only grey-alpha (2) and RGBA (4) images are supported.");
        }

        if (pixels.Length != width * height * bytesPerPixel)
        {
            throw new ArgumentException($"Expected {width}x{height}x{bytesPerPixel} bytes, got {pixels.Length}.", nameof(pixels));
        }

        int levels = 1;
        long total = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * bytesPerPixel;
        }

        var all = new byte[total];
        pixels.CopyTo(all);
        int offset = 0;
        int sw = width;
        int sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2);
            int dh = Math.Max(1, sh / 2);
            int next = offset + sw * sh * bytesPerPixel;
            Halve(all.AsSpan(offset, sw * sh * bytesPerPixel), sw, sh, all.AsSpan(next, dw * dh * bytesPerPixel), dw, dh, bytesPerPixel);
            offset = next;
            sw = dw;
            sh = dh;
        }

        return new MipmappedImage(all, width, height, bytesPerPixel, levels);
    }

    /// <summary>Uploads every level (after the window exists); a texture id of 0 means the upload failed.</summary>
    public unsafe Texture2D Upload()
    {
        fixed (byte* data = Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = Levels,
                Format = Format,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// One level from the one above: every pixel samples the larger level bilinearly at its own centre,
    /// which is the 2×2 average for even sizes and follows the driver's own filter for odd ones.
    /// </summary>
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        float scaleX = (float)sw / dw;
        float scaleY = (float)sh / dh;
        for (int y = 0; y < dh; y++)
        {
            Tap(y, scaleY, sh, out int y0, out int y1, out float fy);
            for (int x = 0; x < dw; x++)
            {
                Tap(x, scaleX, sw, out int x0, out int x1, out float fx);
                int a = (y0 * sw + x0) * bpp;
                int b = (y0 * sw + x1) * bpp;
                int c = (y1 * sw + x0) * bpp;
                int d = (y1 * sw + x1) * bpp;
                int o = (y * dw + x) * bpp;
                for (int k = 0; k < bpp; k++)
                {
                    float top = src[a + k] + (src[b + k] - src[a + k]) * fx;
                    float bottom = src[c + k] + (src[d + k] - src[c + k]) * fx;
                    dst[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }

    /// <summary>The two source pixels around the centre of destination pixel <paramref name="i"/>, and the weight of the second.</summary>
    private static void Tap(int i, float scale, int size, out int first, out int second, out float weight)
    {
        float at = (i + 0.5f) * scale - 0.5f;
        int floor = (int)MathF.Floor(at);
        weight = at - floor;
        first = Math.Clamp(floor, 0, size - 1);
        second = Math.Clamp(floor + 1, 0, size - 1);
    }
}
