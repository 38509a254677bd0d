/*
 * Lays out the game's screens in seven window sizes and in the languages of DTextSource, and
 * collects what LayoutRules reports against each captured snapshot. Screens of the game scene
 * share one host per language: Show or ShowToast puts one up, then the window is resized around
 * it. The privacy, loading and house scenes get a host per scene and language. A last test drags
 * on the gameplay screen to check that its stick answers away from the buttons.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;
using Timberhome.Tests.Shared;

namespace Timberhome.Game.Tests.UI;

/// <summary>
/// Every screen of the game scene, in every window shape from a tall phone to a wide desktop and in every language,
/// keeps its pieces inside the window, apart from one another and inside their cards.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Width and height in pixels, from 540 by 960, which is taller than wide, to 2560 by 1080,
    /// about 2.4 times as wide as high. Both layout tests walk this list, so a new entry is checked
    /// against all their screens and languages.
    /// </summary>
    public static readonly (int Width, int Height)[] Shapes =
    [
        (540, 960), (540, 540), (768, 1024), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160),
    ];

    /// <summary>The game scene's screens by name, with what shows the whole of each (the buttons that come later too).</summary>
    private static readonly (string Name, Action<HeadlessHost> Open)[] Screens =
    [
        ("MainMenuScreen", Show<MainMenuScreen>),
        ("GameplayScreen", Show<GameplayScreen>),
        ("WinPopup", h => Show<WinPopup>(h, "Card/NoButton")),
        ("LosePopup", Show<LosePopup>),
        ("ExtraLife", h => Show<ExtraLife>(h, "Card/NoButton")),
        ("SkinsShopScreen", Show<SkinsShopScreen>),
        ("SettingsScreen", Show<SettingsScreen>),
        ("PausePopup", Show<PausePopup>),
        ("QuitPopup", Show<QuitPopup>),
        ("Toast", ShowToast),
    ];

    public static TheoryData<SystemLanguage> Languages => new(DTextSource.SystemLanguagesToCodes.Select(p => p.Key));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryScreenFitsEveryWindowShape(SystemLanguage language)
    {
        HeadlessHost host = StartGame(language);
        // Faults are gathered across all screens and shapes and asserted once at the end, so one
        // run reports the whole list for a language.
        var faults = new List<string>();

        foreach ((string name, Action<HeadlessHost> open) in Screens)
        {
            open(host);
            foreach ((int width, int height) in Shapes)
            {
                host.Runtime.Input.SetScreenSize(width, height);
                // The new size needs a frame to reach the layout before the snapshot is taken.
                host.Step();
                UiLayoutSnapshot snapshot = UiLayoutSnapshot.Capture(host.Runtime);
                // A blank screen has no pieces to overlap or stick out and would pass the rules,
                // so a minimum number of entries is required first.
                Assert.True(snapshot.Entries.Count > 2, $"{name} shows next to nothing at {width}x{height}");
                faults.AddRange(LayoutRules.Faults(snapshot.Entries, new Vector2(width, height)).Select(f => $"{name} {width}x{height}: {f}"));
            }

            // Goes back to the first shape, so the next screen opens in the tall window and not in
            // the 3840 by 2160 one left by the loop.
            host.Runtime.Input.SetScreenSize(540, 960);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults in {language}:\n" + string.Join('\n', faults));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Pairs each of the three scenes with each language, so a failure names both.
    /// </summary>
    public static TheoryData<string, SystemLanguage> ScenesAndLanguages()
    {
        var data = new TheoryData<string, SystemLanguage>();
        foreach (string scene in new[] { Game.Privacy.PolicyManager.SCENE_NAME, Loading.SCENE_NAME, GameManager.HOUSE_SCENE })
        {
            foreach (KeyValuePair<SystemLanguage, string> language in DTextSource.SystemLanguagesToCodes)
            {
                data.Add(scene, language.Key);
            }
        }

        return data;
    }

    /// <summary>The scenes with a screen of their own: the privacy window (a fresh save), the loading screen and the house.</summary>
    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void EverySceneOfItsOwnFitsEveryWindowShape(string scene, SystemLanguage language)
    {
        HeadlessHost host = GameTestHost.Create();
        // The language is set before the start, so the scene is built with it.
        host.Platform.SystemLanguage = language;
        GameApp.Start(host.Runtime, scene);
        host.RunRealSeconds(0.5f);
        var faults = new List<string>();

        foreach ((int width, int height) in Shapes)
        {
            host.Runtime.Input.SetScreenSize(width, height);
            host.StepFrames(2);
            UiLayoutSnapshot snapshot = UiLayoutSnapshot.Capture(host.Runtime);
            Assert.True(snapshot.Entries.Count > 1, $"{scene} shows next to nothing at {width}x{height}");
            faults.AddRange(LayoutRules.Faults(snapshot.Entries, new Vector2(width, height)).Select(f => $"{width}x{height}: {f}"));
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults in {scene}, {language}:\n" + string.Join('\n', faults));
    }

    [Theory]
    [InlineData(270f, 250f)]
    [InlineData(60f, 300f)]
    [InlineData(480f, 420f)]
    [InlineData(270f, 800f)]
    public void ADragAnywhereOffTheButtonsStartsTheStick(float x, float y)
    {
        HeadlessHost host = StartGame(SystemLanguage.English);
        Show<GameplayScreen>(host);
        var start = new Vector2(x, y);

        host.Runtime.Ui.PointerDown(start);
        // The pointer stays down while the axis is read. A move of -60 in pointer y must come out
        // as a positive vertical axis, so the two run in opposite directions.
        host.Runtime.Ui.PointerMove(start + new Vector2(0f, -60f));
        host.Step();

        Assert.True(host.Runtime.Input.GetAxis(Content.InputAxes.Vertical) > 0.5f, $"a drag from {start} does not walk him");
    }

    private static HeadlessHost StartGame(SystemLanguage language)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Platform.SystemLanguage = language;
        // Marks the save as a returning player's before the start; a first run would go straight
        // into a round instead of the menu.
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.Step();
        return host;
    }

    /// <summary>Hides every screen, shows <typeparamref name="T"/> and lets its fade end; <paramref name="reveal"/> shows pieces that come later.</summary>
    private static void Show<T>(HeadlessHost host, params string[] reveal)
        where T : GuiScreen
    {
        // This search returns active screens, which is enough for hiding. Without it the snapshot
        // would also hold the pieces of the screen shown before.
        foreach (GuiScreen screen in host.Runtime.Scenes.FindObjectsOfType<GuiScreen>())
        {
            screen.SceneObject.SetActive(false);
        }

        // The wanted screen is usually inactive by now, perhaps hidden by the loop above, so the
        // search has to include inactive ones. Single throws unless there is exactly one.
        T shown = host.Runtime.Scenes.FindObjectsOfType<T>(includeInactive: true).Single();
        shown.Show();
        host.RunRealSeconds(0.4f);
        foreach (string path in reveal)
        {
            // Walks the path one child at a time: "Card/NoButton" finds Card under the screen,
            // then NoButton under Card. A wrong name gives null and the next use of it throws, so
            // a renamed piece can't be skipped unnoticed.
            Transform piece = shown.Transform;
            foreach (string name in path.Split('/'))
            {
                piece = piece.Find(name)!;
            }

            piece.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The table of screens needs this overload, because a method with a params array doesn't
    /// convert to Action&lt;HeadlessHost&gt;. The explicit empty array selects the other overload;
    /// without it the method would call itself.
    /// </summary>
    private static void Show<T>(HeadlessHost host)
        where T : GuiScreen => Show<T>(host, []);

    /// <summary>The toast over the gameplay screen, held in the middle of its show.</summary>
    private static void ShowToast(HeadlessHost host)
    {
        Show<GameplayScreen>(host);
        // The static toast call is given no runtime, so this host's runtime is made the current
        // one first.
        host.Runtime.MakeCurrent();
        Toast.ShowCustom(TextLookup.For(host.Runtime).Get(GameText.SHOP_ALL_OWNED));
        host.RunRealSeconds(CustomToast.DefaultAnimaTime + 0.1f);
    }
}
