/*
 * Fails a test when two positions or rotations lie further apart than a tolerance, taken as one
 * distance or one angle.
 */
using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Tests.World;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // Written as a negated comparison so that NaN fails too; "greater than tolerance" would be
        // false for NaN and let it through.
        if (!(Vector3.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = MathUtil.Angle(expected, actual);
        if (!(angle <= degrees))
        {
            Assert.Fail($"Expected {expected}, got {actual} ({angle} degrees apart).");
        }
    }
}
