/*
 * Sets bounds of 10 by 20 and probes points just inside and outside the tolerated margin.
 */
using System.Numerics;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Levels;

public class WorldBoundsStorageTests
{
    /// <summary>
    /// X is centred, from -5 to 5, while Z runs from 0 to 20; 0.1 beyond an edge passes and 0.3
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(-5.1f, 0f, false)]
    [InlineData(-5.3f, 0f, true)]
    [InlineData(5.19f, 10f, false)]
    [InlineData(5.3f, 10f, true)]
    [InlineData(0f, 20.2f, false)]
    [InlineData(0f, 20.3f, true)]
    [InlineData(0f, -0.3f, true)]
    [InlineData(0f, -0.1f, false)]
    public void OutOfBoundsAllowsATolerance(float x, float z, bool expected)
    {
        GameTestHost.Create();
        WorldBoundsStorage.SetBounds(new Vector2(10, 20));

        Assert.Equal(expected, WorldBoundsStorage.OutOfBounds(new Vector2(x, z)));
    }
}
