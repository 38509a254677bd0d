using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.UI;

namespace Timberhome.Desktop.Tests.Window;

/// <summary>
/// A returning player's whole visit with the keys alone: the bot plays the round (--autoplay-rounds) and every screen
/// is gone through by key presses, each checked by the focus or the buttons the layout report prints.
/// </summary>
[Collection("Window")]
public sealed class KeyboardPlaythroughTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    /// <summary>From Play to the win popup: the bot's round of level 1.</summary>
    private static readonly TimeSpan RoundWait = TimeSpan.FromSeconds(120);

    private readonly WindowFixture _screen;

    public KeyboardPlaythroughTests(WindowFixture screen) => _screen = screen;

    [WindowFact(needsXdotool: true)]
    public void The_keys_alone_start_a_round_take_the_won_levels_reward_visit_the_shop_and_the_settings_and_quit()
    {
        using var data = new TempDirectory();
        IPreferenceStore save = JsonFilePreferenceStore.Open(data.Path, new GameLog());
        save.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        save.SetInt(GameKeys.FIRST_LOAD, 0);
        save.SetFloat(GameKeys.COINS, 350f);
        int vibration = save.GetInt(GameKeys.VIBRATION, 1);

        // A safety net only: the run ends by the quit question's Quit.
        using GameProcess game = GameProcess.Start(["--autoplay-rounds", "--no-vsync", "--print-layout", "--frames", "200000"], _screen.Display, data.Path);
        var keys = new KeyPlayer(game, _screen.Display);
        keys.Await("button: MainMenuScreen/PlayButton ", Wait);
        keys.FindWindow();

        // The first key only shows the focus on the menu's main button; the next presses it.
        keys.Step("Return", "MainMenuScreen/PlayButton");
        keys.Press("Return", "button: GameplayScreen/SettingsButton ");
        keys.Await("focus: WinPopup/Card/TripleRewardButton", RoundWait);
        keys.Await("button: WinPopup/Card/NoButton ", Wait);
        keys.Step("Down", "WinPopup/Card/NoButton");
        float coinsWon = Reopen(data).GetFloat(GameKeys.COINS);
        keys.Step("Return", "MainMenuScreen/PlayButton");

        IPreferenceStore paid = Reopen(data);
        Assert.Equal(coinsWon + LevelsConfigLoader.Embedded[0].Reward, paid.GetFloat(GameKeys.COINS));
        Assert.Equal(1, paid.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(2, paid.GetInt(GameKeys.FAKE_CURRENT_LEVEL));

        keys.Step("Down", "MainMenuScreen/SettingsButton");
        keys.Step("Left", "MainMenuScreen/ShopButton");
        keys.Step("Return", "SkinsShopScreen/Offer/LockedButton");
        keys.Step("Escape", "MainMenuScreen/PlayButton");
        keys.Step("Down", "MainMenuScreen/SettingsButton");
        keys.Step("Return", "SettingsScreen/Card/DoneButton");
        keys.Step("Up", "SettingsScreen/Card/VibrationRow/Switch");
        // The switch keeps the focus: the save tells that it flipped.
        keys.Press("Return");
        keys.AwaitSave(s => s.GetInt(GameKeys.VIBRATION, 1) == 1 - vibration, "vibration flipped");
        keys.Step("Down", "SettingsScreen/Card/DoneButton");
        keys.Step("Return", "MainMenuScreen/SettingsButton");
        keys.Step("Escape", "QuitPopup/Card/StayButton");
        keys.Step("Down", "QuitPopup/Card/QuitButton");
        keys.PressClosing("Return");
        GameRunResult result = game.WaitForExit(Wait);

        Assert.True(result.ExitCode == 0, keys.Steps + result.Transcript);
        Assert.Contains(result.Stderr, l => l.Contains(QuitPopup.QuitLogLine, StringComparison.Ordinal));
        Assert.Equal(2, result.Stderr.Count(l => l == "[info] Scene loaded: " + GameManager.GAME_SCENE));
        Assert.DoesNotContain(result.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        IPreferenceStore kept = Reopen(data);
        Assert.Equal(paid.GetFloat(GameKeys.COINS), kept.GetFloat(GameKeys.COINS));
        Assert.Equal(1, kept.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(2, kept.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
        Assert.Equal(0, kept.GetInt(GameKeys.FIRST_LOAD, 1));
        Assert.Equal(1, kept.GetInt(GameKeys.PRIVACY_POLICY_ACCEPTED));
        Assert.Equal(1 - vibration, kept.GetInt(GameKeys.VIBRATION, 1));
    }

    private static IPreferenceStore Reopen(TempDirectory data) => JsonFilePreferenceStore.OpenReadOnly(data.Path, new GameLog());

    /// <summary>Presses keys in the game's window and waits for what each should bring; on a miss the run is ended and the test fails with the steps so far.</summary>
    private sealed class KeyPlayer
    {
        private readonly GameProcess _game;
        private readonly string _display;
        private readonly List<string> _steps = [];
        private string _window = "";

        public KeyPlayer(GameProcess game, string display)
        {
            _game = game;
            _display = display;
        }

        public string Steps => string.Join('\n', _steps) + "\n";

        public void FindWindow() => _window = XdoTool.FindWindow(_display, "Timberhome", Wait);

        /// <summary>Presses <paramref name="key"/> and waits for the focus to be shown on <paramref name="focus"/>.</summary>
        public void Step(string key, string focus) => Press(key, "focus: " + focus, exact: true);

        /// <summary>Presses <paramref name="key"/> and, given one, waits for a later output line that starts with <paramref name="line"/> (or is it).</summary>
        public void Press(string key, string? line = null, bool exact = false)
        {
            int seen = _game.StdoutSnapshot().Count;
            XdoTool.PressKey(_display, _window, key);
            _steps.Add(key + (line is null ? "" : " -> " + line));
            if (line is not null)
            {
                Await(line, Wait, seen, exact);
            }
        }

        /// <summary>Presses a key that ends the program.</summary>
        public void PressClosing(string key)
        {
            XdoTool.PressClosingKey(_display, _window, key);
            _steps.Add(key + " -> the end");
        }

        public void Await(string line, TimeSpan timeout, int skip = 0, bool exact = false)
        {
            if (_game.WaitForStdout(l => exact ? l == line : l.StartsWith(line, StringComparison.Ordinal), timeout, skip) is null)
            {
                Fail($"no \"{line}\" line");
            }
        }

        /// <summary>Waits for the save file to show what a key press should have stored.</summary>
        public void AwaitSave(Func<IPreferenceStore, bool> stored, string what)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!stored(JsonFilePreferenceStore.OpenReadOnly(_game.DataDirectory, new GameLog())))
            {
                if (clock.Elapsed > Wait)
                {
                    Fail("the save never showed " + what);
                }

                Thread.Sleep(50);
            }

            _steps.Add("save: " + what);
        }

        private void Fail(string what)
        {
            _game.RequestQuit();
            Assert.Fail($"{Steps}{what}.\n{_game.WaitForExit(Wait).Transcript}");
        }
    }
}
