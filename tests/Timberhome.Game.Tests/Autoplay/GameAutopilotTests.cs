using System.Collections.Immutable;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.Privacy;
using Timberhome.Game.Tests.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;
using Character = Timberhome.Game.Characters.Character;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Autoplay;

public class GameAutopilotTests
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelsConfigLoader.Embedded.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void FromAFreshSaveTheBotWinsLevelOneAndTheSaveHoldsLevelTwoAndTheCoinsItTook()
    {
        HeadlessHost host = GameTestHost.Create();
        GameApp.Start(host.Runtime, autopilot: true);
        Assert.Equal(PolicyManager.SCENE_NAME, host.Runtime.Scenes.ActiveScene.Name);

        // It accepts the privacy policy by its OK button, waits out the loading screen (the game scene, and with it the bot, comes after it), wins, and taps on through the next one.
        int coins = AutoplayRound.PlayUntilWon(host, 0).Coins;
        GameAutopilot bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!;
        AutoplayRound.RunUntilNextScene(host, bot);

        Assert.True(coins > 0, "the bot took no coin on level 1");
        Assert.Equal(1, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(2, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
        // The coins it took and the level's reward, paid by the win popup's plain button.
        Assert.Equal(coins + (int)LevelsConfigLoader.Embedded[0].Reward, host.Preferences.GetFloat(GameKeys.COINS));
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.FIRST_LOAD));
        Assert.Equal(1, host.Preferences.GetInt(GameKeys.PRIVACY_POLICY_ACCEPTED));
        Assert.Equal("Level_2", host.Runtime.Scenes.FindObjectOfType<Level>()!.Name);
        Assert.Contains("Complete_Level_1", host.Analytics.Events);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// From a save at each level: the menu's Play, the whole round, the win popup; played like a person, never
    /// leaning near a fall (he falls at a lean of 0.85 held 1.5 s) and keeping clear of the blades (a hit comes at about
    /// 0.9 m from a blade's middle) and the raised spikes (1 m across).
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void TheBotWinsEveryLevelOfTheCatalogue(int index)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, index + 1);
        GameApp.Start(host.Runtime, autopilot: true);

        AutoplayRound.Played played = AutoplayRound.PlayUntilWon(host, index);

        Assert.True(played.MaxLean < 0.5f, $"leaned {played.MaxLean:0.00}");
        Assert.True(played.SawClearance > 1.3f, $"came within {played.SawClearance:0.00} m of a saw blade");
        Assert.True(played.SpikesClearance > 1.1f, $"came within {played.SpikesClearance:0.00} m of raised spikes");
        int coins = played.Coins;
        GameAutopilot bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!;
        Assert.Equal(coins, host.Preferences.GetFloat(GameKeys.COINS));
        Assert.Equal((index + 1) % LevelsConfigLoader.Embedded.Count == 0 ? LevelsConfig.ReplayStart : index + 1, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(index + 2, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
        Assert.True(bot.Taps >= 1, "Play was never tapped");
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>With the coins for a skin it shops first on the menu: one skin bought and worn, then the level played and won as always.</summary>
    [Fact]
    public void WithTheCoinsForASkinTheBotBuysOneOnTheMenuAndThenWinsTheLevel()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetFloat(GameKeys.COINS, 600f);
        GameApp.Start(host.Runtime, autopilot: true);

        AutoplayRound.Played played = AutoplayRound.PlayUntilWon(host, 0);

        GameAutopilot bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!;
        Timberhome.Game.Skins.SkinType[] owned = Enum.GetValues<Timberhome.Game.Skins.SkinType>()
            .Where(s => s != Timberhome.Game.Skins.SkinType.Skin_0 && StaticData.SkinUnlocked(s)).ToArray();
        Assert.Equal(1, bot.SkinsWon);
        Assert.Single(owned);
        Assert.Equal(owned[0], StaticData.GetCurrentSkin());
        Assert.Equal(100f + played.Coins, host.Preferences.GetFloat(GameKeys.COINS));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>Kept off the screens, the bot waits on the menu until the player presses Play, wins the round and leaves the win popup's rewards to the player.</summary>
    [Fact]
    public void PlayingOnlyTheRoundsTheBotTapsNoScreenAndPlaysOnceThePlayerStartsTheRound()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        GameApp.Start(host.Runtime, roundsOnly: true);
        host.RunUntil(() => GuiManager.Instance?.GetScreen<MainMenuScreen>() is { IsActiveAndEnabled: true }, 60 * 30);
        GameAutopilot bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!;
        PlayerController player = host.Runtime.Scenes.FindObjectOfType<PlayerController>()!;

        // Long enough for a bot on the screens to have tapped Play twice over.
        host.RunRealSeconds(3f * (ScreenReader.ReadSeconds + ScreenReader.TapEvery));
        Assert.Equal(AutopilotPhase.Menu, bot.Phase);
        Assert.Equal(Character.State.None, player.CurrentState);

        host.Runtime.Ui.Click(((MainMenuScreen)GuiManager.Instance!.GetScreen<MainMenuScreen>()!).PlayButton!);
        AutoplayRound.Played played = AutoplayRound.PlayUntilWon(host, 0);
        host.RunRealSeconds(WinPopup.NoButtonDelay + (3f * (ScreenReader.ReadSeconds + ScreenReader.TapEvery)));

        Assert.True(bot.Swings > 0, bot.Describe());
        Assert.Equal(0, bot.Taps);
        Assert.Equal(AutopilotPhase.Continuing, bot.Phase);
        Assert.False(((WinPopup)GuiManager.Instance!.GetScreen<WinPopup>()!).Paid);
        Assert.Equal(played.Coins, host.Preferences.GetFloat(GameKeys.COINS));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void WithoutTheSwitchTheGameSceneHasNoBot()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        GameApp.Start(host.Runtime);

        host.RunSeconds(3f);

        Assert.Null(host.Runtime.Scenes.FindObjectOfType<GameAutopilot>());
        Assert.Equal(Character.State.None, host.Runtime.Scenes.FindObjectOfType<PlayerController>()!.CurrentState);
    }

    /// <summary>A level whose target overflows the backpack (seven trees fill it to 28, the eighth's 4 logs do not fit): every tree is felled, and the bot says it cannot go on and why.</summary>
    [Fact]
    public void ABotThatCannotWinSaysWhereItIsAndWhatItLacks()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        string entry = "{\"name\":\"Too much\",\"targetWoodAmount\":40,\"treesAmount\":0,\"stonesAmount\":0,\"coinsAmount\":0," +
            "\"width\":10,\"length\":20,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":4,\"max\":4},\"reward\":10}";
        LevelsConfig catalogue = LevelsConfigLoader.Parse("levels.json", "{\"levels\":[" + string.Join(",", Enumerable.Repeat(entry, LevelsConfig.ReplayStart + 1)) + "]}");
        string layout = LevelLayoutLoaderTests.GoodLayout.Replace("{ \"position\": [3, 18] } ],",
            "{ \"position\": [3, 18] }, { \"position\": [1.5, 5.5] }, { \"position\": [-1.5, 9] }, { \"position\": [1.5, 9] }, " +
            "{ \"position\": [4, 6.5] }, { \"position\": [-3.5, 8.5] }, { \"position\": [3.5, 1] }, { \"position\": [-3.5, 18] }, " +
            "{ \"position\": [3.5, 22.5] }, { \"position\": [-3.5, 22.5] } ],", StringComparison.Ordinal);
        ImmutableArray<LevelLayout> layouts = LevelLayoutLoader.LoadAll(catalogue, _ => layout);
        host.Runtime.MakeCurrent();
        Layers.Apply(host.Runtime.Physics);
        host.Runtime.Scenes.Register(GameManager.GAME_SCENE, scene => GameSceneBuilder.Build(scene, catalogue, layouts, system => system.AddComponent<GameAutopilot>()));
        host.Runtime.Scenes.LoadScene(0);
        GameAutopilot bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!;

        host.RunUntil(() => bot.Phase == AutopilotPhase.Stuck, AutoplayRound.FramesPerLevel);

        string said = bot.Describe();
        Assert.Contains("Level_1", said, StringComparison.Ordinal);
        Assert.Contains("Stuck", said, StringComparison.Ordinal);
        Assert.Contains("standing trees 0", said, StringComparison.Ordinal);
        Assert.Contains("wood 28/40", said, StringComparison.Ordinal);
        Assert.Matches(@"at \(-?\d+\.\d\d, ", said);
    }
}
