using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// Moves rectangles of a screen between their portrait places (where they were built) and landscape ones,
/// whenever the window turns from the one shape to the other.
/// </summary>
public sealed class OrientationLayout : Component
{
    private readonly List<Move> _moves = new();
    private bool? _landscape;

    /// <summary>Whether the landscape places are in use.</summary>
    public bool IsLandscape => _landscape == true;

    /// <summary>Gives <paramref name="rect"/> a landscape place; its present place is its portrait one.</summary>
    public void Add(RectTransform rect, Vector2 landscapeAnchor, Vector2 landscapePosition)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _moves.Add(new Move(rect, rect.AnchorMin, rect.AnchoredPosition, landscapeAnchor, landscapePosition));
        _landscape = null;
    }

    protected override void OnFrame() => Apply();

    /// <summary>Puts every rectangle in the place of the window's present shape.</summary>
    public void Apply()
    {
        Vector2 screen = Runtime.Ui.ScreenSize;
        bool landscape = screen.X > screen.Y;
        if (_landscape == landscape)
        {
            return;
        }

        _landscape = landscape;
        foreach (Move move in _moves)
        {
            Vector2 anchor = landscape ? move.LandscapeAnchor : move.PortraitAnchor;
            move.Rect.AnchorMin = anchor;
            move.Rect.AnchorMax = anchor;
            move.Rect.AnchoredPosition = landscape ? move.LandscapePosition : move.PortraitPosition;
        }
    }

    private readonly record struct Move(RectTransform Rect, Vector2 PortraitAnchor, Vector2 PortraitPosition, Vector2 LandscapeAnchor, Vector2 LandscapePosition);
}
