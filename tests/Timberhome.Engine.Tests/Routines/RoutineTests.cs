/*
 * Tests routines, iterator methods that a component starts and the runtime resumes when the
 * yielded wait is over. A test creates a HeadlessHost, gets an owner from NewOwner, starts a body
 * that records what it does, and steps the host before checking the record. The tests cover the
 * kinds of wait, nesting, and the ways a routine ends: by finishing, being stopped, losing its
 * object or throwing. The small iterators at the end supply endless or empty bodies, and NewOwner
 * also serves the delayed call tests.
 */
using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Tests.Core;

namespace Timberhome.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Each text selects a branch of the switch in the test below; the frame hook case is the one
    /// handled by default.
    /// </summary>
    public static TheoryData<string> StartPoints => new() { "before the first frame", "between frames", "in a frame hook" };

    [Theory]
    [MemberData(nameof(StartPoints))]
    public void YieldingNullResumesOnTheNextFrame(string startPoint)
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        var progress = new List<int>();
        IEnumerator Body()
        {
            progress.Add(host.Time.FrameCount);
            yield return null;
            progress.Add(host.Time.FrameCount);
            yield return Wait.NextFrame;
            progress.Add(host.Time.FrameCount);
        }

        Routine? routine = null;
        switch (startPoint)
        {
            case "before the first frame":
                routine = owner.StartRoutine(Body());
                break;
            case "between frames":
                host.StepFrames(3);
                routine = owner.StartRoutine(Body());
                break;
            default:
                host.StepFrames(3);
                // OnFrame runs this during the step, so the routine starts inside a frame. That
                // same frame must not resume it, which the single progress entry confirms.
                owner.NextFrame = o => routine = o.StartRoutine(Body());
                host.Step();
                break;
        }

        // Runs at once up to its first yield, then one step per frame.
        Assert.Single(progress);
        Assert.True(routine!.IsRunning);

        host.Step();
        Assert.Equal(2, progress.Count);
        host.Step();
        Assert.Equal(3, progress.Count);
        Assert.False(routine.IsRunning);
        // Only the later gap is compared, because the first depends on the start. Started between
        // frames after three steps, the numbers are 3, 3, 4, since the count already names the
        // coming frame; started in the hook they are 3, 4, 5.
        Assert.Equal(progress[1] + 1, progress[2]);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheFrameWasDrawn()
    {
        var trace = new List<string>();
        // The host reports its stages to the same list as the routine, so the list shows the order
        // between them.
        var host = new TracingHost(line => trace.Add(line));
        RoutineHost owner = NewOwner();
        IEnumerator Body()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return Wait.EndOfFrame;
                trace.Add("end of frame " + host.Runtime.Time.FrameCount);
            }
        }

        owner.StartRoutine(Body());
        host.StepFrames(3);

        // The resumption comes after the audio stage as well as after drawing. The loop waits
        // twice, so the third frame has no entry of its own.
        Assert.Equal(
            ["input", "ads", "render", "audio", "end of frame 0", "input", "ads", "render", "audio", "end of frame 1", "input", "ads", "render", "audio"],
            trace);
    }

    /// <summary>
    /// The wait is over when time scale times real time reaches 0.5 s. The rows give 0.4, 0.55,
    /// 0.6, 0.45 and 0 s of game time, so only the second and third resume.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, false)]
    [InlineData(1f, 0.55f, true)]
    [InlineData(2f, 0.3f, true)]
    [InlineData(0.5f, 0.9f, false)]
    [InlineData(0f, 5f, false)]
    public void WaitForSecondsCountsGameTime(float timeScale, float realSeconds, bool resumed)
    {
        var host = new HeadlessHost();
        host.Time.TimeScale = timeScale;
        bool done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }

        NewOwner().StartRoutine(Body());
        host.RunRealSeconds(realSeconds);

        Assert.Equal(resumed, done);
    }

    [Fact]
    public void WaitForSecondsGoesOnWhereItStoppedWhenTheTimeScaleReturns()
    {
        var host = new HeadlessHost();
        bool done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }

        NewOwner().StartRoutine(Body());
        // The wait has used 0.6 s when time freezes. Afterwards 0.3 s brings it to 0.9, still
        // short of 1, and another 0.15 s brings it to 1.05. A wait that restarted or counted the
        // frozen stretch would fail one of the checks.
        host.RunSeconds(0.6f);
        host.Time.TimeScale = 0f;
        host.RunRealSeconds(3f);
        Assert.False(done);

        host.Time.TimeScale = 1f;
        host.RunSeconds(0.3f);
        Assert.False(done);
        host.RunSeconds(0.15f);
        Assert.True(done);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void WaitForRealSecondsIgnoresTheTimeScale(float timeScale)
    {
        var host = new HeadlessHost();
        host.Time.TimeScale = timeScale;
        bool done = false;
        IEnumerator Body()
        {
            yield return new WaitForRealSeconds(0.5f);
            done = true;
        }

        NewOwner().StartRoutine(Body());
        // The total is 0.45 s and then 0.55 s of real time, on either side of the 0.5 s limit. At
        // scale 4, game time would already have passed it at the first check.
        host.RunRealSeconds(0.45f);
        Assert.False(done);
        host.RunRealSeconds(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void ACachedWaitCanBeYieldedAgainAndAgain()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        // One instance is yielded on every lap, so each yield has to begin a new countdown instead
        // of finding the old one spent.
        var wait = new WaitForSeconds(0.25f);
        int laps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                yield return wait;
                laps++;
            }
        }

        NewOwner().StartRoutine(Body());
        // Each wait is counted from the frame that woke the routine. Counted from the moment it
        // was due, wakes at 0.25, 0.5, 0.75 and 1.0 would give four laps. The odd 0.05 s keeps the
        // end away from a frame boundary.
        host.RunSeconds(1.05f);

        // Wakes at 0.3, 0.6, 0.9 (whole frames of 0.1 s).
        Assert.Equal(3, laps);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        var host = new HeadlessHost();
        bool open = false;
        int checks = 0;
        var steps = new List<int>();
        IEnumerator Body()
        {
            yield return new WaitUntil(() =>
            {
                checks++;
                return open;
            });
            steps.Add(host.Time.FrameCount);

            // Already true: no frame is lost.
            yield return new WaitUntil(() => true);
            steps.Add(host.Time.FrameCount);
        }

        NewOwner().StartRoutine(Body());
        host.StepFrames(5);
        Assert.Empty(steps);
        // The condition is polled at least once a frame; extra checks, such as one at the moment
        // of yielding, are allowed.
        Assert.True(checks >= 5);

        open = true;
        host.Step();
        // Five frames, numbered 0 to 4, passed with the condition false, so the next is number 5.
        // Both entries carry it because the second condition held at once.
        Assert.Equal([5, 5], steps);
    }

    [Fact]
    public void ANestedIteratorRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        var host = new HeadlessHost();
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner start " + host.Time.FrameCount);
            yield return null;
            trace.Add("inner middle " + host.Time.FrameCount);
            yield return Deeper();
            trace.Add("inner end " + host.Time.FrameCount);
        }

        IEnumerator Deeper()
        {
            yield return null;
            trace.Add("deeper " + host.Time.FrameCount);
        }

        IEnumerator Outer()
        {
            trace.Add("outer start " + host.Time.FrameCount);
            yield return Inner();
            trace.Add("outer end " + host.Time.FrameCount);
        }

        // Moves the frame count to 1 before the start, so the first entries read 1; the next step
        // is then frame 1 as well.
        host.Step();
        Routine routine = NewOwner().StartRoutine(Outer());
        host.StepFrames(4);

        // Starting or finishing a nested iterator costs no frame of its own. When Deeper ends in
        // frame 2, Inner and Outer both go on in that same frame.
        Assert.Equal(
            ["outer start 1", "inner start 1", "inner middle 1", "deeper 2", "inner end 2", "outer end 2"],
            trace);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void YieldingARoutineWaitsUntilItEnds()
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        var trace = new List<string>();
        IEnumerator Worker()
        {
            yield return new WaitForSeconds(0.2f);
            trace.Add("worker done");
        }

        IEnumerator Waiter()
        {
            // Yielding the handle waits for a routine that runs independently, unlike yielding an
            // iterator, which runs as part of the outer routine.
            yield return owner.StartRoutine(Worker());
            trace.Add("waiter resumed");

            // A routine that has already ended does not hold the waiter up.
            Routine finished = owner.StartRoutine(Empty());
            yield return finished;
            trace.Add("waiter passed a finished routine");
        }

        Routine waiter = owner.StartRoutine(Waiter());
        // Stops halfway through the worker's 0.2 s; the next stretch brings the total to 0.25 s,
        // past its end.
        host.RunSeconds(0.1f);
        Assert.Empty(trace);

        host.RunSeconds(0.15f);
        Assert.Equal(["worker done", "waiter resumed", "waiter passed a finished routine"], trace);
        Assert.False(waiter.IsRunning);
    }

    public static TheoryData<string> StopKinds => new() { "handle", "name", "all of the component" };

    [Theory]
    [MemberData(nameof(StopKinds))]
    public void AStoppedRoutineNeverResumes(string kind)
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        // Both owners and both routines share their names, so a stop by name must be limited to
        // the component it is called on.
        RoutineHost other = NewOwner();
        int stopped = 0;
        int kept = 0;
        Routine target = owner.StartRoutine(Count(() => stopped++), "target");
        Routine sameName = other.StartRoutine(Count(() => kept++), "target");
        host.StepFrames(2);

        switch (kind)
        {
            case "handle":
                owner.StopRoutine(target);
                break;
            case "name":
                owner.StopRoutine("target");
                break;
            default:
                owner.StopAllRoutines();
                break;
        }

        // Counters are read after the stop, so anything added later must come from a resumption.
        int stoppedAt = stopped;
        int keptAt = kept;
        host.StepFrames(3);

        Assert.False(target.IsRunning);
        Assert.Equal(stoppedAt, stopped);
        Assert.True(sameName.IsRunning);
        // The other component's routine ticks once in each of the three frames.
        Assert.Equal(keptAt + 3, kept);
    }

    [Fact]
    public void StoppingByNameStopsOnlyRoutinesOfThatName()
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        Routine a = owner.StartRoutine(Count(() => { }), "a");
        Routine a2 = owner.StartRoutine(Count(() => { }), "a");
        Routine b = owner.StartRoutine(Count(() => { }), "b");
        // Started without a name, so stopping "a" must leave it running; together with b it makes
        // the count of 2 below.
        Routine unnamed = owner.StartRoutine(Count(() => { }));

        owner.StopRoutine("a");
        host.Step();

        Assert.False(a.IsRunning);
        Assert.False(a2.IsRunning);
        Assert.True(b.IsRunning);
        Assert.True(unnamed.IsRunning);
        Assert.Equal(2, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void StoppingNothingOrAFinishedRoutineIsHarmless()
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        // The body ends before its first wait, so the routine is already over when StartRoutine
        // returns.
        Routine finished = owner.StartRoutine(Empty());

        // The cast selects the overload that takes a handle, since a bare null would also fit the
        // one that takes a name.
        owner.StopRoutine((Routine?)null);
        owner.StopRoutine(finished);
        owner.StopRoutine("missing");
        host.Step();

        Assert.False(finished.IsRunning);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void ARoutineCanStopItself()
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        int after = 0;
        // The handle is known only once StartRoutine returns. The body yields before using it, so
        // the variable is set by then.
        Routine? self = null;
        IEnumerator Body()
        {
            yield return null;
            // Stopping does not cut the iterator off in mid-step: it runs on to its next yield and
            // is then never resumed, so the counter ends at 1, not 2.
            owner.StopRoutine(self);
            after++;
            yield return null;
            after++;
        }

        self = owner.StartRoutine(Body());
        host.StepFrames(3);

        Assert.False(self.IsRunning);
        Assert.Equal(1, after);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeactivatingOrDestroyingTheObjectStopsItsRoutines(bool destroy)
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        int ticks = 0;
        Routine routine = owner.StartRoutine(Count(() => ticks++));
        // A second routine waits on time instead of frames, so both kinds of pending wait have to
        // be dropped.
        Routine timed = owner.StartRoutine(Timed());
        host.StepFrames(2);

        if (destroy)
        {
            owner.SceneObject.Destroy();
        }
        else
        {
            owner.SceneObject.SetActive(false);
        }

        // Gives the destruction a frame to take effect before the counter is read.
        host.Step();
        int at = ticks;
        if (!destroy)
        {
            // Switching the object back on must not revive routines that its deactivation stopped.
            owner.SceneObject.SetActive(true);
        }

        host.RunSeconds(2f);

        Assert.False(routine.IsRunning);
        Assert.False(timed.IsRunning);
        Assert.Equal(at, ticks);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    /// <summary>
    /// Starts new work from its own teardown hooks, the moment when work could easily outlive its
    /// owner.
    /// </summary>
    private sealed class StartsWorkWhenGoing : Component
    {
        /// <summary>
        /// Selects the one hook that starts work, by the text that OnDisabled or OnDestroyed passes
        /// to StartWork.
        /// </summary>
        public string Hook = "";

        public int Ticks;

        protected internal override void OnDisabled() => StartWork("disabled");

        protected internal override void OnDestroyed() => StartWork("destroyed");

        public void Tick() => Ticks++;

        private void StartWork(string hook)
        {
            if (hook == Hook)
            {
                // A routine and a repeating call both raise the same counter, so either one
                // surviving would show up.
                StartRoutine(Count(() => Ticks++));
                InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            }
        }
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void WorkStartedByTheHooksOfADestroyedComponentEndsWithIt(string hook)
    {
        var host = new HeadlessHost();
        var component = new SceneObject("owner").AddComponent<StartsWorkWhenGoing>();
        component.Hook = hook;
        host.Step();

        // Only the component is destroyed. Its object stays active, so the rule against starting
        // routines on inactive objects is not what ends the work.
        component.Destroy();
        host.Step();
        // Count ticks as soon as it starts, so the hook may already have raised the counter; the
        // test compares with this value and not with zero.
        int ticks = component.Ticks;
        host.RunSeconds(1f);

        Assert.Equal(0, host.Runtime.Routines.RunningCount);
        Assert.False(component.IsInvoking(nameof(StartsWorkWhenGoing.Tick)));
        Assert.Equal(ticks, component.Ticks);
    }

    [Fact]
    public void DisablingOnlyTheComponentLeavesItsRoutinesRunning()
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        int ticks = 0;
        Routine routine = owner.StartRoutine(Count(() => ticks++));

        owner.Enabled = false;
        host.StepFrames(3);

        Assert.True(routine.IsRunning);
        // One tick at the start and one in each of three frames. Disabling the component alone,
        // unlike deactivating its object, stops nothing.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void ARoutineStartedOnAnInactiveObjectLogsAnErrorAndDoesNotRun()
    {
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        owner.SceneObject.SetActive(false);
        int ticks = 0;

        // The caller still gets a handle, but the body is not entered, not even up to its first
        // yield. Reactivating the object does not start it late.
        Routine routine = owner.StartRoutine(Count(() => ticks++), "blink");
        owner.SceneObject.SetActive(true);
        host.StepFrames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(0, ticks);
        string error = Assert.Single(host.Log.Errors);
        Assert.Contains("blink", error);
        Assert.Contains(owner.Name, error);
    }

    /// <summary>
    /// With 0 the exception is thrown while StartRoutine runs the body; with 2 it comes from a
    /// later frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AnExceptionIsLoggedAndEndsOnlyThatRoutine(int throwAfterFrames)
    {
        IEnumerator Broken()
        {
            for (int i = 0; i < throwAfterFrames; i++)
            {
                yield return null;
            }

            throw new InvalidOperationException("routine boom");
        }

        AssertOnlyTheBrokenRoutineEnds(Broken());
    }

    [Theory]
    [InlineData(0)]     // when it is yielded
    [InlineData(2)]     // in a later frame
    public void AWaitConditionThatThrowsIsLoggedAndEndsOnlyThatRoutine(int throwAfterChecks)
    {
        int checks = 0;
        // With 2, the checks numbered 0 and 1 return false and the third throws; with 0 the very
        // first check throws.
        bool Condition() => checks++ < throwAfterChecks ? false : throw new InvalidOperationException("routine boom");
        IEnumerator Broken()
        {
            yield return new WaitUntil(Condition);
        }

        AssertOnlyTheBrokenRoutineEnds(Broken());
    }

    /// <summary>
    /// Runs the failing body beside a healthy routine on the same owner and checks that the failure
    /// stays with the first. The caller's body has to fail within the start or the four frames that
    /// follow, with the text "routine boom".
    /// </summary>
    private static void AssertOnlyTheBrokenRoutineEnds(IEnumerator brokenBody)
    {
        var host = new HeadlessHost();
        // Has to be set before the routine starts, because a body may throw inside StartRoutine
        // itself.
        host.Runtime.RethrowHookErrors = false;
        RoutineHost owner = NewOwner();
        int healthy = 0;

        Routine broken = owner.StartRoutine(brokenBody, "broken");
        Routine fine = owner.StartRoutine(Count(() => healthy++));
        host.StepFrames(4);

        Assert.False(broken.IsRunning);
        Assert.True(fine.IsRunning);
        // One tick at the start plus four frames; a frame cut short by the exception would lose
        // one.
        Assert.Equal(5, healthy);
        string error = Assert.Single(host.Log.Errors);
        Assert.Contains("broken", error);
        Assert.Contains("routine boom", error);
    }

    [Fact]
    public void WithRethrowOnAnExceptionReachesTheCaller()
    {
        // RethrowHookErrors is left untouched here, so this also pins down that rethrowing is what
        // a new host does.
        var host = new HeadlessHost();
        RoutineHost owner = NewOwner();
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("routine boom");
        }

        owner.StartRoutine(Broken());

        // The body yields before it throws, so starting it succeeds and the exception leaves
        // through the step, unwrapped.
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    /// <summary>
    /// No scene is given to the object, so callers create their HeadlessHost first. The default
    /// name is shared by owners in the same test unless one is passed.
    /// </summary>
    internal static RoutineHost NewOwner(string name = "owner") => new SceneObject(name).AddComponent<RoutineHost>();

    /// <summary>
    /// Ticks once as soon as it is started and once per frame after that, so n frames give n + 1
    /// ticks. It has no end of its own and runs until stopped.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Endless like Count, but it spends its life in timed waits.
    /// </summary>
    private static IEnumerator Timed()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>
    /// The yield break makes this an iterator that ends on its first step, without any wait.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }
}
