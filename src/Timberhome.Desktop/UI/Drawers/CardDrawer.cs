using Raylib_cs;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>
/// A card: a flat panel with a soft shadow under it. The shadow needs a rounded, unfilled and opaque
/// panel: through a translucent one it would show as a dark smudge, so a fading card shows it only once
/// the fade is nearly done.
/// </summary>
internal sealed class CardDrawer : IUiDrawer
{
    private const float OpaqueEnough = 0.95f;

    private readonly UiDrawContext _context;
    private readonly PanelDrawer _panel;

    public CardDrawer(UiDrawContext context, PanelDrawer panel)
    {
        _context = context;
        _panel = panel;
    }

    public void Draw(in UiDrawItem item)
    {
        var image = (EImage)item.Element;
        EColor color = UiStyle.ForItem(image.Color, item);
        float radius = PanelDrawer.Radius(image, item);
        if (radius > 0.5f && color.A >= OpaqueEnough && image.Type == ImageType.Simple)
        {
            Rectangle full = UiGeometry.ToRect(item.ScreenRect);
            float h = MathF.Min(full.Width, full.Height);
            _context.Painter.Shadow(UiGeometry.Offset(full, 0f, h * 0.04f), radius, MathF.Min(24f, h * 0.08f), UiStyle.WithAlpha(RColor.Black, 0.22f * color.A));
        }

        _panel.DrawBody(image, item, color);
    }
}
