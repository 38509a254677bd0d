using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>Where a rectangle sits in its parent: both anchors at <paramref name="Anchor"/>, offset by <paramref name="Position"/>, scaled by <paramref name="Scale"/>.</summary>
public readonly record struct RectPlacement(Vector2 Anchor, Vector2 Position, float Scale = 1f)
{
    /// <summary>The placement <paramref name="rect"/> has now.</summary>
    public static RectPlacement Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new RectPlacement(rect.AnchorMin, rect.AnchoredPosition, rect.Transform.LocalScale.X);
    }

    public void ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Anchor;
        rect.AnchorMax = Anchor;
        rect.AnchoredPosition = Position;
        rect.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
