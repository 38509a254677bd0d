/*
 * Drives the loading screen frame by frame on a headless host and checks where it goes, how long
 * it stays and what it shows meanwhile. Start registers a loading scene with chosen durations and
 * small target scenes, then opens it as the app's first scene; tests step the host until Loaded
 * reports that another scene is active. The screen leaves only when a one-second wait, the
 * target's load and the progress bar are all through, so tests pick bar lengths that make one or
 * the other decide. The last tests cover the durations file and the order of the registered
 * scenes.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.State;
using Timberhome.Game.Localization;
using Timberhome.Game.Privacy;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class LoadingTests
{
    /// <summary>
    /// Three different values, so that Duration alone tells which of them the screen picked.
    /// </summary>
    private static readonly LoadingDurations Durations = new(FirstLoadAppTime: 3f, LoadAppTime: 2f, SceneChangeLoadTime: 1.2f);

    /// <summary>A loading scene with <paramref name="durations"/> before two small targets; the app starts on it.</summary>
    private static HeadlessHost Start(LoadingDurations durations, bool withHouse = false, Action<HeadlessHost>? beforeStart = null)
    {
        HeadlessHost host = GameTestHost.Create();
        // Runs before the scene is built, so preferences set here are already in place when the
        // screen chooses its target and duration.
        beforeStart?.Invoke(host);
        // Registered first, which gives it build index 0, the scene loaded at the end of this
        // method.
        host.Runtime.Scenes.Register(Loading.SCENE_NAME, scene => LoadingSceneBuilder.Build(scene, durations));
        host.Runtime.Scenes.Register(GameManager.GAME_SCENE, scene => new SceneObject("game root", scene));
        if (withHouse)
        {
            host.Runtime.Scenes.Register(GameManager.HOUSE_SCENE, scene => new SceneObject("house root", scene));
        }

        host.Runtime.Scenes.LoadScene(0);
        return host;
    }

    /// <summary>
    /// Finds the screen only while the loading scene is up, so tests that follow it across the
    /// change fetch it beforehand and keep the reference.
    /// </summary>
    private static Loading Screen(HeadlessHost host) => host.Runtime.Scenes.FindObjectOfType<Loading>()!;

    private static bool Loaded(HeadlessHost host) => host.Runtime.Scenes.ActiveScene.Name != Loading.SCENE_NAME;

    [Theory]
    [InlineData(true, true, GameManager.HOUSE_SCENE)]
    [InlineData(false, true, GameManager.GAME_SCENE)]
    [InlineData(true, false, GameManager.GAME_SCENE)]
    public void AtAppStartItGoesToTheHouseWhenAGiftWaitsAndTheHouseSceneExistsElseToTheGame(bool giftWaits, bool withHouse, string expected)
    {
        // The one row with both a waiting gift and a house scene expects the house; with either
        // missing, the game scene is expected.
        HeadlessHost host = Start(Durations, withHouse, h => h.Preferences.SetInt(GameKeys.UNRECEIVED_GIFT, giftWaits ? 1 : 0));

        // The frame limit keeps a screen that never leaves from running forever.
        host.RunUntil(() => Loaded(host), maxFrames: 600);

        Assert.Equal(expected, host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(expected, GameState.Of(host.Runtime).NextScene);
    }

    [Theory]
    [InlineData(1, 0, 3f)]
    [InlineData(0, 0, 2f)]
    [InlineData(0, 1, 1.2f)]
    public void TheBarTakesTheFirstRunsTimeThenTheStartTimeThenTheSceneChangeTime(int firstLoad, int earlierScreens, float expected)
    {
        HeadlessHost host = Start(Durations, beforeStart: h => h.Preferences.SetInt(GameKeys.FIRST_LOAD, firstLoad));
        // With one earlier screen, the start-up screen runs to its end and LoadScene opens a
        // second one, which must take 1.2 instead of the 2 used at start. LoadScene switches at
        // once, so the new screen can be found without a step.
        for (int i = 0; i < earlierScreens; i++)
        {
            host.RunUntil(() => Loaded(host), maxFrames: 600);
            Loading.LoadScene(GameManager.GAME_SCENE);
        }

        Assert.Equal(expected, Screen(host).Duration);
    }

    /// <summary>The target's data is loaded (its progress at 0.9) a few frames after the one-second wait.</summary>
    [Fact]
    public void WithAShortBarTheTargetActivatesOnTheFirstFrameAfterItsDataIsLoaded()
    {
        // A bar of 0.1 seconds fills long before the one-second wait ends, leaving the load as the
        // only thing that decides.
        HeadlessHost host = Start(new LoadingDurations(0.1f, 0.1f, 0.1f));
        Loading screen = Screen(host);
        int loadedFrame = -1;
        while (!Loaded(host) && host.Time.FrameCount < 600)
        {
            host.Step();
            // Notes only the first frame at 0.9; the pattern also fails while Operation is still
            // null, during the wait before the load begins.
            if (loadedFrame < 0 && screen.Operation is { Progress: >= 0.9f })
            {
                loadedFrame = host.Time.FrameCount;
            }
        }

        Assert.True(loadedFrame > 0);
        // The loop ends right after the step that changed the scene, so the current frame must be
        // the one following loadedFrame. Running into the 600-frame limit fails here as well.
        Assert.Equal(loadedFrame + 1, host.Time.FrameCount);
    }

    [Fact]
    public void WithALongBarTheLoadedTargetWaitsForTheBarAndActivatesInTheFrameItFills()
    {
        HeadlessHost host = Start(new LoadingDurations(2.5f, 2.5f, 2.5f));
        Loading screen = Screen(host);
        var bar = host.Runtime.Scenes.FindSceneObject("Fill")!.GetComponent<Engine.UI.Image>()!;

        // Two seconds are past the one-second wait and the load but short of the 2.5-second bar,
        // so the target is ready yet held back. The bar should then be at 2 / 2.5 = 0.8, checked
        // with a margin of 0.05.
        host.RunSeconds(2f);
        Assert.False(Loaded(host));
        Assert.True(screen.Operation!.Progress >= 0.9f);
        Assert.False(screen.Operation.IsDone);
        Assert.InRange(bar.FillAmount, 0.75f, 0.85f);

        float fill = 0f;
        while (!Loaded(host))
        {
            // Read before the step, so after the loop it holds the fill from the last frame in
            // which the loading screen was still showing.
            fill = bar.FillAmount;
            host.Step();
        }

        // At most one frame later than the bar's length; the extra 1e-4 absorbs rounding in the
        // summed frame times.
        Assert.InRange(host.Time.TimeSinceStart, 2.5, 2.5 + host.FrameSeconds + 1e-4);
        Assert.True(fill < 1f, "the bar was full a frame before the target activated");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void TheScreenStaysAtLeastOneSecondPlusTheLoadAndAtLeastItsBar(float duration)
    {
        HeadlessHost host = Start(new LoadingDurations(duration, duration, duration));
        Loading screen = Screen(host);
        int loadFrames = 0;
        while (!Loaded(host))
        {
            host.Step();
            // Counts the frames after which the load exists but is not done. That includes frames
            // where a loaded target waits for the bar, so with a 3-second bar both terms of the
            // maximum below come out near 3.
            loadFrames += screen.Operation is { IsDone: false } ? 1 : 0;
        }

        double shown = host.Time.TimeSinceStart;
        double least = Math.Max(duration, 1.0 + (loadFrames * host.FrameSeconds));
        Assert.True(loadFrames >= 1, $"the load took {loadFrames} frames");
        // With bars up to one second the wait plus the load sets the lower bound; two frames are
        // allowed on top for the steps between the phases.
        Assert.InRange(shown, least - 1e-4, least + (2 * host.FrameSeconds));
    }

    [Fact]
    public void TheCaptionCyclesThroughNoneToThreeDotsOneStepASecond()
    {
        // The long bar keeps the loading screen up for the five seconds or so that are sampled.
        HeadlessHost host = Start(new LoadingDurations(20f, 20f, 20f));
        var caption = host.Runtime.Scenes.FindSceneObject("Caption")!.GetComponent<Engine.UI.Label>()!;
        string loading = TextLookup.For(host.Runtime).Get(GameText.LOADING);
        var shown = new List<string>();

        host.Step();
        shown.Add(caption.Text);
        for (int i = 0; i < 5; i++)
        {
            // The check halfway through each second shows that the caption holds still between
            // steps; the sample after the second half picks up the next step. Four states make a
            // cycle, so the fifth sample is bare again and the sixth has one dot.
            host.RunSeconds(0.5f);
            Assert.Equal(shown[^1], caption.Text);
            host.RunSeconds(0.5f);
            shown.Add(caption.Text);
        }

        Assert.Equal([loading, loading + ".", loading + "..", loading + "...", loading, loading + "."], shown);
    }

    [Fact]
    public void LoadSceneShowsTheLoadingSceneAtOnceAndItsTargetFollows()
    {
        HeadlessHost host = Start(Durations, withHouse: true);
        host.RunUntil(() => Loaded(host), maxFrames: 600);

        Loading.LoadScene(GameManager.HOUSE_SCENE);

        // Checked without stepping a frame, which is what shows that the switch to the loading
        // scene is immediate.
        Assert.Equal(Loading.SCENE_NAME, host.Runtime.Scenes.ActiveScene.Name);
        host.RunUntil(() => Loaded(host), maxFrames: 600);
        Assert.Equal(GameManager.HOUSE_SCENE, host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Scenes.FindSceneObject("house root"));
    }

    /// <summary>The game registers its house scene; a build without one (the game scene alone here) leaves the button doing nothing.</summary>
    [Theory]
    [InlineData(true, GameManager.HOUSE_SCENE)]
    [InlineData(false, GameManager.GAME_SCENE)]
    public void TheMenusHouseButtonGoesThroughTheLoadingScreenWhenTheHouseSceneExists(bool withHouse, string expected)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        if (withHouse)
        {
            GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        }
        else
        {
            // Sets up the runtime by hand with only the loading and game scenes, so that there is
            // no house scene for the button to find.
            host.Runtime.MakeCurrent();
            Content.Layers.Apply(host.Runtime.Physics);
            host.Runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
            host.Runtime.Scenes.Register(GameManager.GAME_SCENE, GameSceneBuilder.Build);
            host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        }

        host.RunSeconds(0.5f);
        host.Runtime.Scenes.FindSceneObject("HouseButton")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        host.Step();

        Assert.Equal(withHouse ? Loading.SCENE_NAME : GameManager.GAME_SCENE, host.Runtime.Scenes.ActiveScene.Name);
        // Without a house scene the game scene is still active, so the condition already holds and
        // the last check confirms that nothing moved.
        host.RunUntil(() => Loaded(host), maxFrames: 600);
        Assert.Equal(expected, host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LeavingTheLoadingSceneStopsEveryRunningValueAnimationWithoutCompletingIt()
    {
        HeadlessHost host = Start(new LoadingDurations(0.5f, 0.5f, 0.5f));
        float value = 0f;
        bool completed = false;
        // A 60-second animation cannot finish during the short loading screen, so only the scene
        // change can stop it.
        Tween tween = host.Runtime.Tweens.To(() => value, v => value = v, 1f, 60f).OnComplete(() => completed = true);
        host.Step();

        host.RunUntil(() => Loaded(host), maxFrames: 600);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        // After a little over a second the value should be near 1/60, about 0.017. The lower bound
        // shows that it ran, and the upper one that stopping did not jump it to its end value of
        // 1.
        Assert.InRange(value, 0.001f, 0.1f);
    }

    /// <summary>
    /// The rows are a missing field, a negative time, text in place of a number, a time that is too
    /// long, and JSON cut off in the middle, where the message gives a line instead of a field.
    /// </summary>
    [Theory]
    [InlineData("{ \"firstLoadAppTime\": 3, \"loadAppTime\": 2 }", "sceneChangeLoadTime")]
    [InlineData("{ \"firstLoadAppTime\": -1, \"loadAppTime\": 2, \"sceneChangeLoadTime\": 1 }", "firstLoadAppTime")]
    [InlineData("{ \"firstLoadAppTime\": 3, \"loadAppTime\": \"two\", \"sceneChangeLoadTime\": 1 }", "loadAppTime")]
    [InlineData("{ \"firstLoadAppTime\": 3, \"loadAppTime\": 2, \"sceneChangeLoadTime\": 99 }", "sceneChangeLoadTime")]
    [InlineData("{ \"firstLoadAppTime\": 3,", "line")]
    public void ADamagedDurationsFileIsRefusedNamingTheFileAndTheField(string json, string field)
    {
        var e = Assert.Throws<Content.ContentDataException>(() => LoadingDurationsLoader.Parse("loading.json", json));

        Assert.Contains("loading.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void TheShippedDurationsAreReadAtStartUp()
    {
        HeadlessHost host = GameTestHost.Create();
        GameApp.Register(host.Runtime);

        LoadingDurations shipped = LoadingDurationsLoader.Embedded(host.Runtime);

        Assert.True(shipped.FirstLoadAppTime >= shipped.LoadAppTime && shipped.LoadAppTime >= shipped.SceneChangeLoadTime, shipped.ToString());
        // Right after the privacy window, which goes on to the scene after it.
        Assert.Equal(0, host.Runtime.Scenes.GetBuildIndex(PolicyManager.SCENE_NAME));
        // Index 1 here, unlike in Start, because the full registration puts the privacy window's
        // scene before it.
        Assert.Equal(1, host.Runtime.Scenes.GetBuildIndex(Loading.SCENE_NAME));
    }
}
