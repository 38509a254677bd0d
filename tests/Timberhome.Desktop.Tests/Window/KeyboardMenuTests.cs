/*
 * Walks the real window from the main menu through the shop and the settings and back by key
 * presses alone. The program prints a "focus:" line when the focus is shown somewhere, and each
 * step presses a key and waits for the line it should bring. The steps form one && chain, so the
 * first miss stops the key presses; the program is then ended, and the recorded steps and
 * transcript go into the failure message. The vibration switch is checked through the save after
 * the exit.
 */
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class KeyboardMenuTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly WindowFixture _screen;

    public KeyboardMenuTests(WindowFixture screen) => _screen = screen;

    [WindowFact(needsXdotool: true)]
    public void The_keys_alone_go_from_the_menu_through_the_shop_and_the_settings_and_back()
    {
        using var data = new TempDirectory();
        IPreferenceStore save = JsonFilePreferenceStore.Open(data.Path, new GameLog());
        save.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        save.SetInt(GameKeys.FIRST_LOAD, 0);
        save.SetFloat(GameKeys.COINS, 100f);
        // The setting is 0 or 1, so 1 - vibration is its flipped value: a start of 1 must end as
        // 0.
        int vibration = save.GetInt(GameKeys.VIBRATION, 1);

        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "5000"], _screen.Display, data.Path);
        if (game.WaitForStdout(l => l.StartsWith("button: MainMenuScreen/PlayButton ", StringComparison.Ordinal), Wait) is null)
        {
            game.RequestQuit();
            Assert.Fail("The main menu never showed its Play button.\n" + game.WaitForExit(Wait).Transcript);
        }

        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);
        var steps = new List<string>();
        bool Step(string key, string focus)
        {
            // Counted before the key goes out, so that an older line cannot satisfy the wait. It
            // matters because the walk comes back to the same buttons: the menu's Settings button
            // is expected three times.
            int seen = game.StdoutSnapshot().Count;
            XdoTool.PressKey(_screen.Display, window, key);
            bool reached = game.WaitForStdout(l => l == "focus: " + focus, Wait, skip: seen) is not null;
            // A miss is recorded too, so the last entry in the list names the key that failed.
            steps.Add($"{key} -> {focus}: {(reached ? "yes" : "no")}");
            return reached;
        }

        // The switch keeps the focus: the save tells that it flipped.
        bool Flip()
        {
            // There is no new focus line to wait for here; the true result just lets the press sit
            // inside the && chain.
            XdoTool.PressKey(_screen.Display, window, "Return");
            return true;
        }

        // The first key shows the focus on the menu's main button; the rest move and press it.
        bool all = Step("Down", "MainMenuScreen/PlayButton")
            && Step("Down", "MainMenuScreen/SettingsButton")
            && Step("Left", "MainMenuScreen/ShopButton")
            && Step("Return", "SkinsShopScreen/Offer/LockedButton")
            && Step("Escape", "MainMenuScreen/PlayButton")
            && Step("s", "MainMenuScreen/SettingsButton")
            && Step("space", "SettingsScreen/Card/DoneButton")
            && Step("Up", "SettingsScreen/Card/VibrationRow/Switch")
            && Flip()
            && Step("Down", "SettingsScreen/Card/DoneButton")
            && Step("Return", "MainMenuScreen/SettingsButton");
        // Ended before any assertion, whether or not the steps succeeded, so the transcript is
        // complete for the messages below.
        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);

        Assert.True(all, string.Join('\n', steps) + "\n" + result.Transcript);
        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Equal(1 - vibration, JsonFilePreferenceStore.Open(data.Path, new GameLog()).GetInt(GameKeys.VIBRATION, 1));
    }
}
