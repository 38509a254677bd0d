/*
 * Draws the on-screen stick from the positions and range the element reports, with all radii
 * scaled by that range. One eased value per stick, kept between frames, drives the opacity of
 * every layer, and the layers go down from base to knob highlight.
 */
using System.Numerics;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>The floating stick: a translucent ring and base with the knob, faint while nobody holds it.</summary>
internal sealed class JoystickDrawer : IUiDrawer
{
    private const float FadeSpeed = 6f;

    private static readonly RColor Base = new(20, 28, 50, 255);
    private static readonly RColor KnobTop = new(235, 240, 250, 255);

    private readonly UiDrawContext _context;
    private readonly EasedValues _shown = new();

    public JoystickDrawer(UiDrawContext context) => _context = context;

    public void Draw(in UiDrawItem item)
    {
        var stick = (OnScreenJoystick)item.Element;
        UiPainter painter = _context.Painter;
        // Stepped before the early return, so the fade keeps advancing while the stick is too
        // faint to draw. At 6 units a second a full fade takes a sixth of a second.
        float shown = _shown.Step(stick, stick.IsPressed ? 1f : 0f, FadeSpeed, _context.FrameSeconds);
        // Runs from 0.3 at rest to 0.9 when held, times the group's alpha.
        float a = item.GroupAlpha * (0.3f + 0.6f * shown);
        if (a <= 0.01f)
        {
            return;
        }

        float range = stick.ScreenRange;
        Vector2 centre = stick.BaseScreenPosition;
        Vector2 knob = stick.StickScreenPosition;
        painter.Disc(centre, range * 1.12f, UiStyle.WithAlpha(Base, 0.22f * a));
        painter.Ring(centre, range * 1.12f, UiStyle.WithAlpha(RColor.White, 0.7f * a));
        // Screen y runs down: the shadow sits slightly below the knob, and the highlight drawn
        // last slightly above its centre.
        painter.SoftDisc(knob + new Vector2(0f, range * 0.06f), range * 0.62f, UiStyle.WithAlpha(RColor.Black, 0.35f * a));
        painter.Disc(knob, range * 0.45f, UiStyle.WithAlpha(RColor.White, 0.9f * a));
        painter.Disc(knob + new Vector2(0f, -range * 0.05f), range * 0.3f, UiStyle.WithAlpha(KnobTop, 0.9f * a));
    }
}
