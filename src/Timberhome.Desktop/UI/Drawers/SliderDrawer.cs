/*
 * Draws a slider in three layers: track, fill, then knob. The track is always painted, while the
 * fill and the knob are each skipped when the slider brings its own rectangle for them. Both are
 * placed from one fraction along the track, so they meet at the same point in all four directions.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>A slider as a rounded track, with a fill up to the value and a knob at it wherever the slider has no graphics for them.</summary>
internal sealed class SliderDrawer : IUiDrawer
{
    private static readonly RColor DisabledFill = UiStyle.ToRaylib(UiStyle.Disabled(UiStyle.FromRaylib(UiStyle.SliderFill)));

    private readonly UiDrawContext _context;

    public SliderDrawer(UiDrawContext context) => _context = context;

    public void Draw(in UiDrawItem item)
    {
        var slider = (Slider)item.Element;
        UiPainter painter = _context.Painter;
        Rectangle r = UiGeometry.ToRect(item.ScreenRect);
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float n = slider.NormalizedValue;
        float a = item.GroupAlpha;
        // The track takes 36% of the rectangle's cross size and is centred across it.
        float thick = (horizontal ? r.Height : r.Width) * 0.36f;
        Rectangle track = horizontal
            ? new Rectangle(r.X, r.Y + (r.Height - thick) / 2f, r.Width, thick)
            : new Rectangle(r.X + (r.Width - thick) / 2f, r.Y, thick, r.Height);
        painter.RoundedRect(track, thick / 2f, UiStyle.WithAlpha(UiStyle.SliderTrack, a));

        RColor accent = item.Disabled ? DisabledFill : UiStyle.SliderFill;
        // Measured from the left of a horizontal track and from the bottom of a vertical one,
        // whatever the direction. Right to left at 0.25 gives 0.75: the knob sits at three
        // quarters of the width and the fill covers the last quarter.
        float along = reversed ? 1f - n : n;
        if (slider.FillRect is null)
        {
            Rectangle fill = horizontal
                ? (reversed ? track with { X = track.X + track.Width * along, Width = track.Width * (1f - along) } : track with { Width = track.Width * along })
                : (reversed ? track with { Height = track.Height * (1f - along) } : track with { Y = track.Y + track.Height * (1f - along), Height = track.Height * along });
            painter.RoundedRect(fill, thick / 2f, UiStyle.WithAlpha(accent, a));
        }

        if (slider.HandleRect is null)
        {
            // Vertical positions use 1 - along because screen y grows downwards while the fraction
            // grows upwards.
            Vector2 at = horizontal
                ? new Vector2(track.X + track.Width * along, track.Y + thick / 2f)
                : new Vector2(track.X + thick / 2f, track.Y + track.Height * (1f - along));
            // The knob is 2.2 track thicknesses across, about 79% of the rectangle's cross size.
            // Its centre reaches the track's ends, so at 0 or 1 half of it extends past them.
            float radius = thick * 1.1f;
            painter.SoftDisc(at + new Vector2(0f, radius * 0.15f), radius * 1.4f, UiStyle.WithAlpha(RColor.Black, 0.3f * a));
            painter.Disc(at, radius, UiStyle.WithAlpha(RColor.White, a));
            painter.Disc(at, radius * 0.45f, UiStyle.WithAlpha(accent, a));
        }
    }
}
