/*
 * Checks that MathUtil.Wrap360 brings an angle in degrees into the range from 0 up to, but not
 * including, 360.
 */
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

public sealed class MathUtilTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(365f, 5f)]
    [InlineData(720f, 0f)]
    [InlineData(-720f, 0f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Wrap360StaysInTheHalfOpenCircle(float degrees, float expected)
    {
        float wrapped = MathUtil.Wrap360(degrees);

        Assert.InRange(wrapped, 0f, 360f);
        // InRange also accepts 360 itself, which -1e-6 would give if 360 were simply added, since
        // a float rounds that sum to 360.
        Assert.NotEqual(360f, wrapped);
        VectorAssert.SameAngle(expected, wrapped, 1e-3f);
    }
}
