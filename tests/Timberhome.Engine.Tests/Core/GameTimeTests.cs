/*
 * Checks how a real frame length becomes game time: bad lengths count as zero, the time scale is
 * applied, and the result is capped by MaximumDeltaTime. Unscaled time skips the last two steps,
 * so the tests assert both clocks side by side. The final tests cover refused settings, where an
 * exception must leave the old value in place.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Core;

public sealed class GameTimeTests
{
    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(0.5f, 0.025f)]
    [InlineData(2f, 0.1f)]
    [InlineData(0f, 0f)]
    public void TheTimeScaleScalesTheDeltaButNotTheUnscaledDelta(float scale, float expectedDelta)
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        host.Time.TimeScale = scale;

        host.StepFrames(20);

        Assert.Equal(expectedDelta, host.Time.DeltaTime, 6);
        Assert.Equal(0.05f, host.Time.UnscaledDeltaTime, 6);
        // Twenty frames of 0.05 s are 1 s of real time; at scale 0.5 the game clock shows 20 *
        // 0.025 = 0.5 s.
        Assert.Equal(expectedDelta * 20, host.Time.TimeSinceStart, 4);
        Assert.Equal(1.0, host.Time.RealTimeSinceStart, 4);
        Assert.Equal(20, host.Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.0001f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void TheTimeScaleNeverGoesNegativeOrNaN(float requested, float expected)
    {
        var host = new HeadlessHost();

        host.Time.TimeScale = requested;
        host.Step();

        Assert.Equal(expected, host.Time.TimeScale);
        // A comparison with NaN is false, so this also fails for a NaN delta.
        Assert.True(host.Time.DeltaTime >= 0f);
        Assert.False(double.IsNaN(host.Time.TimeSinceStart));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABadRealDeltaCountsAsZero(float realDelta)
    {
        var host = new HeadlessHost();

        host.Step(realDelta);

        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0f, host.Time.UnscaledDeltaTime);
        Assert.Equal(0.0, host.Time.TimeSinceStart);
        Assert.Equal(0.0, host.Time.RealTimeSinceStart);
        // The frame still counts although no time passes in it.
        Assert.Equal(1, host.Time.FrameCount);
    }

    [Fact]
    public void AStalledFrameAdvancesGameTimeByAtMostTheMaximumDelta()
    {
        var host = new HeadlessHost();
        host.Time.MaximumDeltaTime = 0.1f;

        host.Step(2f);

        Assert.Equal(0.1f, host.Time.DeltaTime);
        Assert.Equal(0.1, host.Time.TimeSinceStart, 6);
        // The cap holds back game time only; the unscaled clock takes the full 2 s.
        Assert.Equal(2f, host.Time.UnscaledDeltaTime);
        Assert.Equal(2.0, host.Time.RealTimeSinceStart, 6);
    }

    /// <summary>
    /// In the first row 0.5 * 3 = 1.5 is cut to 0.1. The third row settles the order: 0.5 * 0.1 =
    /// 0.05 stays below the cap, whereas capping first would give 0.1 * 0.1 = 0.01.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f, 0.1f)]
    [InlineData(0.02f, 3f, 0.06f)]
    [InlineData(0.5f, 0.1f, 0.05f)]
    [InlineData(0.04f, 10f, 0.1f)]
    public void TheCapAppliesToGameTimeAfterTheTimeScale(float realDelta, float timeScale, float expectedDelta)
    {
        // The cap bounds the physics steps one frame needs, and those run on game time.
        var host = new HeadlessHost();
        host.Time.MaximumDeltaTime = 0.1f;
        host.Time.TimeScale = timeScale;

        host.Step(realDelta);

        Assert.Equal(expectedDelta, host.Time.DeltaTime, 6);
        Assert.Equal(realDelta, host.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void RunSecondsRunsWholeFramesUntilTheGameTimeHasPassed()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.Time.TimeScale = 0.5f;

        host.RunSeconds(1f);

        // Each frame adds 0.1 * 0.5 = 0.05 s of game time, so one second takes 20 frames and 2 s
        // of real time.
        Assert.Equal(20, host.Time.FrameCount);
        Assert.Equal(1.0, host.Time.TimeSinceStart, 4);
        Assert.Equal(2.0, host.Time.RealTimeSinceStart, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void APhysicsStepOrFrameCapThatIsNotAPositiveLengthIsRefused(float step)
    {
        var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.FixedDeltaTime = step);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.MaximumDeltaTime = step);
        // A refused value leaves the defaults of 0.02 s and a third of a second untouched.
        Assert.Equal(0.02f, host.Runtime.Time.FixedDeltaTime);
        Assert.Equal(1f / 3f, host.Runtime.Time.MaximumDeltaTime);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ALayerOutsideZeroToThirtyOneIsRefused(int layer)
    {
        _ = new HeadlessHost();
        var obj = new SceneObject("o");

        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        // The setter must check before it stores, so the layer is still 0 after the exception.
        Assert.Equal(0, obj.Layer);
    }
}

