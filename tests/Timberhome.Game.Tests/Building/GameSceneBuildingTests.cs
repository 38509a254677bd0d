/*
 * Runs the real game scene on a headless host to check that building, round end, navigation and
 * the wood bar work together. Each test writes the saved preferences first, because starting the
 * scene reads the level from them, and then steps a few frames before looking up scene objects.
 * Wood is brought in either by an UnloadingDriver on the real area or by a Collector subscribed to
 * the scene's WoodCounter. RoundProbe listens for the round end and stops the driver, which lets a
 * test see in which step the win came.
 */
using Timberhome.Engine.Hosting;
using Timberhome.Engine.UI;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.Building;

public class GameSceneBuildingTests
{
    /// <summary>Stands in for the lumberjack at the round end: notes it and stops the unloading.</summary>
    private sealed class RoundProbe : IGlobalListener
    {
        /// <summary>
        /// Null until the test attaches a driver; a round end before that is only noted.
        /// </summary>
        public UnloadingDriver? Driver { get; set; }

        /// <summary>
        /// Kept as a list so that a second round end would show up as an extra entry.
        /// </summary>
        public List<bool> Ends { get; } = new();

        public void OnRoundStart()
        {
        }

        public void OnRoundEnd(bool win)
        {
            Ends.Add(win);
            Driver?.Stop();
        }
    }

    /// <summary>
    /// Gives the test a way to report wood: the counter assigns the delegate on Subscribe, and the
    /// test invokes it.
    /// </summary>
    private sealed class Collector : IWoodCollector
    {
        public Action<int>? WoodCollected { get; set; }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void TheStepThatDeliversTheTargetWinsTheRoundInsideThatStep(int levelIndex)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, levelIndex);
        // The two level keys differ by one: CURRENT_LEVEL is a zero-based index, while the other
        // is set one higher.
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, levelIndex + 1);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);

        // The theme reaches the building area a frame after the level is placed.
        host.StepFrames(5);
        LevelProperty level = LevelParamsGetter.GetCurrentLevelProperty();
        UnloadingArea area = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<UnloadingArea>());
        BuildingArea building = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<BuildingArea>());
        var probe = new RoundProbe();
        // The listener must be registered before the unloading begins, or the win could pass
        // unnoticed and the driver would run on.
        GameManager.Instance.AddGlobalListener(probe);
        UnloadingDriver driver = area.SceneObject.AddComponent<UnloadingDriver>();
        probe.Driver = driver;
        // The driver calls this right after each Load. It returns an empty text until a round end
        // is noted, then "True" for a win.
        driver.Probe = () => string.Join(",", probe.Ends);
        // Integer division rounded up, so a remainder costs one more step: 22 wood at 5 a second
        // gives 26 / 5 = 5 steps, and 20 gives 24 / 5 = 4.
        int steps = (level.TargetWoodAmount + level.WoodPerSecond - 1) / level.WoodPerSecond;

        // With no backpack the driver has no end of its own and would go on loading zero, so the
        // step count checked below also proves that the round end stopped it.
        driver.Begin(area, backpack: null, level.WoodPerSecond, level.TargetWoodAmount);
        host.RunSeconds(steps + 2f);

        Assert.Equal(level.TargetWoodAmount, area.RequiredWood);
        Assert.Equal(level.TargetWoodAmount, WoodCounter.Instance.RequiredWood);
        Assert.Equal(steps, driver.Counts.Count);
        // The win is seen only in the last step, straight after its Load returns. It was therefore
        // raised inside that call and not on a later frame.
        Assert.Equal([.. Enumerable.Repeat(string.Empty, steps - 1), "True"], driver.Seen);
        Assert.Equal([true], probe.Ends);
        Assert.Equal(1f, building.AnimationState!.NormalizedTime, 5);
        Assert.True(building.Animation!.SceneObject.ActiveInHierarchy);
        // Winning moves the saved index on to the next level.
        Assert.Equal(levelIndex + 1, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Null(host.Sound.FindByClip(Sounds.HouseBuilding));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void OnceTheWoodIsCollectedTheNavigatorPointsOnlyAtTheUnloadingArea()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.StepFrames(5);
        UnloadingArea area = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<UnloadingArea>());
        // Before the wood is collected there are other targets and the pad is not among them; this
        // makes the later switch meaningful.
        Assert.NotEmpty(Navigator.Instance.Targets);
        Assert.DoesNotContain(area, Navigator.Instance.Targets);

        var collector = new Collector();
        WoodCounter.Instance.Subscribe(collector);
        // The whole target is reported in one call, and the targets are checked without stepping a
        // frame, so the switch has to happen within the call.
        collector.WoodCollected!(LevelParamsGetter.GetCurrentLevelProperty().TargetWoodAmount);

        Assert.Equal([area], Navigator.Instance.Targets);
    }

    [Fact]
    public void TheGameplayScreensWoodBarShowsTheLevelsAndFillsWithTheCollectedWood()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 7);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.StepFrames(5);
        GuiManager.Instance.ShowScreen<GameplayScreen>();
        host.StepFrames(2);
        var collector = new Collector();
        WoodCounter.Instance.Subscribe(collector);

        collector.WoodCollected!(WoodCounter.Instance.RequiredWood / 2);

        GuiScreen screen = GuiManager.Instance.GetScreen<GameplayScreen>()!;
        WoodCounterPresenter bar = Assert.Single(screen.SceneObject.GetComponentsInChildren<WoodCounterPresenter>(includeInactive: true));
        List<Label> numbers = bar.SceneObject.GetComponentsInChildren<Label>(includeInactive: true);
        // The labels come from FAKE_CURRENT_LEVEL: the stored 7 and the level after it.
        Assert.Equal(["7", "8"], numbers.Select(l => l.Text));
        Image fill = bar.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Type == ImageType.Filled);
        // The expected share repeats the integer halving used above, since an odd target does not
        // give one half: 25 / 2 = 12, and 12 / 25 = 0.48.
        Assert.Equal((WoodCounter.Instance.RequiredWood / 2) / (float)WoodCounter.Instance.RequiredWood, fill.FillAmount, 0.001f);
    }
}
