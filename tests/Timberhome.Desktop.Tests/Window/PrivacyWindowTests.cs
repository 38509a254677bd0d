/*
 * Drives the privacy window from outside, with screenshots, clicks and keys, and checks the scenes
 * loaded, the exit code and whether acceptance was saved. The interactive tests wait for a printed
 * "button:" or "link:" line, take its centre or use it as a sign that the window is up, and then
 * act through xdotool. Accepted reads the save directly from the data directory, so it shows what
 * was stored and not what the game displayed.
 */
using System.Globalization;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Core;
using Timberhome.Game.Privacy;
using EngineColor = Timberhome.Engine.UI.Color;

namespace Timberhome.Desktop.Tests.Window;

/// <summary>The real program on a fresh data directory: the privacy window first, OK goes on and is remembered, Escape quits.</summary>
[Collection("Window")]
public sealed class PrivacyWindowTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// Given to each wait separately, for output lines, for the window and for the process to end.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly WindowFixture _screen;

    public PrivacyWindowTests(WindowFixture screen) => _screen = screen;

    [WindowTheory]
    [InlineData(null)]
    [InlineData("960x540")]
    public void A_fresh_start_shows_the_privacy_card_with_its_blue_link_on_the_sky_and_waits(string? size)
    {
        using var data = new TempDirectory();
        string shot = data.Combine("privacy.png");
        // The language is fixed so that the card's text does not vary with the locale of the
        // machine.
        var args = new List<string> { "--frames", "90", "--screenshot", shot, "--lang", "en" };
        if (size is not null)
        {
            args.AddRange(["--size", size]);
        }

        GameRunResult run = GameProcess.Run(args, _screen.Display, Wait, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("[info] Scene loaded: " + PolicyManager.SCENE_NAME, run.Stderr);
        // After 90 frames with no input the game must still be at the privacy window.
        Assert.DoesNotContain("[info] Scene loaded: " + Loading.SCENE_NAME, run.Stderr);
        Assert.DoesNotContain(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        PngImage png = PngImage.Read(shot);
        int pixels = png.Width * png.Height;
        // The expected card colour comes from the game's own policy settings, so a change of the
        // Light style there needs no change here.
        PolicyViewStyle light = PolicyManager.ChooseStyle(PolicySettingsLoader.Parse(PolicySettingsLoader.FileName, ContentFiles.ReadText(PolicySettingsLoader.FileName)).Styles, PolicyTypeStyleEnum.Light);
        // At 960x540, with 518400 pixels, the card needs more than 103680 and the sky more than
        // 10368. The link is thin text, so a fixed count of 100 is enough for it.
        Assert.True(Count(png, light.WindowColor) > pixels / 5, "the card does not cover a good part of the window");
        Assert.True(Count(png, WorldColors.Sky) > pixels / 50, "no sky around the card");
        Assert.True(Count(png, EngineColor.FromHex(PolicyView.LinkColor)) > 100, "the link is not drawn in its blue");
        Assert.False(Accepted(data.Path));
    }

    [WindowFact(needsXdotool: true)]
    public void Clicking_ok_goes_on_to_the_loading_screen_and_the_next_start_skips_the_window()
    {
        using var data = new TempDirectory();
        // The block ends the first game before the save is read and the next start uses the same
        // directory, which two running copies cannot share.
        using (GameProcess game = GameProcess.Start(["--print-layout", "--frames", "5000"], _screen.Display, data.Path))
        {
            string? ok = game.WaitForStdout(l => l.StartsWith("button: ", StringComparison.Ordinal) && l.Contains("/OkButton ", StringComparison.Ordinal), Wait);
            if (ok is null)
            {
                game.RequestQuit();
                Assert.Fail("The privacy window showed no OK button.\n" + game.WaitForExit(Wait).Transcript);
            }

            (float x, float y) = Centre(ok);
            string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);
            XdoTool.Click(_screen.Display, window, x, y);
            // The scene line is awaited before quitting, since a quit sent right after the click
            // could end the game before it goes on.
            string? loading = game.WaitForStderr(l => l == "[info] Scene loaded: " + Loading.SCENE_NAME, Wait);
            game.RequestQuit();
            GameRunResult run = game.WaitForExit(Wait);

            Assert.True(loading is not null, "OK did not go on to the loading screen.\n" + run.Transcript);
            Assert.True(run.ExitCode == 0, run.Transcript);
        }

        Assert.True(Accepted(data.Path));
        GameRunResult next = GameProcess.Run(["--frames", "3", "--no-vsync"], _screen.Display, Wait, data.Path);
        Assert.True(next.ExitCode == 0, next.Transcript);
        List<string> loads = next.Stderr.Where(l => l.StartsWith("[info] Scene loaded: ", StringComparison.Ordinal)).ToList();
        // The policy scene still loads first on the next start. What is skipped is the waiting:
        // the loading screen follows within three frames and without a click.
        Assert.Equal(["[info] Scene loaded: " + PolicyManager.SCENE_NAME, "[info] Scene loaded: " + Loading.SCENE_NAME], loads);
    }

    [WindowFact(needsXdotool: true)]
    public void Escape_on_the_window_quits_the_game_cleanly_without_accepting()
    {
        using var data = new TempDirectory();
        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "5000"], _screen.Display, data.Path);
        // The key is sent only once the OK button has been laid out, so that it meets the privacy
        // window and not a game still starting.
        string? ok = game.WaitForStdout(l => l.StartsWith("button: ", StringComparison.Ordinal) && l.Contains("/OkButton ", StringComparison.Ordinal), Wait);
        Assert.True(ok is not null, "The privacy window never showed.");
        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);

        XdoTool.PressClosingKey(_screen.Display, window, "Escape");
        // No quit is requested here, unlike in the other tests, so the key alone has to end the
        // process.
        GameRunResult run = game.WaitForExit(Wait);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("[info] " + PolicyManager.QuitMessage, run.Stderr);
        Assert.DoesNotContain("[info] Scene loaded: " + Loading.SCENE_NAME, run.Stderr);
        // Long before its frame limit.
        string frames = Assert.Single(run.Stdout, l => l.StartsWith("frames: ", StringComparison.Ordinal));
        // The number stands between "frames: " and the first comma, so "frames: 120, ..." gives
        // 120. Reaching 5000 would mean that the frame limit ended the game and not Escape.
        Assert.True(int.Parse(frames["frames: ".Length..frames.IndexOf(',', StringComparison.Ordinal)], CultureInfo.InvariantCulture) < 5000, frames);
        Assert.False(Accepted(data.Path));
    }

    /// <summary>
    /// A click on the notice's link starts the desktop's opener (here a stand-in xdg-open first on PATH) with the
    /// policy's address as its one argument; an opener that finds no browser is one error line, and the game goes on.
    /// </summary>
    [WindowTheory(needsXdotool: true)]
    [InlineData(true)]
    [InlineData(false)]
    public void Clicking_the_link_hands_the_address_to_xdg_open_and_a_missing_browser_is_one_error_line(bool browserThere)
    {
        // The test relies on a shell script named xdg-open, so on other systems it returns at once
        // and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var data = new TempDirectory();
        using var bin = new TempDirectory();
        string seen = bin.Combine("seen");
        // The script writes the number of its arguments and then each one on a line of its own, so
        // a correct call leaves "1" followed by the address. The second form also complains on its
        // error stream and exits with 3.
        string body = browserThere
            ? $"printf '%s\\n' \"$#\" \"$@\" > '{seen}'"
            : $"printf '%s\\n' \"$#\" \"$@\" > '{seen}'; echo 'xdg-open: no method available for opening' >&2; exit 3";
        string opener = bin.Combine("xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\n" + body + "\n");
        // Without the execute permission the script could not be started as a program.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The temporary directory comes first, so its xdg-open is found before an installed one;
        // the rest of PATH stays available.
        var environment = new Dictionary<string, string?> { ["PATH"] = bin.Path + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") };
        string url = PolicySettingsLoader.Parse(PolicySettingsLoader.FileName, ContentFiles.ReadText(PolicySettingsLoader.FileName)).UrlLink;

        using GameProcess game = GameProcess.Start(["--print-layout", "--frames", "5000"], _screen.Display, data.Path, environment: environment);
        string? link = game.WaitForStdout(l => l.StartsWith("link: ", StringComparison.Ordinal) && l.Contains("/Notice " + url + " ", StringComparison.Ordinal), Wait);
        Assert.True(link is not null, "The notice showed no link.");
        (float x, float y) = Centre(link);
        XdoTool.Click(_screen.Display, XdoTool.FindWindow(_screen.Display, "Timberhome", Wait), x, y);
        // The shell creates the file before printf fills it, so its existence is not enough; both
        // lines must be there before they are read.
        bool opened = SpinWait.SpinUntil(() => File.Exists(seen) && File.ReadAllLines(seen).Length == 2, Wait);
        string? complaint = browserThere ? null : game.WaitForStderr(l => l.StartsWith("[error]", StringComparison.Ordinal), Wait);
        // A short pause before quitting gives a second error line or an unwanted scene change time
        // to show up.
        Thread.Sleep(300);
        game.RequestQuit();
        GameRunResult run = game.WaitForExit(Wait);

        Assert.True(opened, "xdg-open was not started.\n" + run.Transcript);
        Assert.Equal(["1", url], File.ReadAllLines(seen));
        List<string> errors = run.Stderr.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        if (browserThere)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.NotNull(complaint);
            string error = Assert.Single(errors);
            Assert.Contains(url, error, StringComparison.Ordinal);
            // The opener's own complaint has to reach the game's error line, together with the
            // address that could not be opened.
            Assert.Contains("no method available for opening", error, StringComparison.Ordinal);
        }

        // Reading the policy is not accepting it.
        Assert.DoesNotContain("[info] Scene loaded: " + Loading.SCENE_NAME, run.Stderr);
        Assert.True(run.ExitCode == 0, run.Transcript);
    }

    /// <summary>
    /// Opens the save read-only, so that checking does not alter it. A fresh directory has no such
    /// value and must read as not accepted.
    /// </summary>
    private static bool Accepted(string dataDirectory) =>
        JsonFilePreferenceStore.OpenReadOnly(dataDirectory, new GameLog()).GetInt(GameKeys.PRIVACY_POLICY_ACCEPTED) == 1;

    /// <summary>Centre of a "button: path x y width height" or "link: path target x y width height" line.</summary>
    private static (float X, float Y) Centre(string line)
    {
        // Counting from the end makes one method fit both forms, although a link line has one more
        // field. "link: A/Notice T 10 20 200 30" gives x = 10 + 100 = 110 and y = 20 + 15 = 35.
        string[] parts = line.Split(' ');
        float Number(int fromEnd) => float.Parse(parts[^fromEnd], CultureInfo.InvariantCulture);
        return (Number(4) + (Number(2) / 2f), Number(3) + (Number(1) / 2f));
    }

    /// <summary>Pixels within a few steps of <paramref name="colour"/>.</summary>
    private static int Count(PngImage png, EngineColor colour)
    {
        int r = (int)MathF.Round(colour.R * 255f), g = (int)MathF.Round(colour.G * 255f), b = (int)MathF.Round(colour.B * 255f);
        int count = 0;
        // A pixel takes four bytes in the order red, green, blue, alpha, hence the step of four.
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            if (Math.Abs(png.Rgba[i] - r) <= 6 && Math.Abs(png.Rgba[i + 1] - g) <= 6 && Math.Abs(png.Rgba[i + 2] - b) <= 6)
            {
                count++;
            }
        }

        return count;
    }
}
