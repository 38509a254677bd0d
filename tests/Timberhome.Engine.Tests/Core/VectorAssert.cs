/*
 * Compares vectors, rotations and angles with a tolerance and fails the test with both values in
 * the message, for results that float rounding keeps from being exact.
 */
using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Straight-line distance, not per axis.
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    /// <summary>Same rotation (q and -q count as equal).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = MathUtil.Angle(expected, actual);
        if (angle > degrees)
        {
            Assert.Fail($"Expected {expected}, got {actual} ({angle} degrees apart).");
        }
    }

    /// <summary>Same angle modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 0.01f)
    {
        // Measured both ways round the circle: 359.996 against 0.002 differs by 359.994, but the
        // short way is 0.006 and passes.
        float diff = MathF.Abs(MathUtil.Wrap360(expected) - MathUtil.Wrap360(actual));
        if (MathF.Min(diff, 360f - diff) > tolerance)
        {
            Assert.Fail($"Expected {expected} degrees, got {actual}.");
        }
    }
}
