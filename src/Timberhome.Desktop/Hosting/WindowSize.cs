/*
 * Turns text such as "540x960" into a width and height within fixed limits, or into a message that
 * says what is wrong with it. Only TryParse checks the limits: the constructor takes any numbers,
 * and a failed parse leaves size at 0x0.
 */
using System.Globalization;

namespace Timberhome.Desktop.Hosting;

/// <summary>Window size given as "WxH".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;
    public const int MaximumSide = 16384;

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        string[] parts = (text ?? "").Trim().Split('x', 'X');
        // Outer spaces are trimmed, but NumberStyles.None admits digits only, so "540 x 960",
        // "-540x960" and numbers too big for an int all fail here. Null becomes one empty part and
        // fails on the count.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            error = $"'{text}' is not a window size: write it as WIDTHxHEIGHT, e.g. 540x960.";
            return false;
        }

        if (width < MinimumWidth || height < MinimumHeight || width > MaximumSide || height > MaximumSide)
        {
            error = $"Window size {width}x{height} is out of range: at least {MinimumWidth}x{MinimumHeight}, at most {MaximumSide} a side.";
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);
}
