/*
 * Walks the capsule over box ground with gravity and friction, to check that the velocity steps of
 * PlayerMove add up to proper walking. Each test builds its own WalkRig, usually lets the body
 * settle or walk for some simulated time, and then compares position, speed, facing and event
 * counts. Bounds are ranges because contact and friction make exact values unsuitable.
 */
using System.Numerics;
using Timberhome.Game.Characters;

namespace Timberhome.Game.Tests.Characters;

/// <summary>The lumberjack's capsule walked over real physics steps on box ground.</summary>
public class PlayerWalkTests
{
    private static readonly Vector3 Start = new(0f, 0.02f, 0f);

    // The ground's friction takes about 0.1 m/s off each step, which the next step gives back.
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(15, 4f)]
    [InlineData(30, 3f)]
    public void WalkingReachesTheSpeedForTheLoadWithinAFewStepsAndStaysOnTheGround(int carried, float speed)
    {
        var rig = new WalkRig(Start);
        rig.Ground(new Vector3(40f, 1f, 40f));
        rig.Carry(carried);
        rig.Host.RunSeconds(0.3f);

        rig.Walk(new Vector3(0f, 0f, 1f), 0.16f);
        // The lower bound allows for the friction loss plus a small margin; the upper one lets the
        // body exceed the target only by rounding.
        Assert.InRange(rig.HorizontalSpeed, speed - 0.12f, speed + 0.001f);
        rig.Walk(new Vector3(0f, 0f, 1f), 1f);

        Assert.InRange(rig.HorizontalSpeed, speed - 0.12f, speed + 0.001f);
        Assert.InRange(rig.Position.Y, -0.05f, 0.05f);
        // Both walks last 1.16 s together, so the upper bound is full speed from the start; the
        // lower one grants 0.11 s for speeding up and friction. At speed 5 that means 5.25 to 5.8
        // m.
        Assert.InRange(rig.Position.Z, speed * 1.05f, speed * 1.16f);
        Assert.True(rig.Moves > 50);
    }

    [Fact]
    public void LettingGoStopsTheLumberjackAtOnceAndHeStaysPut()
    {
        var rig = new WalkRig(Start);
        rig.Ground(new Vector3(40f, 1f, 40f));
        rig.Walk(new Vector3(1f, 0f, 0f), 1f);

        rig.Walk(Vector3.Zero, 0.2f);
        Vector3 stopped = rig.Position;
        // Counted from after the stop, so the 50 idle reports must all come from the last second,
        // which holds 50 steps of 0.02 s.
        int idles = rig.Idles;
        rig.Walk(Vector3.Zero, 1f);

        Assert.True(rig.HorizontalSpeed < 0.01f, $"speed {rig.HorizontalSpeed}");
        Assert.True(Vector3.Distance(stopped, rig.Position) < 0.005f);
        Assert.True(rig.Idles - idles >= 50);
    }

    [Theory]
    [InlineData(-1f, 0f, RotationDirection.Right)]
    [InlineData(1f, 0f, RotationDirection.Left)]
    [InlineData(-1f, -1f, RotationDirection.Right)]
    public void HeTurnsTowardsWhereHeWalksAndReportsTheSenseOfTheTurn(float x, float z, RotationDirection sense)
    {
        var rig = new WalkRig(Start);
        rig.Ground(new Vector3(40f, 1f, 40f));
        var direction = new Vector3(x, 0f, z);

        rig.Walk(direction, 0.1f);
        // Still being off after 0.1 s shows that he turns gradually and does not snap to the
        // direction.
        Assert.True(rig.FacingError(direction) > 5f);
        rig.Walk(direction, 0.5f);

        Assert.True(rig.FacingError(direction) < 0.5f, $"facing off by {rig.FacingError(direction)}°");
        Assert.Equal(sense, rig.Driver.Turns[1]);
        // Holding one direction is no further turn, so the last report is None.
        Assert.Equal(RotationDirection.None, rig.Driver.Turns[^1]);
        Assert.True(Vector3.Distance(Vector3.UnitY, rig.Player.Transform.Up) < 1e-5f);
    }

    [Fact]
    public void WalkingOffTheEdgeHeFallsUnderGravity()
    {
        var rig = new WalkRig(Start);
        // Even the full 4 m side takes 0.8 s at 5 m/s, which leaves over a second to fall. Walking
        // steps do not touch the vertical velocity, so gravity can build it up.
        rig.Ground(new Vector3(4f, 1f, 4f));

        rig.Walk(new Vector3(0f, 0f, 1f), 2f);

        Assert.True(rig.Position.Y < -1.5f, $"height {rig.Position.Y}");
        Assert.True(rig.Body.Velocity.Y < -5f);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void IdleOnAGentleSlopeHeStandsStill(float slope)
    {
        var rig = new WalkRig(new Vector3(0f, 0.3f, 0f));
        rig.Ground(new Vector3(20f, 1f, 20f), slopeDegrees: slope);
        // He starts 0.3 m up and needs time to land; measuring earlier would count the drop as
        // sliding.
        rig.Host.RunSeconds(0.6f);
        Vector3 settled = rig.Position;

        rig.Host.RunSeconds(3f);

        Assert.True(Vector3.Distance(settled, rig.Position) < 0.01f, $"slid {Vector3.Distance(settled, rig.Position)} m");
        Assert.True(Vector3.Distance(Vector3.UnitY, rig.Player.Transform.Up) < 1e-5f);
    }

    [Fact]
    public void HeWalksUpAGentleSlope()
    {
        var rig = new WalkRig(new Vector3(0f, 0.3f, 0f));
        rig.Ground(new Vector3(20f, 1f, 20f), slopeDegrees: -10f);
        rig.Host.RunSeconds(0.5f);
        float height = rig.Position.Y;

        rig.Walk(new Vector3(0f, 0f, 1f), 1f);

        Assert.True(rig.Position.Z > 4f, $"walked {rig.Position.Z} m");
        // A 10° slope rises about 0.18 m per metre, so the 4 m checked above already mean about
        // 0.7 m of height.
        Assert.True(rig.Position.Y > height + 0.5f, $"climbed from {height} to {rig.Position.Y}");
    }
}
