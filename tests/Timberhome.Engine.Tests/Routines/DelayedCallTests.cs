/*
 * Tests delayed and repeating calls that a component schedules by method name. Each test gets a
 * RoutineHost from RoutineTests.NewOwner, schedules Ping, Pong or Throw on it, advances the
 * HeadlessHost and reads the counters. The counts depend on whole numbers of frames, so delays and
 * run lengths are multiples of the frame length wherever an exact count is expected.
 */
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Routines;

/// <summary>Delayed calls by method name. Frames of 1/64 s keep the sums exact.</summary>
public sealed class DelayedCallTests
{
    /// <summary>
    /// As a power of two it divides the delays evenly: 0.125 s is 8 frames, 0.25 s is 16 and 0.5 s
    /// is 32.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void AnInvokeCallsTheMethodOnceAfterTheDelay()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();

        owner.Invoke(nameof(RoutineHost.Ping), 0.5f);
        Assert.True(owner.IsInvoking(nameof(RoutineHost.Ping)));

        // Stops after 31 of the 32 frames, so the next step is the exact one in which the call
        // falls due.
        host.RunSeconds(0.5f - Frame);
        Assert.Equal(0, owner.Pings);

        host.Step();
        Assert.Equal(1, owner.Pings);
        Assert.False(owner.IsInvoking(nameof(RoutineHost.Ping)));

        host.RunSeconds(2f);
        Assert.Equal(1, owner.Pings);
    }

    [Fact]
    public void InvokeRepeatingCallsAtTheRateAfterTheFirstDelay()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();

        owner.InvokeRepeating(nameof(RoutineHost.Ping), 0.25f, 0.125f);
        // The call due at exactly 1.0 s is included, which gives (1 - 0.25) / 0.125 + 1 = 7.
        host.RunSeconds(1f);

        // 0.25, 0.375, ..., 1.0
        Assert.Equal(7, owner.Pings);
        Assert.True(owner.IsInvoking(nameof(RoutineHost.Ping)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelStopsOneMethodOrAll(bool all)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();
        owner.InvokeRepeating(nameof(RoutineHost.Ping), 0.125f, 0.125f);
        owner.InvokeRepeating(nameof(RoutineHost.Pong), 0.125f, 0.125f);
        // A single call is pending beside the repeating one, so cancelling by name has to remove
        // both kinds.
        owner.Invoke(nameof(RoutineHost.Ping), 0.75f);
        host.RunSeconds(0.25f);

        if (all)
        {
            owner.CancelInvoke();
        }
        else
        {
            owner.CancelInvoke(nameof(RoutineHost.Ping));
        }

        host.RunSeconds(1f);

        Assert.Equal(2, owner.Pings);
        Assert.False(owner.IsInvoking(nameof(RoutineHost.Ping)));
        // Both counters stood at 2 after 0.25 s. If only Ping was cancelled, Pong goes on for 1 /
        // 0.125 = 8 more calls and reaches 10.
        Assert.Equal(all ? 2 : 10, owner.Pongs);
        Assert.Equal(!all, owner.IsInvoking(nameof(RoutineHost.Pong)));
    }

    [Fact]
    public void CancellingOneOwnerLeavesAnotherOwnersCalls()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost a = RoutineTests.NewOwner("a");
        RoutineHost b = RoutineTests.NewOwner("b");
        a.Invoke(nameof(RoutineHost.Ping), 0.25f);
        b.Invoke(nameof(RoutineHost.Ping), 0.25f);

        // Both owners wait on the same method name for the same moment, so only the owner tells
        // the two calls apart.
        a.CancelInvoke();
        host.RunSeconds(0.5f);

        Assert.Equal(0, a.Pings);
        Assert.Equal(1, b.Pings);
    }

    [Fact]
    public void AMissingMethodLogsAnErrorAndSchedulesNothing()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();

        owner.Invoke("NoSuchMethod", 0.1f);
        owner.InvokeRepeating("NoSuchMethod", 0.1f, 0.1f);
        host.RunSeconds(0.5f);

        Assert.False(owner.IsInvoking("NoSuchMethod"));
        // Each of the two requests logs its own error, naming the component type and the method;
        // neither throws.
        Assert.Equal(2, host.Log.Errors.Count(e => e.Contains("RoutineHost.NoSuchMethod")));
    }

    [Fact]
    public void DelayedCallsFreezeAtTimeScaleZero()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();
        owner.Invoke(nameof(RoutineHost.Ping), 0.25f);
        owner.InvokeRepeating(nameof(RoutineHost.Pong), 0.125f, 0.125f);
        // Pong has fired once, and Ping is halfway through its 0.25 s when time is frozen.
        host.RunSeconds(0.125f);
        int pongs = owner.Pongs;

        host.Time.TimeScale = 0f;
        // Game time does not move at scale zero, so this stretch is given in real seconds.
        host.RunRealSeconds(3f);
        Assert.Equal(0, owner.Pings);
        Assert.Equal(pongs, owner.Pongs);

        host.Time.TimeScale = 1f;
        // The remaining 0.125 s completes Ping's delay and one more Pong interval, so the frozen
        // stretch counted for nothing.
        host.RunSeconds(0.125f);
        Assert.Equal(1, owner.Pings);
        Assert.Equal(pongs + 1, owner.Pongs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingTheOwnerCancelsItsCalls(bool destroyObject)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();
        owner.InvokeRepeating(nameof(RoutineHost.Ping), 0.125f, 0.125f);
        host.RunSeconds(0.25f);
        int pings = owner.Pings;

        if (destroyObject)
        {
            owner.SceneObject.Destroy();
        }
        else
        {
            owner.Destroy();
        }

        // The step gives the destruction a frame to take effect. The next call was due eight
        // frames on, so this frame cannot add one.
        host.Step();
        Assert.False(owner.IsInvoking(nameof(RoutineHost.Ping)));
        host.RunSeconds(1f);

        Assert.Equal(pings, owner.Pings);
    }

    [Fact]
    public void AThrowingCallIsLoggedAndTheNextOnesStillRun()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        // With rethrowing on, the exception would leave the host's step and end the test.
        host.Runtime.RethrowHookErrors = false;
        RoutineHost owner = RoutineTests.NewOwner();
        owner.InvokeRepeating(nameof(RoutineHost.Throw), 0.125f, 0.125f);
        owner.Invoke(nameof(RoutineHost.Ping), 0.125f);

        host.RunSeconds(0.5f);

        Assert.Equal(1, owner.Pings);
        // Throw fires at 0.125, 0.25, 0.375 and 0.5 s, so an exception does not cancel the
        // repetition. Ping falls due in the same frame as the first one and still runs.
        Assert.Equal(4, host.Log.Errors.Count(e => e.Contains("delayed boom")));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ACallWithNoDelayMadeDuringAFrameRunsOnTheNextFrame(float timeScale)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        RoutineHost owner = RoutineTests.NewOwner();
        host.Step();
        host.Runtime.Time.TimeScale = timeScale;
        // The action runs from OnFrame during the next step, so the call is scheduled in the
        // middle of a frame. It must wait for the following frame, even at time scale zero, where
        // no game time passes.
        owner.NextFrame = self => self.Invoke(nameof(RoutineHost.Ping), 0f);

        host.Step();
        Assert.Equal(0, owner.Pings);

        host.Step();
        Assert.Equal(1, owner.Pings);
    }
}

