/*
 * Checks the loading screen in two ways: by the colours in a screenshot, and by the order in which
 * scenes load on the way to the main menu. Both tests first prepare a data directory with the
 * policy accepted, because the privacy window would otherwise hold the game up. Count turns an
 * engine colour into bytes and counts the matching pixels, so the picture is judged by areas of
 * colour and not compared with a stored image.
 */
using Timberhome.Desktop.Tests.Support;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using EngineColor = Timberhome.Engine.UI.Color;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class LoadingScreenWindowTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly WindowFixture _screen;

    public LoadingScreenWindowTests(WindowFixture screen) => _screen = screen;

    /// <summary>
    /// With null no --size is passed and the window opens at its default size.
    /// </summary>
    [WindowTheory]
    [InlineData(null)]
    [InlineData("960x540")]
    public void Once_the_policy_is_accepted_the_game_opens_on_the_loading_screen_with_its_sky_and_a_bar_that_fills(string? size)
    {
        using var data = new TempDirectory();
        ReturningPlayer.AcceptedPolicy(data.Path);
        string shot = data.Combine("loading.png");
        var args = new List<string> { "--frames", "60", "--screenshot", shot };
        if (size is not null)
        {
            args.AddRange(["--size", size]);
        }

        GameRunResult run = GameProcess.Run(args, _screen.Display, Wait, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("[info] Scene loaded: " + Loading.SCENE_NAME, run.Stderr);
        // The run has to end while the loading screen is still up; had the game scene loaded, the
        // screenshot could show something else.
        Assert.DoesNotContain("[info] Scene loaded: " + GameManager.GAME_SCENE, run.Stderr);
        PngImage png = PngImage.Read(shot);
        int pixels = png.Width * png.Height;
        // The limits are shares of the picture, so they hold at both sizes. At 960x540 there are
        // 518400 pixels, so sky needs more than 51840 and grass more than 25920.
        Assert.True(Count(png, WorldColors.Sky) > pixels / 10, "hardly any sky on the loading screen");
        Assert.True(Count(png, WorldColors.Grass) > pixels / 20, "no hills on the loading screen");
        int bar = Count(png, WoodBarBuilder.BarFill);
        Assert.True(bar > 100, $"the bar has not begun to fill ({bar} pixels of its colour)");
    }

    [WindowFact]
    public void A_returning_player_goes_from_the_loading_screen_to_the_main_menu()
    {
        using var data = new TempDirectory();
        GameRunResult first = GameProcess.Run(["--scene", GameManager.GAME_SCENE, "--frames", "5", "--no-vsync"], _screen.Display, Wait, data.Path);
        Assert.True(first.ExitCode == 0, first.Transcript);
        // The first run named its scene directly and so never passed the privacy window; the
        // acceptance has to be added for the next start to get beyond it.
        ReturningPlayer.AcceptedPolicy(data.Path);

        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "5000"], _screen.Display, data.Path);
        string? play = game.WaitForStdout(l => l.StartsWith("button: ", StringComparison.Ordinal) && l.Contains("/PlayButton ", StringComparison.Ordinal), Wait);
        // The game is ended before anything is asserted, so that a failure message can carry the
        // full transcript.
        game.RequestQuit();
        GameRunResult run = game.WaitForExit(Wait);

        Assert.True(play is not null, "The main menu never showed after the loading screen.\n" + run.Transcript);
        int loading = run.Stderr.ToList().IndexOf("[info] Scene loaded: " + Loading.SCENE_NAME);
        int menu = run.Stderr.ToList().IndexOf("[info] Scene loaded: " + GameManager.GAME_SCENE);
        // IndexOf gives -1 for a line that never came, so the loading scene is checked against
        // zero; the menu's index must then be larger.
        Assert.True(loading >= 0 && menu > loading, run.Transcript);
        Assert.True(run.ExitCode == 0, run.Transcript);
    }

    /// <summary>Pixels within a few steps of <paramref name="colour"/>.</summary>
    private static int Count(PngImage png, EngineColor colour)
    {
        // Engine colours run from 0 to 1 and picture bytes from 0 to 255; a channel of 0.2 becomes
        // 51.
        int r = (int)MathF.Round(colour.R * 255f), g = (int)MathF.Round(colour.G * 255f), b = (int)MathF.Round(colour.B * 255f);
        int count = 0;
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            // Each channel may be off by up to 6 on its own: for a red of 51, 45 to 57 still
            // match. Alpha is not compared.
            if (Math.Abs(png.Rgba[i] - r) <= 6 && Math.Abs(png.Rgba[i + 1] - g) <= 6 && Math.Abs(png.Rgba[i + 2] - b) <= 6)
            {
                count++;
            }
        }

        return count;
    }
}
