/*
 * Decodes a PNG into a flat RGBA array so that tests can look at pixels and count colours. Decode
 * walks the chunks, takes size and channel count from IHDR, joins the IDAT data, inflates it and
 * then undoes the row filters from top to bottom, since a row can depend on the one above. RGB
 * pixels get alpha 255, so the indexer and ColourHistogram can count on four bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA images without interlacing (what raylib writes).</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Expects x from 0 to Width - 1 and y from 0 to Height - 1. With Width 10, pixel (3, 2) starts
    /// at byte (2 * 10 + 3) * 4 = 92.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence 12
            // bytes beyond the data; the checksum is stepped over.
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colorType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                    {
                        throw new NotSupportedException($"PNG with depth {depth}, colour type {colorType}, interlace {interlace} is not supported.");
                    }

                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // A PNG may split one zlib stream over several IDAT chunks, so the pieces are
                    // joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Ends the loop; bytes after IEND are ignored.
                    pos = file.Length;
                    break;
            }
        }

        // Both stay 0 when no IHDR chunk was seen.
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("PNG without a header.");
        }

        int stride = width * channels;
        // Each row is preceded by one filter byte: an RGB image 2 pixels wide has a stride of 6
        // and takes 7 bytes per row.
        byte[] raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.ReadExactly(raw);
        }

        byte[] rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row.
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are a to the left, b above and c above left, counted in whole
                // pixels; outside the image they are 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[row + 1 + i];
                // The cast keeps the low 8 bits, as PNG filters need: 250 + 10 becomes 4.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }

            for (int px = 0; px < width; px++)
            {
                int o = ((y * width) + px) * 4;
                int s = px * channels;
                rgba[o] = current[s];
                rgba[o + 1] = current[s + 1];
                rgba[o + 2] = current[s + 2];
                rgba[o + 3] = channels == 4 ? current[s + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>How many pixels have each colour, counting colours within <paramref name="quantize"/> steps as one.</summary>
    public Dictionary<int, int> ColourHistogram(int quantize = 8)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // Alpha is left out. With a step of 8, the values 200 and 207 both fall in bucket 25,
            // while 208 falls in 26.
            int key = ((Rgba[i] / quantize) << 16) | ((Rgba[i + 1] / quantize) << 8) | (Rgba[i + 2] / quantize);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return counts;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
