/*
 * Builds the game's screens in a headless host and draws them in a real window, checking that
 * nothing logs an error and that labels fit their boxes. A shot's name drives it all: BuildAndShow
 * prepares the save, builds the interface and shows the screen, Arrange sets a state before the
 * first frame, and ArrangeAfterFirstFrame sets what that frame would otherwise overwrite. The
 * first test takes all the shots in English, the second a selection in every shipped language. The
 * host holds the game's state, while the fixture's window is used only for drawing.
 */
using Timberhome.Desktop.Ads;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Localization;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Timberhome.Desktop.Tests;

/// <summary>
/// The game's own interface, built as the game builds it and drawn over a plain sky: each screen and
/// popup, with a pressed, a disabled and a half-faded state. The pictures land in the screenshot folder.
/// </summary>
[Collection("Window")]
public sealed class GameScreenTests : IClassFixture<UiWindowFixture>
{
    private static readonly RColor Sky = new(143, 211, 255, 255);
    private readonly UiWindowFixture _window;

    public GameScreenTests(UiWindowFixture window) => _window = window;

    /// <summary>
    /// The part of a name before the first dash chooses the screen, and the full name chooses the
    /// state. It also names the picture, so each has to be unique.
    /// </summary>
    public static TheoryData<string> Shots => new()
    {
        "menu", "menu-play-pressed", "menu-shop-disabled", "gameplay", "gameplay-stick-held", "gameplay-toast", "gameplay-popuptext", "win", "win-no-shown", "win-coins-flying", "win-fading", "win-gift-full", "lose",
        "extralife", "extralife-no-shown", "break", "break-finished", "shop", "shop-roulette", "shop-won", "shop-poor", "shop-all-owned", "house", "house-visit",
        "settings", "settings-round", "settings-off",
    };

    [UiWindowTheory]
    [MemberData(nameof(Shots))]
    public void EveryScreenDrawsWithoutErrors(string shot)
    {
        // Two logs are watched: this one gets the font library's reports, such as a character
        // outside the loaded set, while the host's own log gets the game's.
        var log = new GameLog();
        var captured = new CapturedLog();
        log.AddSink(captured);

        // As the program does: the font is loaded and measures the text before the first layout.
        using FontLibrary fonts = FontLibrary.Load(log, ShippedTexts.For(SystemLanguage.English));
        var host = new HeadlessHost();
        host.Runtime.Ui.TextMeasurer = fonts;
        // Set before the interface is built, so that the first layout already uses the window's
        // size and the pictures fit it.
        host.Runtime.Input.SetScreenSize(UiWindowFixture.Width, UiWindowFixture.Height);
        GuiScreen screen = BuildAndShow(host, shot);
        Arrange(host.Runtime, screen, shot);
        host.Step();
        ArrangeAfterFirstFrame(host, screen, shot);

        using var renderer = new UiRenderer(fonts);
        UiWindowFixture.Screen picture = _window.Capture(() => renderer.Draw(host.Runtime), Sky);
        // Draws past the label cache's settling time, so the checked and saved picture shows the
        // labels in their final form. Only the last round, with index SettleFrames + 1, passes a
        // file name.
        for (int i = 0; i < LabelTextureCache.SettleFrames + 2; i++)
        {
            picture = _window.Capture(() => renderer.Draw(host.Runtime), Sky, i == LabelTextureCache.SettleFrames + 1 ? "game-" + shot + ".png" : null);
        }

        Assert.Empty(captured.Errors);
        Assert.Empty(host.Log.Errors);
        // A screen can stay empty without logging anything, so a minimum of changed pixels is
        // required too.
        Assert.True(picture.CountDifferent(new Rectangle(0f, 0f, UiWindowFixture.Width, UiWindowFixture.Height), Sky, 8) > 2000, "the screen shows nothing");
    }

    public static TheoryData<SystemLanguage, string> LanguageShots
    {
        // Pairs every shipped language with each listed shot. Shots that differ only in a pressed,
        // faded or moving state are left out, since they add no new text; "loading" occurs only
        // here.
        get
        {
            var shots = new TheoryData<SystemLanguage, string>();
            foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
            {
                foreach (string shot in new[] { "loading", "menu", "gameplay", "gameplay-toast", "win-no-shown", "win-gift-full", "lose", "extralife-no-shown", "break", "shop-roulette", "shop-won", "shop-all-owned", "house", "house-visit", "settings", "settings-round" })
                {
                    shots.Add(pair.Key, shot);
                }
            }

            return shots;
        }
    }

    [UiWindowTheory(NeedsFont = true)]
    [MemberData(nameof(LanguageShots))]
    public void EveryLabelOfEveryScreenFitsItsBoxInEveryLanguage(SystemLanguage language, string shot)
    {
        // Fonts are loaded for the tested language alone, so a character missing from that
        // language's shipped texts is reported as an error in this log.
        var log = new GameLog();
        var captured = new CapturedLog();
        log.AddSink(captured);
        using FontLibrary fonts = FontLibrary.Load(log, ShippedTexts.For(language));
        var host = new HeadlessHost();
        host.Platform.SystemLanguage = language;
        host.Runtime.Ui.TextMeasurer = fonts;
        host.Runtime.Input.SetScreenSize(UiWindowFixture.Width, UiWindowFixture.Height);
        // The loading screen is a scene of its own and is loaded through the scene list, where the
        // other shots build their interface directly.
        if (shot == "loading")
        {
            host.Runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
            // The target it loads behind the bar; the shot is taken before the bar is full.
            host.Runtime.Scenes.Register(GameManager.GAME_SCENE, static _ => { });
            host.Runtime.Scenes.LoadScene(Loading.SCENE_NAME);
            host.RunSeconds(1.5f);
        }
        else
        {
            GuiScreen screen = BuildAndShow(host, shot);
            host.Step();
            ArrangeAfterFirstFrame(host, screen, shot);
        }

        // Every label on screen: the screen's own, and those of an overlay such as the sponsored break.
        foreach (Label label in host.Runtime.Scenes.FindObjectsOfType<Label>())
        {
            TextLayout layout = label.Layout;
            System.Numerics.Vector2 box = label.RectTransform.Size;
            // Both directions are checked, as a text can wrap into too many lines as well as run
            // too wide. Half a pixel is allowed for rounding.
            Assert.True(layout.MaxLineWidth <= box.X + 0.5f && layout.TextHeight <= box.Y + 0.5f,
                $"\"{label.Text}\" ({label.Name}) needs {layout.MaxLineWidth:0}×{layout.TextHeight:0} at size {layout.FontSize:0} in its {box.X:0}×{box.Y:0} box");
        }

        using var renderer = new UiRenderer(fonts);
        for (int i = 0; i < LabelTextureCache.SettleFrames + 2; i++)
        {
            _window.Capture(() => renderer.Draw(host.Runtime), Sky, i == LabelTextureCache.SettleFrames + 1 ? $"game-{shot}-{DTextSource.CodeFor(language)}.png" : null);
        }

        Assert.Empty(captured.Errors);
        Assert.Empty(host.Log.Errors);
        // Stricter than the English test: here a warning from the game fails the shot too.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>The interface of the shot's scene, built as the game builds it, with the shot's screen shown.</summary>
    private static GuiScreen BuildAndShow(HeadlessHost host, string shot)
    {
        if (shot.StartsWith("house", StringComparison.Ordinal))
        {
            return ShowHouse(HouseInterfaceBuilder.Build(), shot);
        }

        // The order matters: the save is stocked before the interface is built, so the shop finds
        // its coins and skins, while the gift bar exists only afterwards. Both helpers do nothing
        // for shots of other screens.
        StockShop(host, shot);
        GameInterface ui = GameInterfaceBuilder.Build();
        WinGift(host, ui, shot);
        return Show(host.Runtime, shot);
    }

    /// <summary>The house screen choosing a floor, the video-locked third choice selected; or on a visit without a gift.</summary>
    private static GuiScreen ShowHouse(HouseInterface house, string shot)
    {
        // The house is shown by hand, activated first and then told so by OnShow, the same pair of
        // steps ShowNamed uses.
        house.Screen.SceneObject.SetActive(true);
        house.Screen.OnShow();
        if (shot == "house-visit")
        {
            // A visit offers nothing to choose, so the apply button and every choice are hidden
            // and only the heading remains to be set.
            house.Apply.SceneObject.SetActive(false);
            foreach (SelectPropButton choice in house.Choices)
            {
                choice.SceneObject.SetActive(false);
            }

            house.Heading.Visiting(finished: false);
            return house.Screen;
        }

        house.Heading.Choosing(HousePropType.Floor);
        for (int i = 0; i < house.Choices.Count; i++)
        {
            house.Choices[i].SetIcon(new Sprite(HousePropProperty.IconName(HousePropType.Floor, i)));
            // Indices start at zero, so the badge goes to the third choice, the one selected
            // below.
            house.Choices[i].SetRewardBadge(i == 2);
        }

        // Selected once all choices have their icons and badges; the apply button and reward icon
        // are then switched on to match a choice that costs a video.
        house.Choices[2].Select();
        house.Apply.SceneObject.SetActive(true);
        house.RewardIcon.SceneObject.SetActive(true);
        return house.Screen;
    }

    /// <summary>
    /// Finds the screen for a shot and shows it. For the settings it first calls itself for the
    /// screen underneath, whose result is dropped, and returns the settings screen, so later steps
    /// act on the upper one.
    /// </summary>
    private static GuiScreen Show(GameRuntime runtime, string shot)
    {
        if (shot.StartsWith("settings", StringComparison.Ordinal))
        {
            // Over the menu, or over the round ("settings-round"); "settings-off" with every switch off.
            Show(runtime, shot == "settings-round" ? "gameplay" : "menu");
            if (shot == "settings-off")
            {
                SettingsStaticData.SetSound();
                SettingsStaticData.SetMusic();
                SettingsStaticData.SetVibrations();
            }

            return ShowNamed(runtime, "SettingsScreen");
        }

        // "win-gift-full" gives "win", for example. The sponsored break lies over the gameplay
        // screen, so "break" shows that. Names not listed fall to the lose popup, so a shot with a
        // new prefix needs a line here.
        string name = shot.Split('-')[0] switch
        {
            "menu" => "MainMenuScreen",
            "gameplay" => "GameplayScreen",
            "win" => "WinPopup",
            "extralife" => "ExtraLife",
            "break" => "GameplayScreen",
            "shop" => "SkinsShopScreen",
            _ => "LosePopup",
        };
        return ShowNamed(runtime, name);
    }

    /// <summary>
    /// Inactive screens are searched too, since a screen may be hidden until it is shown. Single
    /// makes the test fail when a name is missing or used twice.
    /// </summary>
    private static GuiScreen ShowNamed(GameRuntime runtime, string name)
    {
        GuiScreen screen = runtime.Scenes.FindObjectsOfType<GuiScreen>(includeInactive: true).Single(s => s.Name == name);
        screen.SceneObject.SetActive(true);
        screen.OnShow();
        return screen;
    }

    /// <summary>The gift bar as the round's win leaves it: level 3 won (50 % on the way to 75 %), or level 4 (a full bar, seen when it has filled).</summary>
    private static void WinGift(HeadlessHost host, GameInterface ui, string shot)
    {
        if (shot.StartsWith("win", StringComparison.Ordinal))
        {
            // The level has to be stored before Init, which sets the bar up for it.
            host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, shot == "win-gift-full" ? 4 : 3);
            ui.Gift.Init();
        }
    }

    /// <summary>The save a shop shot opens on: two skins owned and one worn, and the coins for a few more (few for "shop-poor"; all owned for "shop-all-owned").</summary>
    private static void StockShop(HeadlessHost host, string shot)
    {
        if (!shot.StartsWith("shop", StringComparison.Ordinal))
        {
            return;
        }

        // The balance is 1640 coins for all shop shots but "shop-poor", whose 120 shows the shop
        // to a player short of money.
        host.Preferences.SetFloat(GameKeys.COINS, shot == "shop-poor" ? 120f : 1640f);
        foreach (SkinType skin in Enum.GetValues<SkinType>())
        {
            // Skins 3 and 6 are owned in every shop shot, so the worn one set below is always
            // among the owned; "shop-all-owned" unlocks each value of the enum.
            if (shot == "shop-all-owned" || skin is SkinType.Skin_3 or SkinType.Skin_6)
            {
                host.Preferences.SetInt(GameKeys.SkinUnlocked(skin), 1);
            }
        }

        host.Preferences.SetInt(GameKeys.CURRENT_SKIN, (int)SkinType.Skin_3);
    }

    /// <summary>
    /// Sets states that must be in place when the first frame runs. Shots without a case need
    /// nothing here.
    /// </summary>
    private static void Arrange(GameRuntime runtime, GuiScreen screen, string shot)
    {
        switch (shot)
        {
            case "menu-play-pressed":
                // The pointer goes down and is not released, so the button is still held when the
                // picture is taken. The stick below is held in the same way.
                runtime.Ui.PointerDown(Find<Button>(screen, "PlayButton").ScreenRect.Center);
                break;
            case "menu-shop-disabled":
                Find<Button>(screen, "ShopButton").Interactable = false;
                break;
            case "gameplay-stick-held":
                runtime.Ui.PointerDown(new System.Numerics.Vector2(200f, 700f));
                break;
            case "win-fading":
                screen.CanvasGroup!.Alpha = 0.5f;
                break;
        }
    }

    /// <summary>What the popups set up on their first frame, set as a round would have it: the amounts, the countdown, the break.</summary>
    private static void ArrangeAfterFirstFrame(HeadlessHost host, GuiScreen screen, string shot)
    {
        if (screen is WinPopup win)
        {
            // Written after the first frame, because the popup sets its amounts up in that frame
            // and would replace earlier texts. The second amount is three times the first.
            win.RewardText!.Text = "40";
            win.TripleRewardText!.Text = "120";
            if (shot is "win-no-shown" or "win-coins-flying")
            {
                // The flying coins are pictured with the decline button already visible, so that
                // shot needs it as well.
                win.ShowNoButton();
            }

            if (shot == "win-gift-full")
            {
                // Runs 0.1 s beyond the filling time, so the bar is seen full and not on its way.
                host.RunSeconds(GiftIndicator.FillSeconds + 0.1f);
            }

            if (shot == "win-coins-flying")
            {
                CoinFlight flight = win.GetComponent<CoinFlight>()!;
                // The chip is held before the coins set off from the reward text; 0.45 s of real
                // time later the picture is taken.
                flight.HoldChip();
                flight.Fly(win.RewardText.RectTransform, null);
                host.RunRealSeconds(0.45f);
            }
        }
        else if (screen is ExtraLife)
        {
            // 1.6 s into the count (ring a third gone, "4" shown), or past the decline button's 2 s.
            host.RunSeconds(shot == "extralife" ? 1.6f : 2.4f);
        }
        else if (screen is SkinsShopScreen shop)
        {
            // Gives the shop half a second of real time before anything is clicked or pictured.
            host.RunRealSeconds(0.5f);
            if (shot is "shop-roulette" or "shop-won")
            {
                host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
                // Both shots start the same purchase with a click and differ only in the wait:
                // "shop-won" goes on 0.8 s past the roulette's end to show the skin won,
                // "shop-roulette" stops after 1.02 s.
                host.RunRealSeconds(shot == "shop-won" ? SkinsShopScreen.RouletteSeconds + 0.8f : 1.02f);
            }
        }
        else if (shot == "gameplay-toast")
        {
            // A video that could not be shown, its message 0.5 s in: fully visible.
            ToastBuilder.Build();
            // The toast has to be built first, as above, for the static call to have something to
            // show. The message is looked up in the host's language, so the label test covers its
            // translations.
            Toast.ShowCustom(TextLookup.For(host.Runtime).Get(GameText.VIDEO_ERROR));
            host.RunRealSeconds(0.5f);
        }
        else if (shot == "gameplay-popuptext")
        {
            // Two texts over points in front of a camera, the first a third of the way up.
            var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new System.Numerics.Vector3(0f, 10f, -10f);
            // Looking down at 45 degrees from 10 up and 10 back, the camera's line of sight meets
            // the ground at the origin, so both points used below lie near the middle of its view.
            camera.Transform.Rotation = MathUtil.LookRotation(new System.Numerics.Vector3(0f, -1f, 1f), System.Numerics.Vector3.UnitY);
            PopupTextBuilder.Build(host.Runtime.Scenes.ActiveScene);
            host.Step();
            PopupTextPresenter.Instance!.Create(new System.Numerics.Vector3(-1.5f, 2f, 0f));
            // A third of the duration passes before the second text is created, so the picture
            // holds one text well on its way and one just starting.
            host.RunSeconds(PopupTextBuilder.Duration / 3f);
            PopupTextPresenter.Instance!.Create(new System.Numerics.Vector3(1.5f, 2f, 2f));
            host.Step();
        }
        else if (shot.StartsWith("break", StringComparison.Ordinal))
        {
            // Builds the break directly, with no ad behind it, so its state is set by hand through
            // Show; the empty callback is there because the test never closes it.
            SponsoredBreak shown = SponsoredBreak.Build(host.Runtime, LocalAdSdk.VideoSeconds, static () => { });
            if (shot == "break-finished")
            {
                shown.Show(LocalAdSdk.VideoSeconds, rewarded: true);
            }
            else
            {
                // 2.3 s into the video with no reward yet: the countdown is still running, where
                // the finished shot passes the whole length and a reward.
                shown.Show(2.3f, rewarded: false);
            }

            host.Step();
        }
    }

    /// <summary>
    /// Looks below the given screen only, so the same name on another screen does no harm. Single
    /// fails the test when the screen has no such component or more than one.
    /// </summary>
    private static T Find<T>(GuiScreen screen, string name)
        where T : Component =>
        screen.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);
}
