using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// Where a rectangle sits in its parent: both anchors at <paramref name="Anchor"/>, offset by <paramref name="Position"/>,
/// scaled by <paramref name="Scale"/>, and <paramref name="Size"/> big when one is given (else it keeps its size). A
/// rectangle that scales itself to fit its parent (<see cref="ScaleToFit"/>) takes the scale as its largest.
/// </summary>
public readonly record struct RectPlacement(Vector2 Anchor, Vector2 Position, float Scale = 1f, Vector2? Size = null)
{
    /// <summary>The placement <paramref name="rect"/> has now.</summary>
    public static RectPlacement Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ScaleToFit? fit = rect.SceneObject.GetComponent<ScaleToFit>();
        return new RectPlacement(rect.AnchorMin, rect.AnchoredPosition, fit?.MaxScale ?? rect.Transform.LocalScale.X, rect.SizeDelta);
    }

    public void ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Anchor;
        rect.AnchorMax = Anchor;
        rect.AnchoredPosition = Position;
        if (Size is Vector2 size)
        {
            rect.SizeDelta = size;
        }

        if (rect.SceneObject.GetComponent<ScaleToFit>() is ScaleToFit fit)
        {
            fit.MaxScale = Scale;
            fit.Apply();
        }
        else
        {
            rect.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        }
    }
}
