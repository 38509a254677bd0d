/*
 * Starts the game as a separate process in the sandbox scene, lets the autopilot play 240 frames
 * and judges the run from outside. The exit code and the printed lines are checked first, with the
 * transcript shown if the exit code is wrong. The saved picture is read last, to tell a drawn
 * course from a blank window.
 */
using System.Text.RegularExpressions;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Development;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class SandboxWindowTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly WindowFixture _screen;

    public SandboxWindowTests(WindowFixture screen) => _screen = screen;

    [WindowFact]
    public void The_sandbox_with_its_autopilot_runs_its_frames_and_shows_the_course()
    {
        using var data = new TempDirectory();
        string shot = data.Combine("sandbox.png");

        GameRunResult run = GameProcess.Run(
            ["--scene", SandboxSceneBuilder.SceneName, "--autoplay", "--frames", "240", "--screenshot", shot], _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        // The statistics must be the last line on stdout, and its count must equal the 240 frames
        // asked for, so a run cut short does not pass.
        Assert.Matches(new Regex(@"^frames: 240, fps: \d+\.\d, frame-ms-p95: \d+\.\d\d$"), run.Stdout[^1]);
        Assert.Contains("[info] Scene loaded: " + SandboxSceneBuilder.SceneName, run.Stderr);
        Assert.DoesNotContain("[info] Scene loaded: " + GameManager.GAME_SCENE, run.Stderr);
        // The other log checks compare whole lines; this one fixes only the two ends and lets the
        // text between them vary.
        Assert.Contains(run.Stderr, l => l.StartsWith("[info] Sandbox: ", StringComparison.Ordinal) && l.EndsWith("the autopilot plays.", StringComparison.Ordinal));
        Assert.Contains("[info] " + SandboxHarness.RoundStartLogLine, run.Stderr);
        Assert.DoesNotContain(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));

        PngImage png = PngImage.Read(shot);
        Dictionary<int, int> colours = png.ColourHistogram();
        Assert.True(colours.Count >= 12, $"only {colours.Count} distinct colours: the frame looks blank");
        Assert.True(colours.Values.Max() < png.Width * png.Height * 0.7, "one colour covers most of the frame: the course was not drawn");
    }
}
