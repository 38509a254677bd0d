/*
 * Runs the desktop program against data directories in bad condition: impossible to create,
 * holding a damaged save, blocked by FIFOs and folders, read-only, or in use by another running
 * copy. Each test prepares the directory, runs the program for a limited number of frames, and
 * then compares exit code, output lines and the files left behind. Errors are recognised by their
 * "[error]" prefix on stderr and counted, so a repeated message fails as surely as a missing one.
 * The timeout on every run turns a hang into a failed test.
 */
using System.Runtime.InteropServices;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Platform;
using Timberhome.Game.Core;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class DataDirectoryTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly WindowFixture _screen;

    public DataDirectoryTests(WindowFixture screen) => _screen = screen;

    [WindowFact]
    public void An_unwritable_data_directory_gives_one_error_line_the_analytics_check_does_not_repeat_and_the_game_still_runs()
    {
        using var temp = new TempDirectory();
        // A plain file stands where a parent folder is needed, so the "data" folder below it
        // cannot be created, whatever rights the user running the test has.
        string blocker = temp.Combine("not-a-folder");
        File.WriteAllText(blocker, "");

        // The bot answers the privacy window (kept in memory) so that the loading screen, which runs the analytics check, comes.
        GameRunResult run = GameProcess.Run(["--autoplay", "--frames", "150"], _screen.Display, Timeout, Path.Combine(blocker, "data"));

        Assert.True(run.ExitCode == 0, run.Transcript);
        // Assert.Single fails on a second match as well as on none, which is what shows that the
        // analytics check adds no error of its own.
        string error = Assert.Single(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("Cannot write to the data directory", error, StringComparison.Ordinal);
        Assert.Contains(run.Stderr, l => l.Contains("Scene loaded: Loading", StringComparison.Ordinal));
        // The frame count in the last stdout line shows that the run went its full length despite
        // the error.
        Assert.StartsWith("frames: 150,", run.Stdout[^1], StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_damaged_save_is_moved_aside_and_the_game_starts_from_defaults()
    {
        using var data = new TempDirectory();
        // The JSON breaks off right after a colon, as a half-written file would, so it cannot be
        // parsed.
        File.WriteAllText(data.Combine("prefs.json"), "{\"floats\":{\"coins\":");

        // The game scene's first frame writes the save (its first run is over).
        GameRunResult run = GameProcess.Run(["--scene", GameManager.GAME_SCENE, "--frames", "30"], _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        string damaged = Assert.Single(Directory.GetFiles(data.Path, "prefs.json.damaged-*"));
        // The damaged text must survive unchanged under its new name, so that nothing of the
        // player's file is lost.
        Assert.Equal("{\"floats\":{\"coins\":", File.ReadAllText(damaged));
        string error = Assert.Single(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(damaged), error);
        Assert.True(File.Exists(data.Combine("prefs.json")));
    }

    [WindowFact]
    public void Fifos_and_folders_where_the_games_files_belong_are_moved_aside_in_one_line_each_and_the_start_never_hangs()
    {
        using var data = new TempDirectory();
        using var elsewhere = new TempDirectory();
        string[] fifos = [DataDirectoryLock.FileName, DesktopHost.LogFileName, JsonLinesAnalytics.FileName];
        foreach (string name in fifos)
        {
            // The bits are octal 644: read and write for the owner, read for the rest. mkfifo
            // returns 0 on success, so a FIFO that could not be made stops the test here.
            Assert.Equal(0, MakeFifo(data.Combine(name), 0b110_100_100));
        }

        // A folder rather than a FIFO takes the save's name, and another takes the screenshot's,
        // to cover both kinds of obstacle.
        Directory.CreateDirectory(data.Combine(JsonFilePreferenceStore.FileName));
        string shotInTheWay = elsewhere.Combine("shot.png");
        Directory.CreateDirectory(shotInTheWay);

        GameRunResult run = GameProcess.Run(
            ["--scene", GameManager.GAME_SCENE, "--no-vsync", "--frames", "10", "--screenshot", shotInTheWay], _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        string[] errors = run.Stderr.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();
        // Three FIFOs, the folder at the save's name and the folder at the screenshot's path make
        // five.
        Assert.Equal(5, errors.Length);
        foreach (string name in fifos.Append(JsonFilePreferenceStore.FileName))
        {
            // The separator before the name and the closing quote after it pin the whole file
            // name, so a longer name that contains it does not count.
            Assert.Single(errors, l => l.Contains(Path.DirectorySeparatorChar + name + "\" is ", StringComparison.Ordinal));
            Assert.Single(Directory.GetFileSystemEntries(data.Path, name + ".damaged-*"));
            // File.Exists is false for a folder, so for the save this shows that a real file has
            // taken the folder's place.
            Assert.True(File.Exists(data.Combine(name)), name);
        }

        Assert.Single(errors, l => l.Contains("Cannot save the screenshot", StringComparison.Ordinal));
        // The folder at the screenshot's path is outside the data directory; it must stay where it
        // is, with nothing written into it.
        Assert.Empty(Directory.GetFileSystemEntries(shotInTheWay));
        string log = File.ReadAllText(data.Combine(DesktopHost.LogFileName));
        // The log has to carry the lines about the lock file and about the FIFO that stood at the
        // log's own name.
        Assert.Contains(DataDirectoryLock.FileName + "\" is a FIFO", log, StringComparison.Ordinal);
        Assert.Contains(DesktopHost.LogFileName + "\" is a FIFO", log, StringComparison.Ordinal);
    }

    [WindowFact(needsReadOnlyDirectory: true)]
    public void A_data_directory_that_cannot_be_written_still_plays_on_from_its_save()
    {
        // A first session goes straight into play and saves that; the main menu greets returning players.
        using var data = new TempDirectory();
        GameRunResult first = GameProcess.Run(["--scene", GameManager.GAME_SCENE, "--frames", "5", "--no-vsync"], _screen.Display, Timeout, data.Path);
        Assert.True(first.ExitCode == 0, first.Transcript);
        // Bytes and names are recorded between the two runs, as the measure for what the read-only
        // run may leave: no change at all.
        byte[] save = File.ReadAllBytes(data.Combine("prefs.json"));
        string[] files = Entries(data.Path);

        GameRunResult run;
        // The block ends the read-only state right after the run, before the temporary directory
        // itself is disposed.
        using (ReadOnlyDirectory.Make(data.Path))
        {
            run = GameProcess.Run(["--scene", GameManager.GAME_SCENE, "--print-layout", "--frames", "30"], _screen.Display, Timeout, data.Path);
        }

        Assert.True(run.ExitCode == 0, run.Transcript);
        string error = Assert.Single(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("Cannot write to the data directory", error);
        // The Play button belongs to the returning player's menu, so seeing it means the first
        // session's save was read.
        Assert.Contains(run.Stdout, l => l.StartsWith("button: ", StringComparison.Ordinal) && l.Contains("/PlayButton ", StringComparison.Ordinal));
        Assert.Equal(save, File.ReadAllBytes(data.Combine("prefs.json")));
        Assert.Equal(files, Entries(data.Path));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_directory_says_so_in_one_line_and_exits_with_its_own_code()
    {
        using var data = new TempDirectory();
        GameRunResult second, firstResult;
        using (GameProcess first = GameProcess.Start(["--frames", "5000"], _screen.Display, data.Path))
        {
            // The second copy may start only once the first is up and drawing; otherwise the two
            // would race for the directory and either could be turned away.
            Assert.NotNull(first.WaitForStdout(l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal), Timeout));

            second = GameProcess.Run(["--frames", "30"], _screen.Display, Timeout, data.Path);

            first.RequestQuit();
            firstResult = first.WaitForExit(Timeout);
        }

        Assert.True(second.ExitCode == DesktopHost.ExitAnotherCopy, second.Transcript);
        // Compares the whole of stderr, so one extra line of any kind fails.
        Assert.Equal(["[error] " + DesktopHost.AnotherCopyMessage(data.Path)], second.Stderr);
        Assert.Empty(second.Stdout);
        Assert.True(firstResult.ExitCode == 0, firstResult.Transcript);
        Assert.DoesNotContain(firstResult.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // The refused copy must not write its message into the log that the running copy is using.
        Assert.DoesNotContain("Another copy", File.ReadAllText(data.Combine("timberhome.log")));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));

        // The lock goes with the copy that held it.
        GameRunResult third = GameProcess.Run(["--frames", "5", "--no-vsync"], _screen.Display, Timeout, data.Path);
        Assert.True(third.ExitCode == 0, third.Transcript);
    }

    /// <summary>
    /// Sorted because the file system promises no order, and two listings are compared element by
    /// element.
    /// </summary>
    private static string[] Entries(string directory) => Directory.GetFileSystemEntries(directory).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// .NET has no managed call that creates a FIFO, so libc is called directly, with the path
    /// passed as UTF-8.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
