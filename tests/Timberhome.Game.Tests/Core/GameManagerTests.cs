/*
 * Runs the real game scene in a headless host and checks how GameManager takes a round from start
 * to end: menu or direct start, listeners, level counters, popups and the way to the next scene.
 * StartGameScene loads the scene and steps one frame, after which tests act through
 * GameManager.Instance and read results from preferences, sounds, analytics and screens.
 * FIRST_LOAD set to 0 before the load brings up the menu; without it the round starts by itself
 * after half a second.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Probes share one trace list, so it shows the order of calls across listeners as well as
    /// their number.
    /// </summary>
    private sealed class ListenerProbe : IGlobalListener
    {
        private readonly List<string> _trace;
        private readonly string _name;

        public ListenerProbe(List<string> trace, string name)
        {
            _trace = trace;
            _name = name;
        }

        public void OnRoundStart() => _trace.Add(_name + ".start");

        public void OnRoundEnd(bool win) => _trace.Add(_name + ".end(" + win + ")");
    }

    /// <summary>
    /// The callback runs before the scene is loaded, so preferences written there are in place when
    /// the scene starts.
    /// </summary>
    private static HeadlessHost StartGameScene(Action<HeadlessHost>? beforeLoad = null)
    {
        HeadlessHost host = GameTestHost.Create();
        beforeLoad?.Invoke(host);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.Step();
        return host;
    }

    private static bool IsShown<T>()
        where T : GuiScreen => GuiManager.Instance.GetScreen<T>()!.SceneObject.ActiveSelf;

    [Fact]
    public void TheFirstRunSkipsTheMenuAndStartsTheRoundHalfASecondLater()
    {
        HeadlessHost host = StartGameScene();
        var trace = new List<string>();
        GameManager.Instance.AddGlobalListener(new ListenerProbe(trace, "probe"));

        Assert.True(IsShown<GameplayScreen>());
        Assert.False(IsShown<MainMenuScreen>());
        // Reads with a default of 1, so 0 can only come from a value the first run stored.
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.FIRST_LOAD, 1));

        // The two runs bracket the half second: nothing at 0.45, started by 0.55.
        host.RunSeconds(0.45f);
        Assert.Empty(trace);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "probe.start" }, trace);
        Assert.Contains(host.Sound.Started, s => s.Clip == Content.Sounds.MusicMain);
    }

    [Fact]
    public void LaterRunsShowTheMenuAndWaitForPlay()
    {
        HeadlessHost host = StartGameScene(h => h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0));
        var trace = new List<string>();
        GameManager.Instance.AddGlobalListener(new ListenerProbe(trace, "probe"));

        // Four times the delay of a first run, to show that the menu does not start the round on
        // its own.
        host.RunSeconds(2f);
        Assert.True(IsShown<MainMenuScreen>());
        Assert.Empty(trace);

        host.Runtime.Ui.Click(((MainMenuScreen)GuiManager.Instance.GetScreen<MainMenuScreen>()!).PlayButton!);
        host.RunSeconds(0.5f);

        Assert.Equal(new[] { "probe.start" }, trace);
        Assert.True(IsShown<GameplayScreen>());
        Assert.False(IsShown<MainMenuScreen>());
    }

    [Fact]
    public void ASecondTapOnPlayWhileTheMenuFadesOutDoesNotStartTheRoundAgain()
    {
        HeadlessHost host = StartGameScene(h => h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0));
        var trace = new List<string>();
        GameManager.Instance.AddGlobalListener(new ListenerProbe(trace, "probe"));
        host.RunSeconds(0.5f);
        var menu = (MainMenuScreen)GuiManager.Instance.GetScreen<MainMenuScreen>()!;

        host.Runtime.Ui.Click(menu.PlayButton!);
        // One frame between the clicks lets the first take effect while the menu is still fading
        // out, so the second still finds a button to hit.
        host.Step();
        host.Runtime.Ui.Click(menu.PlayButton!);
        host.RunSeconds(0.5f);

        Assert.Equal(new[] { "probe.start" }, trace);
        // The music is a second witness, independent of the listeners, that the round began once.
        Assert.Equal(1, host.Sound.CountStarted(Content.Sounds.MusicMain));
    }

    [Fact]
    public void ListenersAreUniqueAndHearTheRoundInRegistrationOrder()
    {
        HeadlessHost host = StartGameScene(h => h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0));
        var trace = new List<string>();
        var a = new ListenerProbe(trace, "a");
        var b = new ListenerProbe(trace, "b");
        GameManager.Instance.AddGlobalListener(a);
        GameManager.Instance.AddGlobalListener(b);
        // Registering a again neither adds a second call nor moves it behind b.
        GameManager.Instance.AddGlobalListener(a);

        GameManager.Instance.StartGame();
        GameManager.Instance.OnRoundEnd(false);

        Assert.Equal(new[] { "a.start", "b.start", "a.end(False)", "b.end(False)" }, trace);
    }

    [Fact]
    public void AWinAdvancesAndStoresTheCountersThenShowsTheWinPopupASecondLater()
    {
        HeadlessHost host = StartGameScene();
        // Waits past the half-second start, so the win falls in a running round.
        host.RunSeconds(1f);

        GameManager.Instance.ForceCompleteLevel();

        // CURRENT_LEVEL counts from 0 and FAKE_CURRENT_LEVEL from 1. The event carries the number
        // of the level just won, from before the advance.
        Assert.Equal(1, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(2, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
        Assert.Equal(new[] { "Complete_Level_1" }, host.Analytics.Events);
        Assert.Contains(host.Sound.Started, s => s.Clip == Content.Sounds.Win);
        Assert.False(IsShown<WinPopup>());

        // The popup is still hidden after 0.9 seconds and must be up by 1.25.
        host.RunSeconds(0.9f);
        Assert.False(IsShown<WinPopup>());
        host.RunSeconds(0.35f);
        Assert.True(IsShown<WinPopup>());
        Assert.False(IsShown<GameplayScreen>());
    }

    [Fact]
    public void ALossLogsTheDefeatAndShowsTheLosePopupWithoutAdvancing()
    {
        HeadlessHost host = StartGameScene();
        host.RunSeconds(1f);

        host.Runtime.Scenes.FindObjectOfType<GameManager>()!.OnRoundEnd(false);
        host.RunSeconds(1.3f);

        Assert.Equal(new[] { "Defeat_Level_1" }, host.Analytics.Events);
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        // The default of 1 stands in when the counter was never stored, which a loss does not need
        // to do.
        Assert.Equal(1, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL, 1));
        Assert.True(IsShown<LosePopup>());
    }

    /// <summary>
    /// From index 19 the next level is 6, so levels 0 to 5 are not repeated. The shown counter does
    /// not wrap: there it goes from 20 to 21.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 7)]
    [InlineData(11, 12)]
    [InlineData(18, 19)]
    [InlineData(19, 6)]
    public void WinningTheLastLevelWrapsToIndexSix(int current, int expected)
    {
        int last = LevelsConfigLoader.Embedded.Count - 1;
        // The cases rely on 20 levels; this fails first when the number changes, pointing at the
        // data to adapt.
        Assert.Equal(19, last);
        HeadlessHost host = StartGameScene(h =>
        {
            h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
            h.Preferences.SetInt(GameKeys.CURRENT_LEVEL, current);
            h.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, current + 1);
        });

        GameManager.Instance.SetNextLevel();

        Assert.Equal(expected, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(current + 2, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
    }

    [Fact]
    public void RestartAfterAWinReturnsTheCountersToTheSceneStart()
    {
        HeadlessHost host = StartGameScene(h =>
        {
            h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
            h.Preferences.SetInt(GameKeys.CURRENT_LEVEL, 3);
            h.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 4);
        });
        // The win moves the counters to 4 and 5, so the restart has something to undo.
        GameManager.Instance.ForceCompleteLevel();
        Assert.Equal(4, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));

        GameManager.Instance.Restart(true);

        Assert.Equal(3, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(4, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
    }

    [Theory]
    [InlineData(0, "Game")]
    [InlineData(1, "House")]
    public void LoadGameSceneGoesToTheHouseWhenAGiftWaits(int gift, string expected)
    {
        HeadlessHost host = StartGameScene(h => h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0));
        // Set after the scene has started, so the gift must be looked up when LoadGameScene is
        // called.
        host.Preferences.SetInt(GameKeys.UNRECEIVED_GIFT, gift);

        GameManager.Instance.LoadGameScene();
        host.Step();

        // Both ways pass through the loading scene, so the target is checked only once that scene
        // has been left.
        Assert.Equal(Loading.SCENE_NAME, host.Runtime.Scenes.ActiveScene.Name);
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name != Loading.SCENE_NAME, maxFrames: 600);
        Assert.Equal(expected, host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void WithoutAHouseSceneAWaitingGiftStillGoesOnWithTheGame()
    {
        // A build with the game scene alone.
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Runtime.MakeCurrent();
        Content.Layers.Apply(host.Runtime.Physics);
        // Only the loading and game scenes are registered, so the house cannot be found and the
        // waiting gift must not stop the game from loading.
        host.Runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
        host.Runtime.Scenes.Register(GameManager.GAME_SCENE, GameSceneBuilder.Build);
        host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        host.Step();
        HouseController.AddUnreceivedGift();

        GameManager.Instance.LoadGameScene();
        host.Step();

        Assert.Equal(Loading.SCENE_NAME, host.Runtime.Scenes.ActiveScene.Name);
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name != Loading.SCENE_NAME, maxFrames: 600);
        Assert.Equal("Game", host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheFourthWinLeavesAHouseGiftWaiting()
    {
        HeadlessHost host = StartGameScene(h =>
        {
            h.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
            // Index 3 is the fourth level, so completing it is the fourth win.
            h.Preferences.SetInt(GameKeys.CURRENT_LEVEL, 3);
            h.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 4);
        });

        GameManager.Instance.ForceCompleteLevel();

        Assert.True(HouseController.UnreceivedGiftExist());
    }

    [Fact]
    public void TheLevelLoaderActivatesTheCurrentLevelAndPlacesThePlayer()
    {
        HeadlessHost host = StartGameScene(h => h.Preferences.SetInt(GameKeys.CURRENT_LEVEL, 2));

        // Inactive levels have to be included; otherwise the check for a single active one would
        // pass without seeing the rest.
        var levels = host.Runtime.Scenes.FindObjectsOfType<Level>(includeInactive: true);
        Assert.Single(levels, l => l.SceneObject.ActiveSelf);
        Level active = levels.Single(l => l.SceneObject.ActiveSelf);
        // Level names count from 1, so index 2 is Level_3.
        Assert.Equal("Level_3", active.Name);
        SceneObject player = host.Runtime.Scenes.FindWithTag(SceneObject.PlayerTag)!;
        // Only one frame has run and the round has not started, so the player still stands exactly
        // where it was placed.
        Assert.Equal(active.PlayerPosition.Position, player.Transform.Position);
    }
}
