/*
 * Draws an image's sprite from the painter's atlas. The public method settles the tint, looks up
 * the source rectangle and fits the destination to it; the private one then draws it whole, as a
 * radial wedge or as a straight cut, depending on the image's type and fill method.
 */
using Raylib_cs;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>An image's sprite fitted into its rectangle, tinted by its colour and cut by its fill; darker while its own control is held.</summary>
internal sealed class SpriteDrawer : IUiDrawer
{
    private readonly UiDrawContext _context;

    public SpriteDrawer(UiDrawContext context) => _context = context;

    public void Draw(in UiDrawItem item)
    {
        var image = (EImage)item.Element;
        EColor color = UiStyle.ForItem(image.Color, item);
        if (item.PressedSelf)
        {
            color = UiStyle.Shade(color, UiStyle.PressedShade);
        }

        // An image with no sprite, or one the atlas cannot resolve, draws nothing.
        if (image.Sprite is { } sprite && _context.Painter.Atlas.TryResolve(sprite, out Rectangle source))
        {
            Draw(image, UiGeometry.Fit(UiGeometry.ToRect(item.ScreenRect), source), source, UiStyle.ToRaylib(color));
        }
    }

    /// <summary>
    /// For straight fills, source and destination are cut by the same fraction at the same edge, so
    /// the sprite is cropped rather than squeezed. Changing one without the other would distort it.
    /// </summary>
    private void Draw(EImage image, Rectangle dst, Rectangle src, RColor color)
    {
        UiPainter painter = _context.Painter;
        if (image.Type != ImageType.Filled)
        {
            painter.Sprite(src, dst, color);
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            painter.Wedge(dst, src, UiGeometry.StartAngle(image.FillOrigin), image.FillAmount, image.FillClockwise, color);
            return;
        }

        float t = image.FillAmount;
        // Any origin other than 0 counts as the far side: right for a horizontal fill, top for a
        // vertical one.
        bool far = image.FillOrigin != 0;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = dst.Width * t;
            float sw = src.Width * t;
            // From the far side the left edge moves in by what is cut away: a destination 200 wide
            // at 0.25 keeps 50, starting 150 in.
            painter.Sprite(
                far ? src with { X = src.X + src.Width - sw, Width = sw } : src with { Width = sw },
                far ? dst with { X = dst.X + dst.Width - w, Width = w } : dst with { Width = w },
                color);
        }
        else
        {
            // Origin 0 fills from the bottom (screen y runs down).
            float h = dst.Height * t;
            float sh = src.Height * t;
            // Keeping the top only shortens the height; keeping the bottom must also move Y down
            // by the part removed, in both rectangles.
            painter.Sprite(
                far ? src with { Height = sh } : src with { Y = src.Y + src.Height - sh, Height = sh },
                far ? dst with { Height = h } : dst with { Y = dst.Y + dst.Height - h, Height = h },
                color);
        }
    }
}
