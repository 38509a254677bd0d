/*
 * Runs the game scene for 120 frames in a separate process and checks its output, its log file and
 * the size and content of the saved picture. The theory runs once without a size argument and once
 * with an explicit one. Each row uses its own process and temporary directory, while the class
 * fixture supplies the same display to both.
 */
using System.Text.RegularExpressions;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Game.Core;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class ScreenshotTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly WindowFixture _screen;

    public ScreenshotTests(WindowFixture screen) => _screen = screen;

    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("720x480", 720, 480)]
    public void A_measured_run_saves_a_picture_of_the_world_and_ends_with_its_frame_statistics(string? size, int width, int height)
    {
        using var data = new TempDirectory();
        string shot = data.Combine("shots/last frame.png");
        var args = new List<string> { "--scene", GameManager.GAME_SCENE, "--frames", "120", "--screenshot", shot, "--no-vsync" };
        // With null the argument is left out altogether, so the first row checks the game's
        // default of 540 by 960.
        if (size is not null)
        {
            args.AddRange(["--size", size]);
        }

        GameRunResult run = GameProcess.Run(args, _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Matches(new Regex(@"^frames: 120, fps: \d+\.\d, frame-ms-p95: \d+\.\d\d$"), run.Stdout[^1]);
        Assert.Single(run.Stdout, l => Regex.IsMatch(l, @"^first-frame-ms: \d+$"));
        Assert.True(File.Exists(data.Combine("timberhome.log")), "no log file in the data directory\n" + run.Transcript);

        PngImage png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        Dictionary<int, int> colours = png.ColourHistogram();
        int pixels = png.Width * png.Height;
        Assert.True(colours.Count >= 12, $"only {colours.Count} distinct colours: the frame looks blank");
        // At 540 by 960 there are 518,400 pixels, so the commonest colour must cover fewer than
        // 362,880 of them.
        Assert.True(colours.Values.Max() < pixels * 0.7, "one colour covers most of the frame: the world was not drawn");
    }
}
