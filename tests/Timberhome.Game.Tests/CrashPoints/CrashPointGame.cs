using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.CrashPoints;

/// <summary>
/// The game with its loading, game and house scenes on a small catalogue whose levels pay <see cref="LevelReward"/>,
/// started on a given store and run to its menu; its steps are the player's actions a crash may cut short.
/// </summary>
internal sealed class CrashPointGame
{
    public const int LevelReward = 40;

    public CrashPointGame(IPreferenceStore store)
    {
        Host = GameTestHost.Create(store);
        SmallLevelGame.Register(Host, "Crash", LevelReward);
        Host.Runtime.Scenes.Register(GameManager.HOUSE_SCENE, static scene => HouseSceneBuilder.Build(scene, HousePropsConfigLoader.Embedded));
        Host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        Host.RunRealSeconds(0.5f);
    }

    public HeadlessHost Host { get; }

    private string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    private WinPopup Win => (WinPopup)GuiManager.Instance.GetScreen<WinPopup>()!;

    private MainMenuScreen Menu => (MainMenuScreen)GuiManager.Instance.GetScreen<MainMenuScreen>()!;

    /// <summary>Plays a round from the menu and wins it; then takes the plain reward or, for a watched video, three times it.</summary>
    public void WinAndTakeReward(bool triple)
    {
        Host.Runtime.Ui.Click(Menu.PlayButton!);
        Host.RunSeconds(0.6f);
        GameManager.Instance.ForceCompleteLevel();
        Host.RunSeconds(1.3f + WinPopup.NoButtonDelay);
        WinPopup win = Win;
        if (triple)
        {
            Host.Runtime.Ui.Click(win.TripleRewardButton!);
            Host.Step();
            Host.ScriptedAds.Latest!.Finish();
            Host.StepFrames(3);
        }
        else
        {
            Host.Runtime.Ui.Click(win.NoButton!);
        }

        Assert.True(win.Paid, $"The win popup took no reward at level {StaticData.CurrentFakeLevel}; popup shown: {win.SceneObject.ActiveSelf}, scene {ActiveScene}.");
        RunUntilSceneChange();
    }

    /// <summary>In the house the gift led to: places the first choice that needs no video, and goes back to the game.</summary>
    public void PlaceGift()
    {
        Assert.Equal(GameManager.HOUSE_SCENE, ActiveScene);
        HouseController house = Host.Runtime.Scenes.FindObjectOfType<HouseController>()!;
        HousePropProperty free = HousePropsConfigLoader.Embedded.GetProps(house.CurrentPropType).First(p => !p.UnlockByReward);
        Host.Runtime.Ui.Click(house.SelectButtons.Single(b => b.ID == free.ID).Button!);
        Host.Step();
        Host.Runtime.Ui.Click(house.ApplyButton!);
        Host.Step();
        Host.Runtime.Ui.Click(house.BackButton!);
        RunUntilSceneChange();
        Assert.Equal(GameManager.GAME_SCENE, ActiveScene);
    }

    /// <summary>Buys a skin for coins in the shop and goes back to the menu.</summary>
    public void BuySkin()
    {
        Host.Runtime.Ui.Click(Menu.ShopButton!);
        Host.RunRealSeconds(0.3f);
        var shop = (SkinsShopScreen)GuiManager.Instance.GetScreen<SkinsShopScreen>()!;
        Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
        Host.RunRealSeconds(6f);
        Host.Runtime.Ui.Click(shop.HomeButton!);
        Host.RunRealSeconds(0.5f);
    }

    /// <summary>Runs through the coins' flight and the loading screen until the next scene is up.</summary>
    private void RunUntilSceneChange()
    {
        Host.RunUntil(() => ActiveScene == Loading.SCENE_NAME, maxFrames: 900);
        Host.RunUntil(() => ActiveScene != Loading.SCENE_NAME, maxFrames: 900);
        Host.RunRealSeconds(0.5f);
    }
}
