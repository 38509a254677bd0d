using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// Moves a screen's pieces between a placement for a tall window (as built) and one for a wide window, whenever
/// the screen's rectangle turns from one to the other.
/// </summary>
public sealed class OrientationLayout : Component
{
    private readonly List<(RectTransform Rect, RectPlacement Tall, RectPlacement Wide)> _pieces = new();
    private RectTransform? _frame;
    private bool? _wide;

    /// <summary>Whether the wide placements are in use; null before the first look at the window.</summary>
    public bool? IsWide => _wide;

    /// <param name="frame">The rectangle whose shape decides (the screen's root).</param>
    public void Configure(RectTransform frame) => _frame = frame;

    /// <summary>Adds a piece: its placement now is the tall one.</summary>
    public void Add(RectTransform rect, RectPlacement wide) => _pieces.Add((rect, RectPlacement.Of(rect), wide));

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        if (_frame is null)
        {
            return;
        }

        UiRect shape = _frame.ScreenRect;
        bool wide = shape.Width > shape.Height;
        if (wide == _wide)
        {
            return;
        }

        _wide = wide;
        foreach ((RectTransform rect, RectPlacement tall, RectPlacement widePlace) in _pieces)
        {
            (wide ? widePlace : tall).ApplyTo(rect);
        }
    }
}
