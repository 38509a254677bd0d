using Raylib_cs;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>Rectangle arithmetic the drawers share.</summary>
internal static class UiGeometry
{
    public static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static Rectangle Offset(Rectangle r, float dx, float dy) => r with { X = r.X + dx, Y = r.Y + dy };

    /// <summary>The largest rectangle of the source's shape centred in <paramref name="area"/>.</summary>
    public static Rectangle Fit(Rectangle area, Rectangle source)
    {
        float scale = MathF.Min(area.Width / source.Width, area.Height / source.Height);
        float w = source.Width * scale;
        float h = source.Height * scale;
        return new Rectangle(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
    }

    /// <summary>Clock angle where a radial fill starts: origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static float StartAngle(int origin) => origin switch
    {
        1 => 90f,
        2 => 0f,
        3 => 270f,
        _ => 180f,
    };
}
