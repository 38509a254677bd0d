/*
 * Starts the built game as a child process and judges it from outside, by its exit code, stdout
 * and stderr. Two tests pass a null display and expect a refusal with an empty stdout; the other
 * two draw five frames on the display that the shared WindowFixture supplies. Three go through
 * GameProcess.Run, while the launcher test builds its own bash process, since it must control what
 * runs before the game.
 */
using System.Diagnostics;
using System.Globalization;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Game.Core;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class ProgramStartTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _screen;

    public ProgramStartTests(WindowFixture screen) => _screen = screen;

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2_without_opening_a_window()
    {
        // Outside Linux the test returns here and passes without having checked anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameRunResult run = GameProcess.Run(["--frames", "5"], display: null, TimeSpan.FromSeconds(30));

        // Assert.True instead of Assert.Equal, so that a wrong exit code prints the run's whole
        // transcript.
        Assert.True(run.ExitCode == DesktopHost.ExitNoDisplay, run.Transcript);
        Assert.Equal([DesktopHost.NoDisplayMessage], run.Stderr);
        Assert.Empty(run.Stdout);
    }

    [Theory]
    [InlineData(new[] { "--scene", "Nope", "--frames", "5" }, "timberhome: --scene must be Privacy, Loading, Game, House or Sandbox, not 'Nope'.", DesktopHost.ExitUnknownScene)]
    [InlineData(new[] { "--frames" }, "timberhome: --frames needs a value: --frames N.", DesktopHost.ExitError)]
    [InlineData(new[] { "--fulscreen" }, "timberhome: Unknown option '--fulscreen'; did you mean --fullscreen?", DesktopHost.ExitError)]
    public void A_bad_command_line_is_refused_in_English_before_the_display_is_looked_for(string[] args, string error, int exitCode)
    {
        // No display, a German system: the refusal comes first, and no library speaks its own language in it.
        var german = new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = "de_DE.UTF-8" };
        GameRunResult run = GameProcess.Run(args, display: null, TimeSpan.FromSeconds(30), environment: german);

        Assert.True(run.ExitCode == exitCode, run.Transcript);
        // The whole of stderr is compared: the error, then the hint, and no third line, such as a
        // complaint about the missing display.
        Assert.Equal([error, CommandLine.Hint], run.Stderr);
        Assert.Empty(run.Stdout);
    }

    [WindowFact]
    public void A_scene_of_the_build_order_can_be_named_too()
    {
        GameRunResult run = GameProcess.Run(["--scene", GameManager.GAME_SCENE, "--frames", "5", "--no-vsync"], _screen.Display, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == DesktopHost.ExitOk, run.Transcript);
        Assert.Contains("[info] Scene loaded: " + GameManager.GAME_SCENE, run.Stderr);
    }

    [WindowFact]
    public void First_frame_ms_counts_from_the_programs_own_start_when_a_launcher_execs_it()
    {
        // Like play.sh after a build: the launcher's process, pid and start time become the game's.
        const int LauncherSeconds = 2;
        using var data = new TempDirectory();
        var info = new ProcessStartInfo("bash")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // After bash -c, the first argument behind the script becomes $0 and the rest "$@", so
        // exec replaces bash with the program and hands it the options from --data-dir on.
        foreach (string arg in new[] { "-c", $"sleep {LauncherSeconds}; exec \"$0\" \"$@\"", RepositoryPaths.ProgramPath, "--data-dir", data.Path, "--frames", "5", "--no-vsync" })
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = _screen.Display;
        using Process launcher = Process.Start(info)!;
        // Stderr is drained in the background while stdout is read to its end; reading them in
        // turn could block the game on a full pipe.
        Task<string> stderr = launcher.StandardError.ReadToEndAsync();
        string stdout = launcher.StandardOutput.ReadToEnd();
        Assert.True(launcher.WaitForExit(90_000), "the program did not end");
        string transcript = stdout + "\n" + stderr.Result;

        Assert.True(launcher.ExitCode == 0, transcript);
        string line = Assert.Single(stdout.Split('\n'), l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal));
        int ms = int.Parse(line["first-frame-ms: ".Length..], CultureInfo.InvariantCulture);
        // A count from the launcher's start would include the sleep and come to at least 2000 ms.
        Assert.True(ms < LauncherSeconds * 1000, $"{line} includes the launcher's {LauncherSeconds} s\n{transcript}");
    }
}
