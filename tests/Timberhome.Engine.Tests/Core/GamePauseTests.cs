/*
 * Checks how a pause, a suspension and the time scale combine on a headless host's clock, and what
 * they do to work that runs on it. The tests set these values on host.Time, step frames of fixed
 * length, then compare the clock, the counters or the sound's paused state. Clocks starts work on
 * both game time and real time, and its snapshots give a before value to measure against.
 */
using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Tests.Routines;
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Core;

/// <summary>The game's pause and the window's suspension, beside the time scale that a video sets.</summary>
public sealed class GamePauseTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// With ten frames of 0.05 s, a running clock reaches 0.5 s and a stopped one stays at 0. The
    /// row with a pause at scale 2 expects a game delta of 0, not 0.1, while real time still moves
    /// 0.05 a frame.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, Frame, Frame)]
    [InlineData(true, false, 1f, 0f, Frame)]
    [InlineData(false, true, 1f, 0f, 0f)]
    [InlineData(true, true, 1f, 0f, 0f)]
    [InlineData(true, false, 2f, 0f, Frame)]
    [InlineData(false, true, 0f, 0f, 0f)]
    public void APauseStopsGameTimeAndASuspensionStopsRealTimeToo(bool paused, bool suspended, float timeScale, float delta, float realDelta)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        host.Time.TimeScale = timeScale;
        host.Time.Paused = paused;
        host.Time.Suspended = suspended;

        host.StepFrames(10);

        Assert.Equal(delta, host.Time.DeltaTime, 6);
        Assert.Equal(realDelta, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(delta * 10, host.Time.TimeSinceStart, 4);
        Assert.Equal(realDelta * 10, host.Time.RealTimeSinceStart, 4);
        Assert.Equal(10, host.Time.FrameCount);
        Assert.Equal(paused || suspended, host.Time.IsStopped);
    }

    /// <summary>
    /// A video sets the time scale to 0 and back to 1 on its own; the pause comes and goes around it. Each step is
    /// "pause", "resume", "video" (scale 0) or "video ends" (scale 1).
    /// </summary>
    [Theory]
    [InlineData("pause,video,resume", false)]
    [InlineData("pause,video,video ends", false)]
    [InlineData("pause,video,video ends,resume", true)]
    [InlineData("pause,video,resume,video ends", true)]
    [InlineData("video,pause,video ends", false)]
    [InlineData("video,pause,resume", false)]
    [InlineData("video,pause,video ends,resume", true)]
    public void NeitherThePauseNorAVideoLiftsTheOther(string steps, bool runs)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        foreach (string step in steps.Split(','))
        {
            switch (step)
            {
                case "pause":
                    host.Time.Paused = true;
                    break;
                case "resume":
                    host.Time.Paused = false;
                    break;
                case "video":
                    host.Time.TimeScale = 0f;
                    break;
                // Takes "video ends" and any other text, so a misspelt step would quietly set the
                // scale to 1.
                default:
                    host.Time.TimeScale = 1f;
                    break;
            }

            host.StepFrames(3);
        }

        // Earlier steps may have let time run, so only the difference over the last four frames is
        // judged: 4 × 0.05 = 0.2 s, or 0.
        double before = host.Time.TimeSinceStart;
        host.StepFrames(4);

        Assert.Equal(runs ? 4 * Frame : 0.0, host.Time.TimeSinceStart - before, 5);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("suspend")]
    public void EverythingOnGameTimeStandsStillAndRealTimeGoesOnOnlyUnderAPause(string how)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        Clocks clocks = Clocks.Start(host);
        host.StepFrames(4);
        Snapshot before = clocks.Read();

        if (how == "pause")
        {
            host.Time.Paused = true;
        }
        else
        {
            host.Time.Suspended = true;
        }

        host.StepFrames(40);

        // Equal rather than close, floats included: while game time is stopped, nothing on it may
        // have moved at all.
        Assert.Equal(before.PhysicsSteps, clocks.PhysicsSteps);
        Assert.Equal(before.GameSeconds, clocks.GameSeconds);
        Assert.Equal(before.DelayedCalls, clocks.DelayedCalls);
        Assert.Equal(before.ScaledTween, clocks.ScaledTween);
        // Under a suspension the expected value is false, so real time must not have advanced
        // either.
        Assert.Equal(how == "pause", clocks.RealSeconds > before.RealSeconds);
        Assert.Equal(how == "pause", clocks.UnscaledTween > before.UnscaledTween);

        host.Time.Paused = false;
        host.Time.Suspended = false;
        host.StepFrames(40);

        Assert.True(clocks.PhysicsSteps > before.PhysicsSteps);
        Assert.True(clocks.GameSeconds > before.GameSeconds);
        Assert.True(clocks.DelayedCalls > before.DelayedCalls);
        Assert.True(clocks.ScaledTween > before.ScaledTween);
    }

    [Theory]
    [InlineData(false, false, 1f, false)]
    [InlineData(true, false, 1f, true)]
    [InlineData(false, true, 1f, true)]
    [InlineData(false, false, 0f, false)]
    public void TheSoundIsHeldWhileGameTimeIsStoppedButNotForAVideo(bool paused, bool suspended, float timeScale, bool held)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        host.Step();
        host.Time.Paused = paused;
        host.Time.Suspended = suspended;
        host.Time.TimeScale = timeScale;

        host.Step();
        Assert.Equal(held, host.Sound.Paused);

        // The time scale is left as it was, so the last row ends with the scale still 0 and the
        // sound not held.
        host.Time.Paused = false;
        host.Time.Suspended = false;
        host.Step();
        Assert.False(host.Sound.Paused);
    }

    /// <summary>Counts what runs on game time and on real time: a physics hook, routines, a repeating call and two tweens.</summary>
    private sealed class Clocks
    {
        /// <summary>
        /// This and the owner are set only in Start, so the counters read them with the
        /// null-forgiving operator.
        /// </summary>
        private PhysicsStepCounter? _counter;
        private RoutineHost? _owner;

        public int PhysicsSteps => _counter!.Steps;

        public int DelayedCalls => _owner!.Pings;

        /// <summary>
        /// Counts finished waits of one frame's length, 0.05 s, not whole seconds.
        /// </summary>
        public int GameSeconds { get; private set; }

        public int RealSeconds { get; private set; }

        public float ScaledTween { get; private set; }

        public float UnscaledTween { get; private set; }

        public static Clocks Start(HeadlessHost host)
        {
            // The instance has to exist first because the lambdas below capture it and write their
            // results to it.
            var clocks = new Clocks
            {
                _counter = new SceneObject("body").AddComponent<PhysicsStepCounter>(),
                _owner = RoutineTests.NewOwner(),
            };
            host.Step(0f);
            clocks._owner.StartRoutine(Tick(new WaitForSeconds(Frame), () => clocks.GameSeconds++));
            clocks._owner.StartRoutine(Tick(new WaitForRealSeconds(Frame), () => clocks.RealSeconds++));
            clocks._owner.InvokeRepeating(nameof(RoutineHost.Ping), Frame, Frame);
            // Both tweens climb linearly to 100 over 100 seconds, one unit per second, so the
            // test's 84 frames (4.2 s) come nowhere near the end.
            host.Runtime.Tweens.To(() => clocks.ScaledTween, v => clocks.ScaledTween = v, 100f, 100f).SetEase(Ease.Linear);
            host.Runtime.Tweens.To(() => clocks.UnscaledTween, v => clocks.UnscaledTween = v, 100f, 100f).SetEase(Ease.Linear)
                .SetUpdate(TweenTiming.Unscaled);
            return clocks;
        }

        /// <summary>
        /// Copies the live values, so the result stays put while the clocks run on. The first four
        /// arguments are all ints, so a swapped order would still compile.
        /// </summary>
        public Snapshot Read() => new(PhysicsSteps, DelayedCalls, GameSeconds, RealSeconds, ScaledTween, UnscaledTween);

        /// <summary>
        /// Waits before it ticks, so the count starts at 0. The loop has no end of its own, and the
        /// same wait object is yielded again on each pass.
        /// </summary>
        private static IEnumerator Tick(object wait, Action tick)
        {
            while (true)
            {
                yield return wait;
                tick();
            }
        }
    }

    private readonly record struct Snapshot(int PhysicsSteps, int DelayedCalls, int GameSeconds, int RealSeconds, float ScaledTween, float UnscaledTween);
}
