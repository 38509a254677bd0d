/*
 * Holds an immutable RGBA colour and converts it to and from bytes, hexadecimal text and a few
 * names. TryParse sends text starting with '#' to TryParseHex, where the short and long forms both
 * end in FromBytes. Channels are not clamped on construction, so WithAlpha and the product can
 * leave 0..1; the conversion to bytes brings them back into range. A failed parse returns false
 * and hands back White.
 */
using System.Globalization;

namespace Timberhome.Engine.UI;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The colours listed are computed properties, so this initialiser does not depend on the order
    /// of static fields.
    /// </summary>
    private static readonly (string Name, Color Value)[] Named =
    {
        ("white", White), ("black", Black), ("red", Red), ("green", Green), ("blue", Blue),
        ("yellow", Yellow), ("gray", Gray), ("grey", Gray), ("clear", Clear),
    };

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamped, so a t of 1.5 gives b rather than a colour beyond it.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", "#RGB" or "#RGBA" (the '#' is optional).</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out Color color) ? color : throw new FormatException($"'{hex}' is not a hexadecimal colour.");

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        if (hex.Length > 0 && hex[0] == '#')
        {
            hex = hex[1..];
        }

        switch (hex.Length)
        {
            case 3:
            case 4:
            {
                Span<byte> c = stackalloc byte[4];
                // Alpha stays opaque when three digits are given; a fourth digit overwrites it.
                c[3] = 255;
                for (int i = 0; i < hex.Length; i++)
                {
                    int v = HexDigit(hex[i]);
                    if (v < 0)
                    {
                        return false;
                    }

                    // Times 17 repeats the digit: 8 becomes 136, or 0x88, and F becomes 255.
                    c[i] = (byte)(v * 17);
                }

                color = FromBytes(c[0], c[1], c[2], c[3]);
                return true;
            }

            case 6:
            case 8:
            {
                if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
                {
                    return false;
                }

                if (hex.Length == 6)
                {
                    // Makes room for the missing alpha byte and sets it opaque, so both lengths
                    // unpack alike: 0x112233 becomes 0x112233FF.
                    value = (value << 8) | 0xFF;
                }

                color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
                return true;
            }

            default:
                return false;
        }
    }

    /// <summary>A colour name ("red", "white", ...) or a hexadecimal colour.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // The '#' selects hexadecimal parsing; other text is matched against the names alone,
        // ignoring case.
        if (text.Length > 0 && text[0] == '#')
        {
            return TryParseHex(text, out color);
        }

        foreach ((string name, Color value) in Named)
        {
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }

        color = White;
        return false;
    }

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public string ToHex()
    {
        (byte r, byte g, byte b, byte a) = ToBytes();
        // Alpha is left out when it rounds to 255, since parsing six digits restores it as opaque.
        return a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>
    /// Multiplies channel by channel, so White leaves the other colour unchanged and Clear yields
    /// zeros.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamps before the cast so the result fits a byte; 0.5 gives 127.5, which rounds to the even
    /// 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round((v < 0f ? 0f : v > 1f ? 1f : v) * 255f);

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
