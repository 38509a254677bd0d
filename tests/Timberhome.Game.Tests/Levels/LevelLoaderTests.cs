/*
 * Starts the whole game on a headless host with prepared save data and checks what the level
 * loader brings on stage. The preferences are written before GameApp.Start, then frames are
 * stepped by hand, so a test can slip its own component into a level that is not yet active. One
 * test follows the theme to such a component, the other follows a saved index that lies beyond the
 * catalogue.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Themes;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Levels;

public class LevelLoaderTests
{
    /// <summary>Scenery of a hand-built level: registers for the theme on its first frame, like the view changers.</summary>
    private sealed class ThemedScenery : Component, IChangeSettingListener
    {
        /// <summary>
        /// The frame number is stored with each theme so that a test can tell when it arrived as
        /// well as how often.
        /// </summary>
        public List<(int Frame, SettingType Setting)> Seen { get; } = new();

        public void ChangeView(SettingType newSetting) => Seen.Add((Runtime.Time.FrameCount, newSetting));

        protected override void OnFirstFrame() => SettingChanger.Instance.AddListener(this);
    }

    /// <summary>
    /// The last row stops game time with a scale of 0: the theme must still arrive, so its delay
    /// may not depend on scaled time.
    /// </summary>
    [Theory]
    [InlineData(0, 1, SettingType.Default)]
    [InlineData(6, 7, SettingType.Snow)]
    [InlineData(11, 12, SettingType.Desert)]
    [InlineData(2, 3, SettingType.Default, 0f)]
    public void TheThemeReachesTheLevelsOwnSceneryOnceOnALaterFrame(int index, int displayed, SettingType expected, float timeScale = 1f)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Time.TimeScale = timeScale;
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, displayed);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        // No frame has run yet, so the levels are still inactive and have to be searched for as
        // such; the position in the result is taken as the catalogue index.
        Level level = host.Runtime.Scenes.FindObjectsOfType<Level>(includeInactive: true)[index];
        var holder = new SceneObject("Scenery", level.SceneObject.Scene);
        // As a child of the inactive level the scenery sleeps until the loader activates that
        // level, which puts its registration after the loader's first frame.
        holder.Transform.SetParent(level.Transform, keepWorldPlacement: false);
        ThemedScenery scenery = holder.AddComponent<ThemedScenery>();

        host.StepFrames(10);

        // The loader activates the level on frame 0; its scenery registers on frame 1.
        (int frame, SettingType setting) = Assert.Single(scenery.Seen);
        Assert.Equal(expected, setting);
        Assert.True(frame >= 1);
    }

    [Fact]
    public void ASavedIndexPastTheCatalogueStillPlaysALevelAndKeepsTheSave()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, 23);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);

        host.Step();

        Level active = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<Level>());
        Assert.Equal("Level_10", active.Name);
        PlayerController player = host.Runtime.Scenes.FindObjectOfType<PlayerController>()!;
        Assert.Same(active.CurrentPlatform, player.CurrentPlatform);
        Assert.Equal(active.PlayerPosition.Position, player.Transform.Position);
        // Level names count from 1 and the catalogue from 0, so Level_10 and entry 9 are the same
        // level.
        Assert.Same(LevelsConfigLoader.Embedded[9], LevelParamsGetter.GetCurrentLevelProperty());
        Assert.Single(host.Log.Errors, e => e.Contains("saved level index 23", StringComparison.Ordinal));
        // The replacement level is used for play alone; the saved 23 must not be overwritten.
        Assert.Equal(23, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
    }
}
