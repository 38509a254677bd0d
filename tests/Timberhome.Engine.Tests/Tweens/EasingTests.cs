/*
 * Checks the easing curves as pure functions of a curve and a time: the values at and beyond both
 * ends, the symmetry between related curves, and a table of known results. The symmetry tests
 * compare curves only with each other or themselves, so it is the table that pins actual shapes.
 */
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is covered by the endpoint test without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases
    {
        get
        {
            var data = new TheoryData<Ease>();
            foreach (Ease e in Enum.GetValues<Ease>())
            {
                data.Add(e);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOneWithoutJumpsAtTheEnds(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // The formula itself must meet the endpoints, not only the clamp (circ is steepest there).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutIsTheMirrorOfIn(Ease easeIn, Ease easeOut)
    {
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // For example, InQuad at 0.5 is 0.25, so OutQuad at 0.5 must be 0.75. The ten samples
            // run from 0.05 to 0.95, and 1e-5f is a tolerance, not a number of decimals.
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutIsHalfWayAtHalfTimeAndPointSymmetric(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
        // Five samples below one half are enough, because 1 - t reaches the matching points in the
        // upper half.
        for (float t = 0.05f; t < 0.5f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-5f);
        }
    }

    /// <summary>
    /// InBack drops below 0 and OutElastic goes above 1, so results are not clamped to that range.
    /// OutBounce first touches 1 at t = 1 / 2.75, where 7.5625 * t * t is 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void KnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
