/*
 * Turns normalised time into eased progress with pure functions that share nothing but constants.
 * Evaluate settles both ends first, so the curve formulas see only times strictly between 0 and 1,
 * then picks one formula by ease. Each Out curve equals its In curve mirrored, 1 - In(1 - t):
 * OutQuad at 0.25 gives 1 - 0.75² = 0.4375. Each InOut curve runs a half-size In shape up to 0.5
 * and its mirror after that, so a change to one member of a family must be carried to the others.
 */
namespace Timberhome.Engine.Tweens;

/// <summary>Evaluates the <see cref="Ease"/> curves on a normalised time.</summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The larger factor makes up for the halving in InOutBack: BackIn dips to about -0.2 with it,
    /// which halves to the same -0.1 that InBack reaches.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in [0, 1]; 0 and 1 map exactly to 0 and 1 and times
    /// outside the range are clamped. Back and elastic curves overshoot in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also catches NaN, which compares false with everything, so it yields 0
        // instead of spreading into the result.
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));

            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - Power(1f - t, 2);
            case Ease.InOutQuad:
                return InOutPower(t, 2);

            case Ease.InCubic:
                return Power(t, 3);
            case Ease.OutCubic:
                return 1f - Power(1f - t, 3);
            case Ease.InOutCubic:
                return InOutPower(t, 3);

            case Ease.InQuart:
                return Power(t, 4);
            case Ease.OutQuart:
                return 1f - Power(1f - t, 4);
            case Ease.InOutQuart:
                return InOutPower(t, 4);

            case Ease.InQuint:
                return Power(t, 5);
            case Ease.OutQuint:
                return 1f - Power(1f - t, 5);
            case Ease.InOutQuint:
                return InOutPower(t, 5);

            case Ease.InExpo:
                // Tends to 2^-10, about 0.001, near t = 0 rather than 0; the early return for the
                // start supplies the exact value.
                return MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                // Both branches give 0.5 at the midpoint, where each exponent is 0, so the curve
                // has no jump there.
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, (20f * t) - 10f)
                    : 1f - (0.5f * MathF.Pow(2f, 10f - (20f * t)));

            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                {
                    // Runs from 0 to 2; subtracting 2 in the second half brings it to -1..0, which
                    // keeps the value under the root from going negative.
                    float u = 2f * t;
                    return t < 0.5f
                        ? 0.5f * (1f - MathF.Sqrt(1f - (u * u)))
                        : 0.5f * (1f + MathF.Sqrt(1f - ((u - 2f) * (u - 2f))));
                }

            case Ease.InBack:
                return BackIn(t, BackOvershoot);
            case Ease.OutBack:
                return 1f - BackIn(1f - t, BackOvershoot);
            case Ease.InOutBack:
                return t < 0.5f
                    ? 0.5f * BackIn(2f * t, BackOvershootInOut)
                    : 1f - (0.5f * BackIn(2f - (2f * t), BackOvershootInOut));

            case Ease.InElastic:
                // The 10.75 offset puts the sine at -1 when t reaches 1, so the negated product
                // arrives at 1.
                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return 1f + (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod));
            case Ease.InOutElastic:
                {
                    // At t = 0.5 the angle is -1.125 × 2π/4.5 = -π/2, so s is -1 and both branches
                    // give 0.5.
                    float s = MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut);
                    return t < 0.5f
                        ? -0.5f * MathF.Pow(2f, (20f * t) - 10f) * s
                        : 1f + (0.5f * MathF.Pow(2f, 10f - (20f * t)) * s);
                }

            case Ease.InBounce:
                return 1f - BounceOut(1f - t);
            case Ease.OutBounce:
                return BounceOut(t);
            case Ease.InOutBounce:
                return t < 0.5f
                    ? 0.5f * (1f - BounceOut(1f - (2f * t)))
                    : 0.5f * (1f + BounceOut((2f * t) - 1f));

            // An ease without a case of its own runs linearly.
            default:
                return t;
        }
    }

    private static float Power(float x, int n)
    {
        // Starts at x, so the loop multiplies n - 1 times; n must be at least 1.
        float r = x;
        for (int i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    // The "In" curve on the first half and its mirror on the second.
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? 0.5f * Power(2f * t, n) : 1f - (0.5f * Power(2f - (2f * t), n));

    // Pulls back below 0 before accelerating towards 1: x²((s + 1)x − s).
    private static float BackIn(float x, float s) => x * x * (((s + 1f) * x) - s);

    // Four parabolic arcs of decreasing height, touching 1 at their joints.
    private static float BounceOut(float t)
    {
        // Equals d², so the first arc reaches 1 at t = 1/d. Each later arc is centred on its
        // interval, and its added constant is 1 minus the arc's depth: the second has half-width
        // 0.5/d, depth 0.25 and so adds 0.75. Changing one number alone breaks the joints. For t =
        // 0.5 the second arc gives about 0.0156 + 0.75 = 0.7656.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (k * t * t) + 0.984375f;
    }
}
