using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>Opacity and touch blocking for a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of everything below; groups up the hierarchy multiply too.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>When off, nothing below takes touches: they pass through to whatever lies underneath.</summary>
    public bool BlocksTouches { get; set; } = true;

    /// <summary>Product of the alphas of the enabled groups on this object and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                alpha *= group._alpha;
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group on this object or above it has touch blocking off or no opacity.</summary>
    public static bool AllowsTouches(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && (!group.BlocksTouches || group._alpha <= 0f))
            {
                return false;
            }
        }

        return true;
    }
}
