/*
 * Adds and blends two-component vectors for the base tween, which owns the delegates and
 * endpoints.
 */
using System.Numerics;

namespace Timberhome.Engine.Tweens;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(manager, getter, setter, endValue, duration, manager.DefaultEase)
    {
    }

    protected override Vector2 Offset(Vector2 value, Vector2 by) => value + by;

    /// <summary>
    /// Finishes exactly on the end value, which start + (end - start) could miss by rounding.
    /// </summary>
    protected override Vector2 Interpolate(Vector2 start, Vector2 end, float eased, int increments) =>
        eased == 1f && increments == 0 ? end : start + ((end - start) * (eased + increments));
}
