/*
 * Supplies three-component arithmetic to the base tween, which calls Offset only for relative
 * ends.
 */
using System.Numerics;

namespace Timberhome.Engine.Tweens;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(manager, getter, setter, endValue, duration, manager.DefaultEase)
    {
    }

    protected override Vector3 Offset(Vector3 value, Vector3 by) => value + by;

    /// <summary>
    /// Incremental rounds shift by whole spans: eased 0.5 after 2 increments lands 2.5 spans from
    /// the start.
    /// </summary>
    protected override Vector3 Interpolate(Vector3 start, Vector3 end, float eased, int increments) =>
        eased == 1f && increments == 0 ? end : start + ((end - start) * (eased + increments));
}
