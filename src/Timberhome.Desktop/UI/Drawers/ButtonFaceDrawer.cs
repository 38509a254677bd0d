/*
 * Paints a button face from one draw item as stacked layers, back to front, so the order of the
 * painter calls decides what stays visible. Offsets, lip depth and gloss are fractions of the
 * item's height, which keeps the look in proportion at any size.
 */
using Raylib_cs;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>A raised button face: a soft shadow, a darker lip below, the face and a gloss; held, the lip shrinks and the face darkens.</summary>
internal sealed class ButtonFaceDrawer : IUiDrawer
{
    private readonly UiDrawContext _context;

    public ButtonFaceDrawer(UiDrawContext context) => _context = context;

    public void Draw(in UiDrawItem item)
    {
        var image = (EImage)item.Element;
        UiPainter painter = _context.Painter;
        EColor color = UiStyle.ForItem(image.Color, item);
        Rectangle full = UiGeometry.ToRect(item.ScreenRect);
        float radius = PanelDrawer.Radius(image, item);
        float h = full.Height;
        float alpha = color.A;
        if (item.PressedSelf)
        {
            color = UiStyle.Shade(color, UiStyle.PressedShade);
        }

        // The lip is the whole face shape shifted down; the face, drawn over it unshifted, leaves
        // only this strip showing.
        float lip = (item.PressedSelf ? UiStyle.PressedLipDepth : UiStyle.LipDepth) * h;
        painter.Shadow(UiGeometry.Offset(full, 0f, lip + UiStyle.ShadowDrop * h * 0.5f), radius, UiStyle.ShadowBlur * h, UiStyle.WithAlpha(RColor.Black, UiStyle.ShadowOpacity * alpha));
        painter.RoundedRect(UiGeometry.Offset(full, 0f, lip), radius, UiStyle.ToRaylib(UiStyle.Shade(color, 0.68f)));
        painter.RoundedRect(full, radius, UiStyle.ToRaylib(color));
        float inset = h * 0.07f;
        // The side inset is 1.4 times the top one and is taken off the width twice, so the gloss
        // stays centred: at h = 100 it starts 7 down and 9.8 in, and is 38 high.
        var gloss = new Rectangle(full.X + inset * 1.4f, full.Y + inset, full.Width - inset * 2.8f, h * 0.38f);
        painter.RoundedRect(gloss, MathF.Max(0f, radius - inset), UiStyle.WithAlpha(RColor.White, UiStyle.GlossOpacity * alpha));
    }
}
