using Raylib_cs;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>A flat image without a sprite: a rounded rectangle in its colour, or the part its fill leaves (straight or radial).</summary>
internal sealed class PanelDrawer : IUiDrawer
{
    private readonly UiDrawContext _context;

    public PanelDrawer(UiDrawContext context) => _context = context;

    public void Draw(in UiDrawItem item)
    {
        var image = (EImage)item.Element;
        DrawBody(image, item, UiStyle.ForItem(image.Color, item));
    }

    /// <summary>The panel itself in <paramref name="color"/>; the card look draws its shadow first.</summary>
    public void DrawBody(EImage image, in UiDrawItem item, EColor color)
    {
        UiPainter painter = _context.Painter;
        RColor fill = UiStyle.ToRaylib(color);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            Rectangle full = UiGeometry.ToRect(item.ScreenRect);
            painter.Wedge(full, painter.Atlas.White, UiGeometry.StartAngle(image.FillOrigin), image.FillAmount, image.FillClockwise, fill);
            return;
        }

        Rectangle part = UiGeometry.ToRect(image.FilledPart(item.ScreenRect));
        if (image.Type == ImageType.Filled && (part.Width < 0.5f || part.Height < 0.5f))
        {
            return;
        }

        painter.RoundedRect(part, Radius(image, item), fill);
    }

    /// <summary>The corner radius in screen pixels.</summary>
    public static float Radius(EImage image, in UiDrawItem item) => image.Rounded * MathF.Abs(item.ScreenScale.Y);
}
