using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Core;

/// <summary>The fixed 50 Hz accumulator on game time.</summary>
public sealed class PhysicsStepTests
{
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
    [InlineData(1f / 3f)]
    [InlineData(1f)]
    [InlineData(10f)]
    public void ALongFrameRunsAtMostTheStepLimitAndDropsTheDebt(float maximumDelta)
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 60f);
        host.Time.MaximumDeltaTime = maximumDelta;

        host.Runtime.RunFrame(1f);
        Assert.Equal(host.Time.MaxPhysicsStepsPerFrame, counter.Steps);

        // No burst to catch up afterwards.
        counter.Steps = 0;
        host.Step();
        Assert.InRange(counter.Steps, 0, 1);
        host.StepFrames(59);
        Assert.InRange(counter.Steps, 49, 51);
    }

    [Fact]
    public void TheStepLimitIsConfigurable()
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 60f);
        host.Time.MaxPhysicsStepsPerFrame = 2;

        host.Runtime.RunFrame(0.3f);

        Assert.Equal(2, counter.Steps);
    }

    [Fact]
    public void DeltaTimeInsideAStepIsTheFixedDeltaAndOutsideItTheFrameDelta()
    {
        (HeadlessHost host, PhysicsStepCounter counter) = Started(1f / 30f);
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
        counter.Enabled = false;

        host.StepFrames(30);

        Assert.Equal(0, counter.Steps);
    }

    /// <summary>A host with a counter that already had its first frame (physics hooks wait for it).</summary>
    private static (HeadlessHost Host, PhysicsStepCounter Counter) Started(float frameSeconds)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        var counter = new SceneObject("body").AddComponent<PhysicsStepCounter>();
        host.Runtime.RunFrame(0f);
        Assert.Equal(0, counter.Steps);
        return (host, counter);
    }
}
