/*
 * Starts the desktop program as a separate process on the fixture's display and sends it real key
 * presses and clicks through xdotool. Each test fills a temporary data directory first, then
 * follows the run by its output: layout lines on stdout say when a button can be used, and log
 * lines on stderr say what Escape did. The waiting helpers end the program and fail with its
 * transcript when a line does not come in time. Exit code, log lines and the reopened save are
 * judged after the process has ended.
 */
using System.Globalization;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.UI;

namespace Timberhome.Desktop.Tests.Window;

/// <summary>Escape in the real program: the quit question on the menu, the pause card in a round.</summary>
[Collection("Window")]
public sealed class BackKeyWindowTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly WindowFixture _screen;

    public BackKeyWindowTests(WindowFixture screen) => _screen = screen;

    [WindowFact(needsXdotool: true)]
    public void EscapeOnTheMenuThenQuitEndsTheProgramWithCodeZeroAndTheSaveIntact()
    {
        using var data = new TempDirectory();
        // Written before the program starts, since these values decide that it opens on the main
        // menu. The 350 coins are there to be read back at the end.
        IPreferenceStore save = JsonFilePreferenceStore.Open(data.Path, new GameLog());
        save.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        save.SetInt(GameKeys.FIRST_LOAD, 0);
        save.SetFloat(GameKeys.COINS, 350f);

        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "3000"], _screen.Display, data.Path);
        string window = AwaitButton(game, "MainMenuScreen/PlayButton");
        XdoTool.PressKey(_screen.Display, window, "Escape");
        string quit = AwaitLine(game, "button: QuitPopup/Card/QuitButton ");
        (float x, float y) = Centre(quit);
        // The layout report gives positions as numbers, so the click goes to the middle of the
        // button that was just reported.
        XdoTool.Click(_screen.Display, window, x, y);
        GameRunResult result = game.WaitForExit(Wait);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains(result.Stderr, l => l.Contains(QuitPopup.QuitLogLine, StringComparison.Ordinal));
        IPreferenceStore reopened = JsonFilePreferenceStore.Open(data.Path, new GameLog());
        Assert.Equal(350f, reopened.GetFloat(GameKeys.COINS));
        // The fallback of 1 differs from the expected 0, so a key missing from the save fails
        // here.
        Assert.Equal(0, reopened.GetInt(GameKeys.FIRST_LOAD, 1));
        Assert.Equal(1, reopened.GetInt(GameKeys.PRIVACY_POLICY_ACCEPTED));
    }

    [WindowFact(needsXdotool: true)]
    public void EscapeInARoundPausesItAndItsClockStandsStillUntilEscapeAgain()
    {
        // A first run goes straight into its round.
        using var data = new TempDirectory();
        ReturningPlayer.AcceptedPolicy(data.Path);

        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "3000"], _screen.Display, data.Path);
        string window = AwaitButton(game, "GameplayScreen/SettingsButton");
        XdoTool.PressKey(_screen.Display, window, "Escape");
        // The pause has to be logged before the second Escape is sent, and the line is kept for
        // the game time it names.
        string paused = AwaitStderr(game, PausePopup.PausedLogPrefix);
        // Up once its fade is over: real time has gone by under the pause.
        AwaitLine(game, "button: PausePopup/Card/ResumeButton ");
        XdoTool.PressKey(_screen.Display, window, "Escape");
        string resumed = AwaitStderr(game, PausePopup.ResumedLogPrefix);
        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);

        // Exact equality is meant: both numbers are parsed from printed text, so game time that
        // ran on between the two lines would show as a difference.
        Assert.Equal(GameSeconds(paused, PausePopup.PausedLogPrefix), GameSeconds(resumed, PausePopup.ResumedLogPrefix));
        Assert.True(result.ExitCode == 0, result.Transcript);
    }

    /// <summary>Waits for a button of the layout report and returns the window's id.</summary>
    private string AwaitButton(GameProcess game, string path)
    {
        // The trailing space ends the path, so a button whose name merely begins the same way does
        // not match.
        AwaitLine(game, "button: " + path + " ");
        return XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);
    }

    private static string AwaitLine(GameProcess game, string start)
    {
        // Null means the wait ran out. The program is then ended first, because the transcript for
        // the failure message comes from its finished run.
        string? line = game.WaitForStdout(l => l.StartsWith(start, StringComparison.Ordinal), Wait);
        if (line is null)
        {
            game.RequestQuit();
            Assert.Fail($"No \"{start}\" line.\n" + game.WaitForExit(Wait).Transcript);
        }

        return line!;
    }

    private static string AwaitStderr(GameProcess game, string text)
    {
        string? line = game.WaitForStderr(l => l.Contains(text, StringComparison.Ordinal), Wait);
        if (line is null)
        {
            game.RequestQuit();
            Assert.Fail($"No \"{text}\" line.\n" + game.WaitForExit(Wait).Transcript);
        }

        return line!;
    }

    /// <summary>The game time a pause line names: "… at 4.741 s of game time."</summary>
    private static double GameSeconds(string line, string prefix)
    {
        // Cuts away everything up to the end of the prefix, then keeps the text before the next
        // space: a rest of "4.741 s of game time." gives 4.741.
        string rest = line[(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..];
        return double.Parse(rest[..rest.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
    }

    /// <summary>Centre of a "button: path x y width height" line.</summary>
    private static (float X, float Y) Centre(string line)
    {
        string[] parts = line.Split(' ');
        // Counts from the end of the line, where the four numbers stand. "button: A/B 100 200 80
        // 40" gives x = 100 + 80 / 2 = 140 and y = 200 + 40 / 2 = 220.
        float Number(int fromEnd) => float.Parse(parts[^fromEnd], CultureInfo.InvariantCulture);
        return (Number(4) + (Number(2) / 2f), Number(3) + (Number(1) / 2f));
    }
}
