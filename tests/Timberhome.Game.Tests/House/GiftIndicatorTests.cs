/*
 * Follows the gift bar of the win popup from its fill animation to the gift flag that leads the
 * player to the house. Most tests build the interface alone through WinInterface, call Init to
 * work out the progress for the saved level, and then show the popup, which starts the fill.
 * HouseController is static and takes no host, so the order in which interfaces are created
 * matters. The restart test opens a new store on the same folder for each run, and the last test
 * plays whole rounds through the loading screen.
 */
using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Popups;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.House;

public class GiftIndicatorTests
{
    /// <summary>The game's interface alone, with the displayed level <paramref name="level"/> just won.</summary>
    private static (HeadlessHost Host, GiftIndicator Gift) WinInterface(int level, IPreferenceStore? store = null)
    {
        HeadlessHost host = GameTestHost.Create(store);
        // Saved before the test calls Init, which derives the bar's progress from this number.
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, level);
        GameInterface ui = GameInterfaceBuilder.Build();
        return (host, ui.Gift);
    }

    /// <summary>
    /// The single step lets the popup open; the fill has barely begun after it, so the text still
    /// shows the starting percentage.
    /// </summary>
    private static void ShowWinPopup(HeadlessHost host)
    {
        GuiManager.Instance.ShowScreen<WinPopup>();
        host.Step();
    }

    /// <summary>
    /// Each win moves the bar a quarter on, from the last win's mark (set at once) to this one's (reached in
    /// 2 s at an even pace); the fourth of every four leaves a gift waiting, and the fifth starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.25f, "0%", "12%", "25%", false)]
    [InlineData(2, 0.25f, 0.5f, "25%", "37%", "50%", false)]
    [InlineData(3, 0.5f, 0.75f, "50%", "62%", "75%", false)]
    [InlineData(4, 0.75f, 1f, "75%", "87%", "100%", true)]
    [InlineData(5, 0f, 0.25f, "0%", "12%", "25%", false)]
    [InlineData(8, 0.75f, 1f, "75%", "87%", "100%", true)]
    [InlineData(9, 0f, 0.25f, "0%", "12%", "25%", false)]
    public void AWinFillsTheBarFromTheLastQuarterToTheNext(int level, float previous, float current, string start, string halfway, string end, bool gift)
    {
        (HeadlessHost host, GiftIndicator indicator) = WinInterface(level);

        // Called before the popup is shown, so the bar already stands at the old mark when it
        // becomes visible. Level 8 closes the second group of four and gives 0.75 to 1, while
        // level 9 starts again at 0 to 0.25.
        indicator.Init();

        Assert.Equal(previous, indicator.PreviousProgress);
        Assert.Equal(current, indicator.CurrentProgress);
        Assert.Equal(gift, HouseController.UnreceivedGiftExist());
        Assert.Equal(previous, indicator.Filler!.FillAmount);
        Assert.Equal(start, indicator.Progress!.Text);

        ShowWinPopup(host);
        Assert.Equal(start, indicator.Progress.Text);
        host.RunSeconds(GiftIndicator.FillSeconds / 2f);
        // Halfway the fill depends on the frame steps, hence the tolerance; the start and the end
        // are compared exactly.
        Assert.Equal((previous + current) / 2f, indicator.Filler.FillAmount, 0.01f);
        // The percentage is not rounded up: 87.5 on the way from 75 to 100 reads 87%.
        Assert.Equal(halfway, indicator.Progress.Text);
        // The extra tenth of a second carries the run past the end, where the fill must stop
        // exactly on its mark.
        host.RunSeconds((GiftIndicator.FillSeconds / 2f) + 0.1f);
        Assert.Equal(current, indicator.Filler.FillAmount);
        Assert.Equal(end, indicator.Progress.Text);
    }

    [Fact]
    public void AWaitingGiftStaysUntilUsedWhateverTheNextWinsSay()
    {
        (HeadlessHost host, GiftIndicator indicator) = WinInterface(4);
        indicator.Init();

        // Level 5 opens a new group and earns nothing itself, yet this second Init must not clear
        // the gift from level 4. Only RemoveUnreceivedGift does.
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 5);
        indicator.Init();

        Assert.True(HouseController.UnreceivedGiftExist());
        HouseController.RemoveUnreceivedGift();
        Assert.False(HouseController.UnreceivedGiftExist());
    }

    [Fact]
    public void OnceTheHouseIsFurnishedNoGiftIsEarnedAndTheBarHidesOnTheWinPopup()
    {
        (HeadlessHost host, GiftIndicator indicator) = WinInterface(4);
        // Has to come before Init, since level 4 would otherwise raise a gift.
        HouseController.SetGameEnding();

        indicator.Init();
        ShowWinPopup(host);

        Assert.False(HouseController.UnreceivedGiftExist());
        Assert.Equal(0f, indicator.CurrentProgress);
        // Only the bar is switched off; the popup around it has to stay open.
        Assert.False(indicator.SceneObject.ActiveSelf);
        Assert.True(GuiManager.Instance.GetScreen<WinPopup>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBarWithItsGiftIconSitsOnTheWinPopupBetweenTheRewardAndTheVideoButton()
    {
        (HeadlessHost host, GiftIndicator indicator) = WinInterface(3);
        // Set before the popup is laid out, so the rectangles below are those of a portrait
        // screen.
        host.Runtime.Input.SetScreenSize(540, 960);
        indicator.Init();
        ShowWinPopup(host);
        var win = (WinPopup)GuiManager.Instance.GetScreen<WinPopup>()!;
        // Single also fails the test if the icon is missing or present twice.
        Image icon = indicator.SceneObject.GetComponentsInChildren<Image>().Single(i => i.Name == "GiftIcon");

        Assert.Same(win, indicator.SceneObject.GetComponentInParent<WinPopup>());
        Assert.Equal(Sprites.Gift, icon.Sprite);
        UiRect reward = win.RewardText!.RectTransform.ScreenRect;
        UiRect triple = win.TripleRewardButton!.RectTransform.ScreenRect;
        foreach (UiRect part in new[] { indicator.GetComponent<RectTransform>()!.ScreenRect, icon.RectTransform.ScreenRect })
        {
            // Screen Y grows downwards, so the part must start below the reward's lower edge and
            // end above the button's upper one.
            Assert.True(part.Y > reward.Max.Y, $"{part} overlaps the reward {reward}");
            Assert.True(part.Max.Y < triple.Y, $"{part} overlaps the video button {triple}");
        }
    }

    /// <summary>The flags live in the save file: a gift raised in one run waits in the next, and so does the end of the house game.</summary>
    [Fact]
    public void TheGiftAndTheEndOfTheHouseGameSurviveARestart()
    {
        // The random name gives each run a folder of its own, so no earlier save can leak in.
        string dir = Path.Combine(Path.GetTempPath(), "timberhome-gift-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            (_, GiftIndicator first) = WinInterface(4, JsonFilePreferenceStore.Open(dir, new GameLog()));
            first.Init();

            // Built only for its effect: it opens the saved file as a second run would, and Init
            // is not called, so the gift found next can only come from the first run.
            WinInterface(5, JsonFilePreferenceStore.Open(dir, new GameLog()));
            Assert.True(HouseController.UnreceivedGiftExist());
            Assert.False(HouseController.IsGameEnded());
            HouseController.RemoveUnreceivedGift();
            // With the house game ended, the third run at level 8, a fourth win that would
            // normally earn a gift, must raise none.
            HouseController.SetGameEnding();

            (HeadlessHost third, GiftIndicator last) = WinInterface(8, JsonFilePreferenceStore.Open(dir, new GameLog()));
            last.Init();
            ShowWinPopup(third);
            Assert.True(HouseController.IsGameEnded());
            Assert.False(HouseController.UnreceivedGiftExist());
            Assert.False(last.SceneObject.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Four rounds in a row, each through the win popup and the loading screen: the bar steps a quarter per
    /// win, and after the fourth the loading screen goes on to the house when the game has a house scene
    /// (a stand-in here), else to the next level as before.
    /// </summary>
    [Theory]
    [InlineData(true, GameManager.HOUSE_SCENE)]
    [InlineData(false, GameManager.GAME_SCENE)]
    public void AfterTheFourthWinTheLoadingScreenLeadsToTheHouse(bool withHouse, string expected)
    {
        var rig = new RoundRig();
        HeadlessHost host = rig.Host;
        if (withHouse)
        {
            // Registered before the first round, because the loading screen's choice after the
            // fourth win depends on whether this scene exists.
            host.Runtime.Scenes.Register(GameManager.HOUSE_SCENE, scene => new SceneObject("house root", scene));
        }

        for (int won = 1; won <= 4; won++)
        {
            // The first round is played without this call; later ones begin after the loading
            // screen has led back to the game scene.
            if (won > 1)
            {
                GameManager.Instance.StartGame();
            }

            WinPopup win = rig.WinRound();
            GiftIndicator gift = win.SceneObject.GetComponentInChildren<GiftIndicator>()!;
            // The third win, for instance, moves the bar from 0.5 to 0.75. Quarters are exact in
            // floating point, so no tolerance is needed.
            Assert.Equal((won - 1) * 0.25f, gift.PreviousProgress);
            Assert.Equal(won * 0.25f, gift.CurrentProgress);
            Assert.Equal(won == 4, HouseController.UnreceivedGiftExist());
            host.RunSeconds(GiftIndicator.FillSeconds);
            Assert.Equal((won * 25).ToString(CultureInfo.InvariantCulture) + "%", gift.Progress!.Text);

            host.Runtime.Ui.Click(win.NoButton!);
            // Two waits are needed: right after the click the game scene is still active, so
            // waiting only for a scene other than loading would end at once. The frame limit keeps
            // a stuck transition from hanging the test.
            host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == Loading.SCENE_NAME, maxFrames: 600);
            host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name != Loading.SCENE_NAME, maxFrames: 600);
            Assert.Equal(won < 4 ? GameManager.GAME_SCENE : expected, host.Runtime.Scenes.ActiveScene.Name);
            host.Step();
        }

        // Four wins from level 1 lead to 5. The gift is still waiting, as arriving in the house
        // does not use it up here.
        Assert.Equal(5, StaticData.CurrentFakeLevel);
        Assert.True(HouseController.UnreceivedGiftExist());
    }
}
