/*
 * Checks how many physics steps a HeadlessHost runs for a given stretch of game time, and which
 * delta time code sees inside and outside a step. Each test gets a host and a PhysicsStepCounter
 * from Started, sets the time values, advances frames and then reads the counter. The time
 * settings are changed only after Started, so the counter is already past its first frame when the
 * measured frames begin.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Core;

/// <summary>The fixed 50 Hz accumulator on game time.</summary>
public sealed class PhysicsStepTests
{
    /// <summary>
    /// The expected count is frames times frame length times time scale times 50: 60 frames of 1/60
    /// s at scale 0.5 make 0.5 s of game time, hence 25 steps. One step either way is allowed for
    /// rounding in the accumulator.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(1f / 144f, 144, 1f, 50)]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 2f, 100)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void StepsFollowGameTime(float frameSeconds, int frames, float timeScale, int expectedSteps)
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(frameSeconds);
        host.Time.TimeScale = timeScale;

        host.StepFrames(frames);

        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void AChangedFixedDeltaChangesTheRate()
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 60f);
        host.Time.FixedDeltaTime = 0.01f;

        host.StepFrames(60);

        Assert.InRange(counter.Steps, 99, 101);
    }

    [Theory]
    [InlineData(1f / 3f, 0.5f, 1f)]
    [InlineData(1f / 3f, 0.2f, 1f)]
    [InlineData(0.08f, 0.5f, 1f)]
    [InlineData(1f, 10f, 1f)]
    [InlineData(1f / 3f, 0.5f, 2f)]
    [InlineData(1f / 3f, 0.25f, 0.3f)]
    public void ALongFrameAdvancesPhysicsAsFarAsGameTime(float maximumDelta, float hitch, float timeScale)
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 60f);
        host.Time.MaximumDeltaTime = maximumDelta;
        host.Time.TimeScale = timeScale;
        float step = host.Time.FixedDeltaTime;

        // Physics time never trails game time by a step or more, on the hitch or after it: nothing is dropped,
        // and nothing bursts to catch up.
        host.Step(hitch);
        // The cap applies after scaling: a 0.5 s hitch at scale 2 is 1 s of game time, cut to 1/3
        // s.
        Assert.Equal(Math.Min(hitch * timeScale, maximumDelta), host.Time.DeltaTime, 5);
        // The difference is the game time not yet stepped; the small negative bound only absorbs
        // float rounding.
        Assert.InRange(host.Time.TimeSinceStart - (counter.Steps * step), -1e-5, step);
        Assert.InRange(counter.Steps, 0, host.Time.MaxPhysicsStepsPerFrame);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.InRange(host.Time.TimeSinceStart - (counter.Steps * step), -1e-5, step);
        }
    }

    /// <summary>
    /// The limit is the frame cap divided by the fixed delta, rounded up: 0.05 / 0.02 is 2.5, so 3,
    /// and (1/3) / 0.02 is about 16.7, so 17.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.02f, 2)]
    [InlineData(0.08f, 0.02f, 4)]
    [InlineData(1f / 3f, 0.02f, 17)]
    [InlineData(0.1f, 0.01f, 10)]
    [InlineData(0.05f, 0.02f, 3)]
    public void TheFrameCapSetsTheStepLimit(float maximumDelta, float fixedDelta, int limit)
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 60f);
        host.Time.FixedDeltaTime = fixedDelta;
        host.Time.MaximumDeltaTime = maximumDelta;

        host.Step(10f);

        Assert.Equal(limit, host.Time.MaxPhysicsStepsPerFrame);
        Assert.InRange(counter.Steps, limit - 1, limit);
    }

    [Fact]
    public void DeltaTimeInsideAStepIsTheFixedDeltaAndOutsideItTheFrameDelta()
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 30f);
        // A frame is 0.9 / 30 = 0.03 s of game time, so the step delta of 0.025 cannot be mistaken
        // for it.
        host.Time.FixedDeltaTime = 0.025f;
        host.Time.TimeScale = 0.9f;

        host.StepFrames(5);

        Assert.Equal(0.025f, counter.LastDeltaInStep);
        Assert.False(host.Time.InPhysicsStep);
        Assert.Equal(0.9f / 30f, host.Time.DeltaTime, 6);
    }

    [Fact]
    public void ADisabledComponentGetsNoPhysicsSteps()
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 60f);
        // The counter has had its first frame, so a count of zero comes from being disabled and
        // not from waiting to start.
        counter.Enabled = false;

        host.StepFrames(30);

        Assert.Equal(0, counter.Steps);
    }

    /// <summary>A host with a counter that already had its first frame (physics hooks wait for it).</summary>
    private static (HeadlessHost Host, PhysicsStepCounter Counter) Started(float frameSeconds)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        var counter = new SceneObject("body").AddComponent<PhysicsStepCounter>();
        // A frame of zero length completes the first frame without adding game time, so tests
        // start from zero steps.
        host.Step(0f);
        Assert.Equal(0, counter.Steps);
        return (host, counter);
    }
}
