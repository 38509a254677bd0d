/*
 * Draws a toggle as a switch from one eased knob value, kept per toggle between frames, that sets
 * both the track's colour and the knob's place. Draw paints back to front, as later shapes cover
 * earlier ones: track shadow, track, knob shadow, knob.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>A toggle as a switch filling its rectangle: a rounded track and a knob that slides to the side it is on.</summary>
internal sealed class SwitchDrawer : IUiDrawer
{
    private const float KnobSpeed = 12f;

    private static readonly EColor On = UiStyle.FromRaylib(UiStyle.SwitchOn);
    private static readonly EColor Off = UiStyle.FromRaylib(UiStyle.SwitchOff);

    private readonly UiDrawContext _context;
    private readonly EasedValues _knobs = new();

    public SwitchDrawer(UiDrawContext context) => _context = context;

    public void Draw(in UiDrawItem item)
    {
        // The cast holds for items routed by UiDrawerTable, which picks this drawer only for a
        // Toggle with the Switch look.
        var toggle = (Toggle)item.Element;
        UiPainter painter = _context.Painter;
        float knob = _knobs.Step(toggle, toggle.IsOn ? 1f : 0f, KnobSpeed, _context.FrameSeconds);
        Rectangle r = UiGeometry.ToRect(item.ScreenRect);
        float h = r.Height;
        // A 100 × 30 rectangle gives a 54-wide track with 23 free on either side.
        float w = MathF.Min(r.Width, h * 1.8f);
        var track = new Rectangle(r.X + (r.Width - w) / 2f, r.Y, w, h);
        float a = item.GroupAlpha;
        EColor trackColor = EColor.Lerp(Off, On, knob);
        if (item.Disabled)
        {
            trackColor = UiStyle.Disabled(trackColor);
        }

        painter.Shadow(UiGeometry.Offset(track, 0f, h * 0.06f), h / 2f, h * 0.08f, UiStyle.WithAlpha(RColor.Black, 0.25f * a));
        painter.RoundedRect(track, h / 2f, UiStyle.ToRaylib(trackColor with { A = trackColor.A * a }));
        float radius = h * 0.41f;
        // The centre stays h / 2 from either end: for a 54 × 30 track it runs from 15 to 39.
        float x = track.X + h / 2f + (w - h) * Smooth(knob);
        var centre = new Vector2(x, track.Y + h / 2f);
        painter.SoftDisc(centre + new Vector2(0f, h * 0.06f), radius * 1.35f, UiStyle.WithAlpha(RColor.Black, 0.35f * a));
        painter.Disc(centre, radius, UiStyle.WithAlpha(RColor.White, a));
    }

    /// <summary>
    /// Smoothstep: flat at 0 and 1, so the knob eases at both ends; 0.25 gives about 0.16.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
