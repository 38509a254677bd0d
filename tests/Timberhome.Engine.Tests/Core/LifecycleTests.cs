/*
 * Pins when a component's hooks run as objects are added, built in batches, enabled, moved,
 * destroyed or alive at quit. Recorder components write "object.hook" lines into the current
 * TraceLog, which has to be started before they are constructed. A test then changes something,
 * steps the host and compares the lines, and Take empties the log so that each comparison covers
 * only what happened since the last. Created and enabled hooks normally run inside the call that
 * causes them, while first-frame hooks wait for a frame and destruction waits for its end.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Routines;

namespace Timberhome.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void CreatedAndEnabledRunOnAddFirstFrameOnTheNextFrame()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();

        new SceneObject("a").AddComponent<FrameRecorder>();

        // No frame has run yet, so both hooks ran inside AddComponent, and the first-frame hook is
        // still to come.
        Assert.Equal(["a.created", "a.enabled"], trace.Take());

        host.Step();
        Assert.Equal(["a.firstFrame", "a.frame", "a.lateFrame"], trace.Take());

        host.Step();
        Assert.Equal(["a.frame", "a.lateFrame"], trace.Take());
    }

    private sealed class SpawnInPhysicsStep : Component
    {
        public bool Spawned;

        protected internal override void OnPhysicsStep()
        {
            // The hook runs at each physics step, so the flag limits the test to a single spawn.
            if (!Spawned)
            {
                Spawned = true;
                new SceneObject("b").AddComponent<FrameRecorder>();
            }
        }
    }

    [Fact]
    public void AComponentAddedInAPhysicsStepGetsItsFirstFrameOnTheNextFrame()
    {
        // A frame of 0.02 s matches the default physics step, which gives one physics step per
        // frame.
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        TraceLog trace = TraceLog.Begin();
        var spawner = new SceneObject("a").AddComponent<SpawnInPhysicsStep>();
        // Physics hooks wait for the component's own first frame, so nothing is spawned in this
        // step and the spawn happens in the next.
        host.Step();

        host.Step();
        Assert.True(spawner.Spawned);
        // The new component appeared before the frame hooks of this very frame, yet it gets none
        // of them until the next one.
        Assert.Equal(["b.created", "b.enabled"], trace.Take());

        host.Step();
        Assert.Equal(["b.firstFrame", "b.frame", "b.lateFrame"], trace.Take());
    }

    [Fact]
    public void AComponentAddedDuringAFrameGetsItsFirstFrameOnTheNextOne()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var spawner = new SceneObject("a").AddComponent<FrameRecorder>();
        host.Step();
        trace.Take();
        spawner.EveryFrame = self =>
        {
            // Cleared before spawning, or each later frame would add another object.
            self.EveryFrame = null;
            new SceneObject("b").AddComponent<FrameRecorder>();
        };

        host.Step();
        // The new object's hooks run in the middle of the spawner's frame hook, but it is left out
        // of this frame's late hooks too.
        Assert.Equal(["a.frame", "b.created", "b.enabled", "a.lateFrame"], trace.Take());

        host.Step();
        // First-frame hooks come before the frame hooks of all components, so "b" is set up before
        // "a" runs its frame.
        Assert.Equal(["b.firstFrame", "a.frame", "b.frame", "a.lateFrame", "b.lateFrame"], trace.Take());
    }

    public static TheoryData<string> BuildKinds => new() { "BeginBuild", "scene load" };

    [Theory]
    [MemberData(nameof(BuildKinds))]
    public void CreatedAndEnabledWaitUntilTheWholeBuildIsWired(string kind)
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        PartnerComponent? first = null;
        PartnerComponent? second = null;
        string[]? linesDuringBuild = null;

        void Build()
        {
            var a = new SceneObject("a");
            a.AddComponent<HookRecorder>();
            first = a.AddComponent<PartnerComponent>();
            var b = new SceneObject("b");
            b.AddComponent<HookRecorder>();
            second = b.AddComponent<PartnerComponent>();
            // The partners are linked only after both components were added. Hooks that ran during
            // AddComponent would see a null partner, which is why a build has to hold them back.
            first.Partner = second;
            second.Partner = first;
            // Taken while the build is still open, to prove that nothing ran early; an assertion
            // after the build could not tell.
            linesDuringBuild = trace.Take();
        }

        if (kind == "BeginBuild")
        {
            using (host.Runtime.BeginBuild())
            {
                // Leaving the using block ends the build and lets the waiting hooks run; a scene
                // load does the same around its build callback.
                Build();
            }
        }
        else
        {
            host.Runtime.Scenes.Register("Level", _ => Build());
            host.Runtime.Scenes.LoadScene("Level");
        }

        Assert.Empty(linesDuringBuild!);

        // Every created hook of the batch runs before the first enabled hook.
        Assert.Equal(["a.created", "b.created", "a.enabled", "b.enabled"], trace.Take());
        foreach (PartnerComponent p in new[] { first!, second! })
        {
            Assert.Equal(1, p.CreatedCalls);
            Assert.Equal(1, p.EnabledCalls);
            Assert.True(p.PartnerSetWhenCreated);
            Assert.True(p.PartnerSetWhenEnabled);
        }
    }

    [Fact]
    public void NestedBuildsReleaseTheHooksOnlyWhenTheOuterOneEnds()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();

        using (host.Runtime.BeginBuild())
        {
            using (host.Runtime.BeginBuild())
            {
                new SceneObject("a").AddComponent<HookRecorder>();
            }

            // The inner build has ended here, but the outer one is still open and keeps holding
            // the hooks.
            Assert.Empty(trace.Lines);
        }

        Assert.Equal(["a.created", "a.enabled"], trace.Take());
    }

    [Fact]
    public void ADisabledComponentGetsNoFrameHooksAndItsFirstFrameWaitsUntilItIsEnabled()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var c = new SceneObject("a").AddComponent<FrameRecorder>();
        c.Enabled = false;
        Assert.Equal(["a.created", "a.enabled", "a.disabled"], trace.Take());
        Assert.False(c.IsActiveAndEnabled);

        // Neither a frame hook nor the first-frame hook may run while the component is disabled,
        // however many frames pass.
        host.StepFrames(3);
        Assert.Empty(trace.Take());

        c.Enabled = true;
        Assert.Equal(["a.enabled"], trace.Take());
        host.Step();
        Assert.Equal(["a.firstFrame", "a.frame", "a.lateFrame"], trace.Take());

        c.Enabled = false;
        // This frame passes with the component disabled and adds no line, so the next list goes
        // straight from disabled to enabled.
        host.Step();
        c.Enabled = true;
        host.Step();

        // No second first frame after re-enabling.
        Assert.Equal(["a.disabled", "a.enabled", "a.frame", "a.lateFrame"], trace.Take());
    }

    [Fact]
    public void EnablingAComponentOnAnInactiveObjectRunsNoHooks()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        var c = o.AddComponent<FrameRecorder>();
        c.Enabled = false;
        o.SetActive(false);
        trace.Take();

        // Only the component's own flag changes here; its object is still inactive, so the enabled
        // hook stays due.
        c.Enabled = true;
        host.Step();
        Assert.Empty(trace.Take());

        o.SetActive(true);
        host.Step();
        // The first-frame hook appears only now, because no frame had run while the component was
        // active.
        Assert.Equal(["a.enabled", "a.firstFrame", "a.frame", "a.lateFrame"], trace.Take());
    }

    [Fact]
    public void DeactivatingAParentDisablesTheChildrenAndStopsTheirRoutines()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var parent = new SceneObject("p");
        parent.AddComponent<HookRecorder>();
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var childRecorder = child.AddComponent<FrameRecorder>();
        int ticks = 0;
        Routine routine = childRecorder.StartRoutine(Tick(() => ticks++));
        host.StepFrames(2);
        trace.Take();
        int ticksBefore = ticks;

        parent.SetActive(false);

        // Children are disabled before their parents.
        Assert.Equal(["c.disabled", "p.disabled"], trace.Take());
        // The child keeps its own flag and is inactive only through its parent, so it comes back
        // when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(childRecorder.IsActiveAndEnabled);
        // Deactivation ends the routine for good rather than pausing it, so code that needs it
        // again has to start it anew.
        Assert.False(routine.IsRunning);

        host.StepFrames(3);
        Assert.Empty(trace.Take());
        Assert.Equal(ticksBefore, ticks);

        parent.SetActive(true);

        // Parents are enabled before their children; the routine stays stopped.
        Assert.Equal(["p.enabled", "c.enabled"], trace.Take());
        host.Step();
        Assert.Equal(["c.frame", "c.lateFrame"], trace.Take());
        Assert.Equal(ticksBefore, ticks);
    }

    private sealed class HideOnceWhenEnabled : Component
    {
        public bool Hidden;

        protected internal override void OnEnabled()
        {
            // Hides the object on the first activation only, so that a second one can go through.
            if (!Hidden)
            {
                Hidden = true;
                SceneObject.SetActive(false);
            }
        }
    }

    [Fact]
    public void AnObjectDeactivatedByAnEarlierComponentsEnabledHookCreatesNoLaterComponent()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        // Deactivated before the components are added, so their created hooks wait and both are
        // due in the same activation.
        o.SetActive(false);
        o.AddComponent<HideOnceWhenEnabled>();
        o.AddComponent<HookRecorder>();

        o.SetActive(true);

        Assert.False(o.ActiveInHierarchy);
        // The first component hid the object while it was being activated. The activation has to
        // notice this and leave the second component uncreated, or it would be enabled on an
        // inactive object.
        Assert.Empty(trace.Take());

        o.SetActive(true);
        Assert.Equal(["a.created", "a.enabled"], trace.Take());
        host.Step();
        Assert.Equal(["a.firstFrame"], trace.Take());
    }

    [Fact]
    public void MovingAnObjectUnderAnInactiveParentDisablesIt()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.AddComponent<HookRecorder>();
        trace.Take();

        // No SetActive call is involved: the change of parent alone makes the child inactive and
        // runs its disabled hook at once.
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(["c.disabled"], trace.Take());

        child.Transform.SetParent(null);
        Assert.Equal(["c.enabled"], trace.Take());
        host.Step();
        // No frame had run before the moves, so the first-frame hook was still due and runs now.
        Assert.Equal(["c.firstFrame"], trace.Take());
    }

    [Fact]
    public void DestroyingAnObjectWaitsForTheEndOfTheFrameThenDisablesAndDestroysTheTree()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var parent = new SceneObject("p");
        parent.AddComponent<FrameRecorder>();
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<HookRecorder>();
        host.Step();
        trace.Take();

        parent.Destroy();
        // Destroy only marks the object; code later in the same frame can still use it.
        Assert.False(parent.IsDestroyed);
        Assert.Empty(trace.Lines);

        host.Step();

        // The frame still runs for the doomed object, then disabled hooks (children first), then destroyed hooks.
        Assert.Equal(["p.frame", "p.lateFrame", "c.disabled", "p.disabled", "c.destroyed", "p.destroyed"], trace.Take());
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The scene must let go of the destroyed objects too, and the child must not turn up as a
        // root after losing its parent.
        Assert.DoesNotContain(parent, host.Runtime.Scenes.ActiveScene.RootObjects);
        Assert.DoesNotContain(child, host.Runtime.Scenes.ActiveScene.RootObjects);

        host.Step();
        Assert.Empty(trace.Take());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAlive()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        var recorder = o.AddComponent<FrameRecorder>();
        var partner = o.AddComponent<PartnerComponent>();
        host.Step();
        trace.Take();

        recorder.Destroy();
        host.Step();

        // A component is destroyed on the same schedule as an object: it finishes the frame and is
        // then disabled and destroyed.
        Assert.Equal(["a.frame", "a.lateFrame", "a.disabled", "a.destroyed"], trace.Take());
        Assert.True(recorder.IsDestroyed);
        // Lookups no longer return the destroyed component, while its neighbour on the same object
        // stays reachable.
        Assert.Null(o.GetComponent<FrameRecorder>());
        Assert.Same(partner, o.GetComponent<PartnerComponent>());
        Assert.False(o.IsDestroyed);

        host.Step();
        Assert.Empty(trace.Take());
    }

    private sealed class DestroysItsObjectAtOnce : HookRecorder
    {
        public string Hook = "";

        protected internal override void OnDisabled()
        {
            // The line is recorded before the object is destroyed, since that call re-enters the
            // teardown of this same component.
            base.OnDisabled();
            DestroyObjectIf("disabled");
        }

        protected internal override void OnDestroyed()
        {
            base.OnDestroyed();
            DestroyObjectIf("destroyed");
        }

        private void DestroyObjectIf(string hook)
        {
            if (Hook == hook)
            {
                SceneObject.DestroyImmediate();
            }
        }
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void AComponentWhoseHookDestroysItsObjectAtOnceIsDestroyedOnce(string hook)
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        var doomed = o.AddComponent<DestroysItsObjectAtOnce>();
        doomed.Hook = hook;
        // A child with its own recorder shows that the nested destruction covers the tree and
        // visits it just once.
        new SceneObject("b").Transform.SetParent(o.Transform);
        o.Transform.GetChild(0).SceneObject.AddComponent<HookRecorder>();
        host.Step();
        trace.Take();

        doomed.Destroy();
        host.Step();

        string[] lines = trace.Take();
        // Only the count matters here. Destroying the object from inside the hook reaches this
        // component again while it is already being torn down, and that must not run its destroyed
        // hook twice.
        Assert.Equal(1, lines.Count(l => l == "a.destroyed"));
        Assert.Equal(1, lines.Count(l => l == "b.destroyed"));
        Assert.True(o.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void AComponentThatWasNeverCreatedGetsNoDestroyedHook()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        // The object is inactive when the component is added, so its created hook never runs, and
        // a hook that would clean up after it must not run either.
        o.SetActive(false);
        o.AddComponent<HookRecorder>();

        o.Destroy();
        host.Step();

        Assert.Empty(trace.Lines);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ASecondDestroyOfTheSameObjectIsIgnored()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        o.AddComponent<HookRecorder>();
        trace.Take();

        o.Destroy();
        o.Destroy();
        host.Step();
        // The first two calls fall before the destruction and this one after it; both kinds of
        // repeat must do nothing.
        o.Destroy();
        host.Step();

        // The first-frame hook still runs, because the destruction waits until the frame is over.
        Assert.Equal(["a.firstFrame", "a.disabled", "a.destroyed"], trace.Take());
    }

    private sealed class QuitRecorder : HookRecorder
    {
        protected internal override void OnApplicationQuit() => Record("quit");
    }

    /// <summary>
    /// The quit hook goes to components that were created and still exist, whether or not they are
    /// active now. One on an object that was inactive from the start was never created, and a
    /// destroyed one is gone.
    /// </summary>
    [Theory]
    [InlineData("active", true)]
    [InlineData("deactivated after it was created", true)]
    [InlineData("never active", false)]
    [InlineData("destroyed", false)]
    public void QuittingRunsTheQuitHookOfEveryLiveCreatedComponentOnce(string state, bool quitHook)
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var o = new SceneObject("a");
        if (state == "never active")
        {
            o.SetActive(false);
        }

        o.AddComponent<QuitRecorder>();
        if (state == "deactivated after it was created")
        {
            o.SetActive(false);
        }
        else if (state == "destroyed")
        {
            o.Destroy();
        }

        // Carries out the pending destruction in the "destroyed" case, so that component is gone
        // before quitting.
        host.Step();
        trace.Take();

        host.Runtime.Quit();
        // The second call must not run the hooks again, so one line is expected in total.
        host.Runtime.Quit();

        Assert.Equal(quitHook ? ["a.quit"] : [], trace.Take());
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedAndTheOtherComponentsKeepRunning()
    {
        var host = new HeadlessHost();
        // With this off, the runtime logs a hook's exception and goes on; otherwise it would leave
        // Step and end the test.
        host.Runtime.RethrowHookErrors = false;
        TraceLog trace = TraceLog.Begin();
        var broken = new SceneObject("broken").AddComponent<FrameRecorder>();
        broken.EveryFrame = _ => throw new InvalidOperationException("boom");
        new SceneObject("fine").AddComponent<FrameRecorder>();
        host.Step();
        host.Step();

        // One error per step: the component that throws is not switched off and runs again in the
        // next frame. The message names the hook and the object, so the culprit can be found in
        // the log.
        Assert.Equal(2, host.Log.Errors.Count(e => e.Contains("OnFrame on broken") && e.Contains("boom")));
        Assert.Equal(2, trace.Lines.Count(l => l == "fine.frame"));
    }

    private static System.Collections.IEnumerator Tick(Action tick)
    {
        // Never ends by itself, so the counter can stop rising only if the engine stops the
        // routine.
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
