using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// Moves a screen's pieces between a placement for a tall window (as built) and one for a wide window, whenever
/// the screen's rectangle turns from one to the other (the canvas's own test, <see cref="Canvas.IsWide"/>, so that
/// the pieces switch together with the canvas's reference). Runs late in the frame, before the layout stage.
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
    public void Add(RectTransform rect, RectPlacement wide)
    {
        _pieces.Add((rect, RectPlacement.Of(rect), wide));
        if (_wide == true)
        {
            wide.ApplyTo(rect);
        }
    }

    /// <summary>The layout of <paramref name="root"/>, added the first time a piece of it asks.</summary>
    public static OrientationLayout For(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        OrientationLayout? layout = root.SceneObject.GetComponent<OrientationLayout>();
        if (layout is null)
        {
            layout = root.SceneObject.AddComponent<OrientationLayout>();
            layout.Configure(root);
        }

        return layout;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        if (_frame is null)
        {
            return;
        }

        bool wide = Canvas.IsWide(_frame.ScreenRect.Size);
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
