/*
 * Checks how the program starts and ends at its edges: no display, an unknown scene, a named
 * scene, and a start through a launcher. Three tests use GameProcess and compare exit codes and
 * output lines. The launcher test builds its own bash process instead, because it needs the game
 * to take over a process that has already been running for a while.
 */
using System.Diagnostics;
using System.Globalization;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Privacy;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class ProgramStartTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _screen;

    public ProgramStartTests(WindowFixture screen) => _screen = screen;

    /// <summary>
    /// A plain Fact, as this test must not depend on a display; the one of the fixture is
    /// deliberately not passed on.
    /// </summary>
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2_without_opening_a_window()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameRunResult run = GameProcess.Run(["--frames", "5"], display: null, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == DesktopHost.ExitNoDisplay, run.Transcript);
        // The complete error stream is compared, so the message has to stand alone, without a log
        // line around it.
        Assert.Equal([DesktopHost.NoDisplayMessage], run.Stderr);
        Assert.Empty(run.Stdout);
    }

    [WindowFact]
    public void An_unknown_scene_is_named_in_one_error_line_with_the_known_scenes_and_the_program_exits_with_its_own_code()
    {
        GameRunResult run = GameProcess.Run(["--scene", "Nope", "--frames", "5"], _screen.Display, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == DesktopHost.ExitUnknownScene, run.Transcript);
        // The scene names must appear in exactly this order, so adding or moving a scene in the
        // program's list means changing this line as well.
        Assert.Equal(
            [$"[error] There is no scene \"Nope\"; the scenes are: {PolicyManager.SCENE_NAME}, {Loading.SCENE_NAME}, {GameManager.GAME_SCENE}, {GameManager.HOUSE_SCENE}, {SandboxSceneBuilder.SceneName}."],
            run.Stderr.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)));
        // The program has to give up before it draws a first frame.
        Assert.DoesNotContain(run.Stdout, l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal));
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
        // After the -c script, bash takes the next argument as $0 and the rest as "$@". So $0 is
        // the program and the others are its options, and exec puts the game in place of bash
        // within the same process.
        foreach (string arg in new[] { "-c", $"sleep {LauncherSeconds}; exec \"$0\" \"$@\"", RepositoryPaths.ProgramPath, "--data-dir", data.Path, "--frames", "5", "--no-vsync" })
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = _screen.Display;
        using Process launcher = Process.Start(info)!;
        // The error stream is read in the background while the output is read to its end. Reading
        // one after the other could hang, with the game blocked on a full pipe.
        Task<string> stderr = launcher.StandardError.ReadToEndAsync();
        string stdout = launcher.StandardOutput.ReadToEnd();
        Assert.True(launcher.WaitForExit(90_000), "the program did not end");
        string transcript = stdout + "\n" + stderr.Result;

        Assert.True(launcher.ExitCode == 0, transcript);
        string line = Assert.Single(stdout.Split('\n'), l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal));
        int ms = int.Parse(line["first-frame-ms: ".Length..], CultureInfo.InvariantCulture);
        // Counted from the start of the process, the value would include the sleep and be at least
        // 2000. A first frame at 450 ms passes; 2450 would mean that the launcher's time was
        // counted.
        Assert.True(ms < LauncherSeconds * 1000, $"{line} includes the launcher's {LauncherSeconds} s\n{transcript}");
    }
}
