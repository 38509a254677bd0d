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
    /// averages 2×2 pixels of the one above, down to 1×1 as the graphics driver would.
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

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        // A side of one pixel is not halved: both taps read the same row or column.
        int dx1 = sw > 1 ? 1 : 0;
        int dy1 = sh > 1 ? 1 : 0;
        for (int y = 0; y < dh; y++)
        {
            int r0 = y * 2 * sw;
            int r1 = r0 + dy1 * sw;
            for (int x = 0; x < dw; x++)
            {
                int c0 = x * 2;
                int a = (r0 + c0) * bpp;
                int b = (r0 + c0 + dx1) * bpp;
                int c = (r1 + c0) * bpp;
                int d = (r1 + c0 + dx1) * bpp;
                int o = (y * dw + x) * bpp;
                for (int k = 0; k < bpp; k++)
                {
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
    }
}
