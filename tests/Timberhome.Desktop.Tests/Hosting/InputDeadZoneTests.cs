/*
 * Checks how InputPoller.ApplyDeadZone reshapes a stick position by its length, with a dead zone
 * of 0.2.
 */
using System.Numerics;
using Timberhome.Desktop.Hosting;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class InputDeadZoneTests
{
    /// <summary>
    /// The range past the edge is stretched to 0..1: (0.6 - 0.2) / (1 - 0.2) = 0.5. The corner (1,
    /// 1) is cut to length 1, and NaN gives zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_ignores_small_drift_and_rises_smoothly_from_the_edge_of_the_dead_zone(float x, float y, float ex, float ey)
    {
        Vector2 v = InputPoller.ApplyDeadZone(new Vector2(x, y), 0.2f);

        Assert.Equal(ex, v.X, 1e-3f);
        Assert.Equal(ey, v.Y, 1e-3f);
    }
}
