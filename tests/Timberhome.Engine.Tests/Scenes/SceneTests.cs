/*
 * Checks how the scene manager registers, loads, unloads and searches scenes, using a headless
 * host whose frames are stepped by hand. Tests register builders under scene names, load a scene,
 * and compare the hook calls that recorder components wrote to the trace log with an exact ordered
 * list. Recorders are not handed the log, so TraceLog.Begin comes before the loads, and Take both
 * returns and empties the entries. A load asked for outside a frame finishes before LoadScene
 * returns; an asynchronous one needs the host to step.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.Tests.Core;

namespace Timberhome.Engine.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// Build indices start at 0 and follow registration order, so Privacy is 0, Loading 1 and Game
    /// 2; an unknown name gives -1 instead of throwing.
    /// </summary>
    [Fact]
    public void ScenesAreNumberedInTheOrderTheyAreRegistered()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        foreach (string name in new[] { "Privacy", "Loading", "Game" })
        {
            scenes.Register(name, s => new SceneObject(s.Name + " root", s));
        }

        Assert.Equal(3, scenes.BuildSceneCount);
        Assert.Equal(1, scenes.GetBuildIndex("Loading"));
        Assert.Equal(-1, scenes.GetBuildIndex("House"));
        Assert.Equal("Game", scenes.GetSceneName(2));

        scenes.LoadScene(2);

        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.NotNull(scenes.FindSceneObject("Game root"));
    }

    [Fact]
    public void RegisteringANameTwiceIsRejected()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Game", _ => { });

        ArgumentException e = Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Register("Game", _ => { }));
        Assert.Contains("Game", e.Message);
        Assert.Equal(1, host.Runtime.Scenes.BuildSceneCount);
    }

    [Fact]
    public void ADevelopmentSceneLoadsByNameButStaysOutOfTheBuildOrder()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        scenes.Register("Game", s => new SceneObject("Game root", s));
        // Bench sits between the two build scenes, so House getting index 1 shows that a
        // development scene uses up no number.
        scenes.RegisterDevelopment("Bench", s => new SceneObject("Bench root", s));
        scenes.Register("House", s => new SceneObject("House root", s));

        scenes.LoadScene("Bench");

        Assert.Equal("Bench", scenes.ActiveScene.Name);
        Assert.NotNull(scenes.FindSceneObject("Bench root"));
        Assert.Equal(2, scenes.BuildSceneCount);
        Assert.Equal(-1, scenes.GetBuildIndex("Bench"));
        Assert.Equal("House", scenes.GetSceneName(1));
        Assert.True(scenes.IsRegistered("Bench"));
        // SceneNames lists build scenes first and development scenes after them; plain
        // registration order would be Game, Bench, House.
        Assert.Equal(["Game", "House", "Bench"], scenes.SceneNames);
        Assert.Throws<ArgumentException>(() => scenes.Register("Bench", _ => { }));
        Assert.Throws<ArgumentException>(() => scenes.RegisterDevelopment("Game", _ => { }));
    }

    [Fact]
    public void LoadingAnUnknownSceneIsRejectedAndChangesNothing()
    {
        var host = new HeadlessHost();
        var survivor = new SceneObject("survivor");
        Scene before = host.Runtime.Scenes.ActiveScene;

        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("Nowhere")).Message);
        // The asynchronous call throws at once rather than through an operation, and the step
        // afterwards would carry out a load that had been queued in spite of the error.
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        host.Step();

        Assert.Same(before, host.Runtime.Scenes.ActiveScene);
        Assert.False(survivor.IsDestroyed);
    }

    [Fact]
    public void ASingleLoadDestroysTheOldScenesObjectsButNotTheKeptOnes()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        TraceLog trace = TraceLog.Begin();
        scenes.Register("A", _ =>
        {
            new SceneObject("a").AddComponent<HookRecorder>();
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<HookRecorder>();
            var keptChild = new SceneObject("keptChild");
            keptChild.Transform.SetParent(keeper.Transform);
            keptChild.AddComponent<HookRecorder>();
            // Keeping a child moves its whole tree: keeper, the root, is not marked itself yet
            // ends up in the kept scene together with keptChild.
            keptChild.KeepAcrossLoads();
        });
        scenes.Register("B", _ => new SceneObject("b").AddComponent<HookRecorder>());
        scenes.LoadScene("A");
        host.Step();
        SceneObject a = scenes.FindSceneObject("a")!;
        SceneObject keeper = scenes.FindSceneObject("keeper")!;
        Assert.Equal(SceneManager.KeptSceneName, keeper.Scene.Name);
        Assert.Equal(SceneManager.KeptSceneName, scenes.FindSceneObject("keptChild")!.Scene.Name);
        trace.Take();

        scenes.LoadScene("B");

        // The old scene is torn down before the new one is created, and the absence of keeper and
        // keptChild entries shows that neither got a hook call.
        Assert.Equal(["a.disabled", "a.destroyed", "b.created", "b.enabled"], trace.Take());
        Assert.True(a.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.Equal([SceneManager.KeptSceneName, "B"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Null(scenes.FindSceneObject("a"));

        scenes.LoadScene("A");
        host.Step();

        // The kept object survives every load; the new copy of the scene made a second keeper.
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        // Only roots are counted: the first keeper and the one from the second run of A's builder.
        // Each keptChild stays under its parent.
        Assert.Equal(2, scenes.LoadedScenes.Single(s => s.Name == SceneManager.KeptSceneName).RootObjects.Count);
    }

    /// <summary>
    /// A request made inside a frame is put off until the frame and late frame calls are over, so A
    /// stays active right after the request. B's object is created and enabled in that same frame
    /// but gets its first frame calls only in the next one.
    /// </summary>
    [Fact]
    public void ALoadRequestedDuringAFrameHappensAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        TraceLog trace = TraceLog.Begin();
        scenes.Register("A", _ => new SceneObject("a").AddComponent<FrameRecorder>());
        scenes.Register("B", _ => new SceneObject("b").AddComponent<FrameRecorder>());
        scenes.LoadScene("A");
        host.Step();
        var a = scenes.FindObjectOfType<FrameRecorder>()!;
        Scene? activeAfterRequest = null;
        a.EveryFrame = self =>
        {
            self.EveryFrame = null;
            self.Runtime.Scenes.LoadScene("B");
            activeAfterRequest = self.Runtime.Scenes.ActiveScene;
        };
        trace.Take();

        host.Step();

        Assert.Equal("A", activeAfterRequest!.Name);
        Assert.Equal(["a.frame", "a.lateFrame", "a.disabled", "a.destroyed", "b.created", "b.enabled"], trace.Take());
        Assert.Equal("B", scenes.ActiveScene.Name);

        host.Step();
        Assert.Equal(["b.firstFrame", "b.frame", "b.lateFrame"], trace.Take());
    }

    private sealed class DestroyWhenCreated : FrameRecorder
    {
        protected internal override void OnCreated()
        {
            base.OnCreated();
            SceneObject.Destroy();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectThatDestroysItselfWhileItsSceneLoadsNeverSeesAFrame(bool duringAFrame)
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        TraceLog trace = TraceLog.Begin();
        scenes.Register("A", _ => new SceneObject("duplicate").AddComponent<DestroyWhenCreated>());
        if (duringAFrame)
        {
            scenes.LoadSceneAsync("A");
            host.RunUntil(() => scenes.ActiveScene.Name == "A", maxFrames: 10);
        }
        else
        {
            scenes.LoadScene("A");
        }

        // Destroying in the created hook does not cancel the enabled hook; the object is disabled
        // and destroyed after it, still within the load, so no frame entry appears on either load
        // path.
        Assert.Equal(["duplicate.created", "duplicate.enabled", "duplicate.disabled", "duplicate.destroyed"], trace.Take());
        Assert.Null(scenes.FindSceneObject("duplicate"));

        host.Step();
        Assert.Empty(trace.Take());
    }

    /// <summary>
    /// Makes a new object while its own object is being torn down, which puts that object into a
    /// scene that is already unloading.
    /// </summary>
    private sealed class SpawnWhenDestroyed : Component
    {
        protected internal override void OnDestroyed() => new SceneObject("debris").AddComponent<FrameRecorder>();
    }

    [Fact]
    public void AnObjectMadeByADestroyedHookDuringTheUnloadGoesWithTheOldScene()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        TraceLog trace = TraceLog.Begin();
        scenes.Register("A", _ => new SceneObject("tree").AddComponent<SpawnWhenDestroyed>());
        scenes.Register("B", _ => { });
        scenes.LoadScene("A");
        host.Step();

        scenes.LoadScene("B");
        // If debris had ended up in B, these two frames would add frame entries to the trace and
        // the search below would find its recorder.
        host.StepFrames(2);

        Assert.Equal(["debris.created", "debris.enabled", "debris.disabled", "debris.destroyed"], trace.Take());
        Assert.Empty(scenes.FindObjectsOfType<FrameRecorder>(includeInactive: true));
    }

    private sealed class LoadNextWhenEnabled : HookRecorder
    {
        protected internal override void OnEnabled()
        {
            base.OnEnabled();
            Runtime.Scenes.LoadScene("Next");
        }
    }

    /// <summary>
    /// The nested request waits until First is complete: later is still created and enabled, and
    /// SceneLoaded is raised for First. Next is then loaded before the outer LoadScene call
    /// returns, with no step of the host.
    /// </summary>
    [Fact]
    public void ALoadAskedForByTheHooksOfASceneLoadedOutsideAFrameFollowsItsLoad()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        TraceLog trace = TraceLog.Begin();
        var loaded = new List<string>();
        scenes.SceneLoaded += s => loaded.Add(s.Name);
        scenes.Register("First", _ =>
        {
            new SceneObject("redirect").AddComponent<LoadNextWhenEnabled>();
            new SceneObject("later").AddComponent<HookRecorder>();
        });
        scenes.Register("Next", _ => new SceneObject("next").AddComponent<HookRecorder>());

        scenes.LoadScene("First");

        Assert.Equal(["First", "Next"], loaded);
        Assert.Equal("Next", scenes.ActiveScene.Name);
        // On load, both objects are created before the first is enabled; on unload, each object is
        // disabled and destroyed before the next one is touched.
        Assert.Equal(
            [
                "redirect.created", "later.created", "redirect.enabled", "later.enabled",
                "redirect.disabled", "redirect.destroyed", "later.disabled", "later.destroyed",
                "next.created", "next.enabled",
            ],
            trace.Take());
    }

    [Fact]
    public void AnAsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        scenes.Register("Loading", _ => new SceneObject("spinner"));
        scenes.Register("Game", _ => new SceneObject("player"));
        scenes.LoadScene("Loading");
        int completed = 0;
        int loadedEvents = 0;
        scenes.SceneLoaded += _ => loadedEvents++;

        SceneLoadOperation op = scenes.LoadSceneAsync("Game");
        // The hold must be set before the first step, because an operation left alone activates
        // its scene within a few frames.
        op.AllowSceneActivation = false;
        op.Completed += o =>
        {
            Assert.Same(op, o);
            completed++;
        };
        Assert.Equal(0f, op.Progress);
        Assert.False(op.IsDone);

        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }

        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.Equal(0.9f, progress[^1], 5);
        // progress[^5] is the sixth of the 10 samples; since progress may not fall, this means it
        // reaches 0.9 within six frames and then stays there.
        Assert.Equal(0.9f, progress[^5], 5);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", scenes.ActiveScene.Name);
        Assert.NotNull(scenes.FindSceneObject("spinner"));
        Assert.Equal(0, completed);

        // The switch takes place in the next step, which also moves Progress from 0.9 to 1 and
        // raises Completed and SceneLoaded once each.
        op.AllowSceneActivation = true;
        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.Null(scenes.FindSceneObject("spinner"));
        Assert.NotNull(scenes.FindSceneObject("player"));
        Assert.Equal(1, completed);
        Assert.Equal(1, loadedEvents);

        host.StepFrames(3);
        Assert.Equal(1, completed);
        Assert.Equal(1, loadedEvents);
    }

    /// <summary>
    /// Building and activating are separate steps. The builder runs at the end of the first stepped
    /// frame even while the load is held, but hooks, name lookups and the main camera see nothing
    /// of the new scene until activation.
    /// </summary>
    [Fact]
    public void AHeldLoadBuildsItsSceneAtOnceButNothingOfItRunsDrawsOrIsFoundUntilActivation()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        TraceLog trace = TraceLog.Begin();
        scenes.Register("Loading", _ => new SceneObject("spinner").AddComponent<FrameRecorder>());
        scenes.Register("Game", _ =>
        {
            trace.Add("game built");
            new SceneObject("player").AddComponent<FrameRecorder>();
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<FrameRecorder>();
            // Switched off during building, so it must stay off through activation: no hook entry
            // for it appears, though FindSceneObject still finds it afterwards.
            hidden.SetActive(false);
            new SceneObject("camera").AddComponent<Camera>();
        });
        scenes.LoadScene("Loading");
        host.Step();
        trace.Take();

        SceneLoadOperation op = scenes.LoadSceneAsync("Game");
        op.AllowSceneActivation = false;
        host.Step();

        Assert.Equal(["spinner.frame", "spinner.lateFrame", "game built"], trace.Take());
        Assert.Equal(SceneManager.ActivationProgress, op.Progress);
        host.StepFrames(3);
        // Three frames give the same two entries three times; Distinct reduces them to one pair,
        // and a recorded call on a Game object would add a further value.
        Assert.Equal(["spinner.frame", "spinner.lateFrame"], trace.Take().Distinct());
        Assert.Equal("Loading", scenes.ActiveScene.Name);
        Assert.Null(scenes.FindSceneObject("player"));
        Assert.Null(RenderWorld.Of(host.Runtime).MainCamera);

        op.AllowSceneActivation = true;
        host.Step();
        // The old scene still gets its full frame before the switch, and "game built" is not
        // logged again, so activation uses the objects built earlier.
        Assert.Equal(["spinner.frame", "spinner.lateFrame", "spinner.disabled", "spinner.destroyed", "player.created", "player.enabled"], trace.Take());
        Assert.True(op.IsDone);
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.True(scenes.ActiveScene.IsLoaded);
        Assert.NotNull(RenderWorld.Of(host.Runtime).MainCamera);
        Assert.False(scenes.FindSceneObject("hidden")!.ActiveSelf);

        host.Step();
        Assert.Equal(["player.firstFrame", "player.frame", "player.lateFrame"], trace.Take());
    }

    [Theory]
    [InlineData("SceneLoaded")]
    [InlineData("Completed")]
    public void AThrowingLoadListenerIsLoggedAndTheLoadStillCompletesForEveryone(string eventName)
    {
        var host = new HeadlessHost();
        // With rethrowing off, a listener's exception goes to the log, where the end of this test
        // looks for it.
        host.Runtime.RethrowHookErrors = false;
        SceneManager scenes = host.Runtime.Scenes;
        scenes.Register("Game", _ => new SceneObject("player"));
        SceneLoadOperation op = scenes.LoadSceneAsync("Game");
        int heard = 0;
        if (eventName == "SceneLoaded")
        {
            // The throwing listener is subscribed first. A plain multicast invoke would stop
            // there, so heard reaching 1 shows that the later listener is still called.
            scenes.SceneLoaded += _ => throw new InvalidOperationException("listener boom");
            scenes.SceneLoaded += _ => heard++;
        }
        else
        {
            op.Completed += _ => throw new InvalidOperationException("listener boom");
            op.Completed += _ => heard++;
        }

        host.RunUntil(() => op.IsDone, maxFrames: 10);
        int frame = host.Time.FrameCount;
        host.Step();

        Assert.Equal(1, heard);
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.Equal(frame + 1, host.Time.FrameCount);
        string error = Assert.Single(host.Log.Errors);
        Assert.Contains(eventName, error);
        Assert.Contains("listener boom", error);
    }

    [Fact]
    public void AnAsyncLoadLetThroughCompletesWithinAFewFrames()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Game", _ => new SceneObject("player"));

        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("Game");
        host.RunUntil(() => op.IsDone, maxFrames: 10);

        Assert.Equal("Game", host.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Results come with the kept scene first and a parent before its child, which is why the
    /// inactive kept object heads the second list. The single-object search returns the first entry
    /// of the same order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "active" })]
    [InlineData(true, new[] { "kept inactive", "active", "inactive child" })]
    public void FindingComponentsByTypeSeesActiveObjectsOrAllOfThemAcrossLoadedScenes(bool includeInactive, string[] expected)
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        scenes.Register("Game", _ =>
        {
            var root = new SceneObject("active");
            root.AddComponent<PartnerComponent>();
            var child = new SceneObject("inactive child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<PartnerComponent>();
            child.SetActive(false);
        });
        var kept = new SceneObject("kept inactive");
        kept.AddComponent<PartnerComponent>();
        // Without this call the load of Game would destroy the object, as it starts out in the
        // scene that is replaced.
        kept.KeepAcrossLoads();
        kept.SetActive(false);
        scenes.LoadScene("Game");

        Assert.Equal(expected, scenes.FindObjectsOfType<PartnerComponent>(includeInactive).Select(c => c.Name));
        Assert.Equal(expected[0], scenes.FindObjectOfType<PartnerComponent>(includeInactive)!.Name);
    }

    [Fact]
    public void FindingAnObjectOfATypeWithOnlyInactiveInstancesGivesNothing()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.AddComponent<PartnerComponent>();
        o.SetActive(false);

        Assert.Null(host.Runtime.Scenes.FindObjectOfType<PartnerComponent>());
        Assert.NotNull(host.Runtime.Scenes.FindObjectOfType<PartnerComponent>(includeInactive: true));
        Assert.Null(host.Runtime.Scenes.FindObjectOfType<FrameRecorder>(includeInactive: true));
    }

    private sealed class LoadWaiter : Component
    {
        /// <summary>
        /// Stays at -1 until the routine gets past its yield; a value of 0 or more then means that
        /// it has resumed.
        /// </summary>
        public int ResumedAtFrame = -1;

        public System.Collections.IEnumerator WaitFor(SceneLoadOperation load)
        {
            yield return load;
            ResumedAtFrame = Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void ARoutineYieldingAnAsyncLoadResumesOnlyOnceTheLoadIsDone()
    {
        var host = new HeadlessHost();
        SceneManager scenes = host.Runtime.Scenes;
        scenes.Register("Game", _ => new SceneObject("player"));
        var keeper = new SceneObject("keeper");
        // The waiter must outlive the load it waits for; left in the old scene, it would be
        // destroyed by the switch.
        keeper.KeepAcrossLoads();
        LoadWaiter waiter = keeper.AddComponent<LoadWaiter>();
        SceneLoadOperation op = scenes.LoadSceneAsync("Game");
        op.AllowSceneActivation = false;
        waiter.StartRoutine(waiter.WaitFor(op));

        // Eight frames are enough for the load to reach its hold at 0.9, so the routine is shown
        // to wait for completion and not merely for the scene to be built.
        host.StepFrames(8);
        Assert.Equal(-1, waiter.ResumedAtFrame);

        op.AllowSceneActivation = true;
        host.RunUntil(() => waiter.ResumedAtFrame >= 0, maxFrames: 5);
        Assert.True(op.IsDone);
        Assert.Equal("Game", scenes.ActiveScene.Name);
    }
}

