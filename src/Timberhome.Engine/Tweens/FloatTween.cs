/*
 * Interpolates a float linearly between two values for the ValueTween base, with an optional final
 * clamp to [0, 1].
 */
namespace Timberhome.Engine.Tweens;

internal sealed class FloatTween : ValueTween<float>
{
    private readonly bool _clamp01;

    /// <param name="clamp01">Keeps written values in [0, 1] (fills and opacities) even when the ease overshoots.</param>
    public FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration, bool clamp01)
        : base(manager, getter, setter, endValue, duration, manager.DefaultEase)
    {
        if (!float.IsFinite(endValue))
        {
            throw new ArgumentOutOfRangeException(nameof(endValue), endValue, "A tween end value must be a finite number.");
        }

        _clamp01 = clamp01;
    }

    protected override float Offset(float value, float by) => value + by;

    protected override float Interpolate(float start, float end, float eased, int increments)
    {
        float change = end - start;
        // Completed incremental rounds add whole changes: from 2 to 5 with increments 2 and eased
        // 0.5 gives 2 + 3 × 2.5 = 9.5.
        float v = start + (change * (eased + increments));
        // Rounding in start + change can miss the end value slightly, so a finished first round
        // writes it exactly.
        if (eased == 1f && increments == 0)
        {
            v = end;
        }

        return _clamp01 ? Math.Clamp(v, 0f, 1f) : v;
    }
}
