/*
 * Clicks the main menu's Play button with a real mouse press and checks that the gameplay screen
 * replaces the menu. A short first run creates the save of a returning player, and a second run
 * prints layout reports from which the button's position is read. Stdout lines are counted just
 * before the click, and that count separates the reports before it from those after it, both in
 * the wait and in the final check.
 */
using System.Globalization;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Game.Core;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class MainMenuClickTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly WindowFixture _screen;

    public MainMenuClickTests(WindowFixture screen) => _screen = screen;

    [WindowFact(needsXdotool: true)]
    public void A_held_click_on_play_opens_the_gameplay_screen()
    {
        // A first session goes straight into play; the main menu greets returning players.
        using var data = new TempDirectory();
        GameRunResult first = GameProcess.Run(["--scene", GameManager.GAME_SCENE, "--frames", "5", "--no-vsync"], _screen.Display, Wait, data.Path);
        Assert.True(first.ExitCode == 0, first.Transcript);
        ReturningPlayer.AcceptedPolicy(data.Path);

        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "5000"], _screen.Display, data.Path);
        string? play = game.WaitForStdout(l => l.StartsWith("button: ", StringComparison.Ordinal) && l.Contains("/PlayButton ", StringComparison.Ordinal), Wait);
        if (play is null)
        {
            game.RequestQuit();
            Assert.Fail("The main menu never showed a Play button.\n" + game.WaitForExit(Wait).Transcript);
        }

        (float x, float y) = Centre(play);
        // Taken before the click, so no line printed as a result of it can be skipped.
        int seen = game.StdoutSnapshot().Count;
        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);
        XdoTool.Click(_screen.Display, window, x, y);

        string? gameplay = game.WaitForStdout(l => l.StartsWith("button: GameplayScreen/", StringComparison.Ordinal), Wait, skip: seen);
        // The program is ended before the result is judged, so that the failure message can hold
        // the full transcript.
        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);

        Assert.True(gameplay is not null, "The gameplay screen did not appear after clicking Play.\n" + result.Transcript);
        // Reports go on while the menu fades out; the last one is of the gameplay screen alone.
        List<string> after = result.Stdout.Skip(seen).ToList();
        int lastReport = after.FindLastIndex(l => l.StartsWith("layout: ", StringComparison.Ordinal));
        int lastStart = after.FindLastIndex(Math.Max(0, lastReport - 1), l => l.StartsWith("layout: ", StringComparison.Ordinal)) + 1;
        Assert.DoesNotContain(after.Skip(lastStart).Take(lastReport - lastStart), l => l.Contains("/PlayButton ", StringComparison.Ordinal));
        Assert.True(result.ExitCode == 0, result.Transcript);
    }

    /// <summary>Centre of a "button: path x y width height" line.</summary>
    private static (float X, float Y) Centre(string line)
    {
        string[] parts = line.Split(' ');
        // Reads the numbers from the end of the line: "button: A/B 10 20 60 30" gives x = 10 + 30
        // = 40 and y = 20 + 15 = 35.
        float Number(int fromEnd) => float.Parse(parts[^fromEnd], CultureInfo.InvariantCulture);
        return (Number(4) + (Number(2) / 2f), Number(3) + (Number(1) / 2f));
    }
}
