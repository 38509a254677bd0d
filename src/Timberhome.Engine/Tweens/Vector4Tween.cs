/*
 * Blends four components by one factor, so a colour's alpha moves in step with its channels.
 */
using System.Numerics;

namespace Timberhome.Engine.Tweens;

/// <summary>Four components at once, e.g. an RGBA colour.</summary>
internal sealed class Vector4Tween : ValueTween<Vector4>
{
    public Vector4Tween(TweenManager manager, Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        : base(manager, getter, setter, endValue, duration, manager.DefaultEase)
    {
    }

    protected override Vector4 Offset(Vector4 value, Vector4 by) => value + by;

    /// <summary>
    /// The factor is not clamped, so eased values above 1 carry components past the end.
    /// </summary>
    protected override Vector4 Interpolate(Vector4 start, Vector4 end, float eased, int increments) =>
        eased == 1f && increments == 0 ? end : start + ((end - start) * (eased + increments));
}
