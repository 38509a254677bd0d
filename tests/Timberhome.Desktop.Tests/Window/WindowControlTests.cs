/*
 * Drives the real window with xdotool and checks what F12 leaves on disk and in the log. A test
 * waits for a line that shows the game is running, finds the window by its title, sends input,
 * asks the game to quit and only then asserts, so that failures can carry the transcript. PressF12
 * does this for the test that runs the game twice over one data directory. Screenshots and
 * IsComplete keep half-written pictures out of the results.
 */
using Timberhome.Desktop.Tests.Support;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class WindowControlTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The first frames after the first one compile the scene's code and may take longer than a key press;
    /// a press that begins and ends inside one frame is never seen by the window.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(400);
    private readonly WindowFixture _screen;

    public WindowControlTests(WindowFixture screen) => _screen = screen;

    [WindowFact(needsXdotool: true)]
    public void After_a_resize_F12_saves_a_screenshot_of_the_new_size_into_the_data_directory()
    {
        using GameProcess game = GameProcess.Start(["--frames", "5000"], _screen.Display);
        // The window is looked for only once a frame has been drawn; a null line, when none came
        // in time, fails here.
        Assert.NotNull(game.WaitForStdout(l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal), Wait));
        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);

        XdoTool.Resize(_screen.Display, window, 600, 800);
        Thread.Sleep(300);
        XdoTool.PressKey(_screen.Display, window, "F12");

        string? saved = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (saved is null && clock.Elapsed < Wait)
        {
            // A file can be listed while the game is still writing it, so one that does not yet
            // read as a PNG is passed over and tried again 50 ms later.
            saved = Directory.GetFiles(game.DataDirectory, "screenshot-*.png").FirstOrDefault(IsComplete);
            Thread.Sleep(50);
        }

        // The game is ended before the outcome is judged, because the transcript for the failure
        // message comes with its result.
        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);
        Assert.True(saved is not null, "F12 saved no screenshot.\n" + result.Transcript);
        PngImage png = PngImage.Read(saved);
        Assert.Equal((600, 800), (png.Width, png.Height));
        Assert.True(result.ExitCode == 0, result.Transcript);
    }

    [WindowFact(needsXdotool: true)]
    public void Each_F12_press_saves_one_new_file_in_the_data_directory_and_nothing_anywhere_else()
    {
        using var data = new TempDirectory();
        using var work = new TempDirectory();

        string first = Assert.Single(PressF12(data.Path, work.Path, presses: 1));
        byte[] firstPicture = File.ReadAllBytes(first);
        // raylib numbers its own copies from 000 again in every run.
        string[] all = PressF12(data.Path, work.Path, presses: 2);

        Assert.Equal(3, all.Length);
        Assert.Contains(first, all);
        // Equal bytes show that the second run did not overwrite the first run's picture under the
        // same name.
        Assert.Equal(firstPicture, File.ReadAllBytes(first));
        // The three question marks match names such as screenshot000.png, without the hyphen that
        // the game's own files have.
        Assert.Empty(Directory.GetFiles(data.Path, "screenshot???.png"));
        Assert.Empty(Directory.GetFileSystemEntries(work.Path));
    }

    [WindowFact(needsXdotool: true)]
    public void With_an_unwritable_data_directory_F12_says_so_and_writes_nothing_anywhere()
    {
        using var temp = new TempDirectory();
        using var work = new TempDirectory();
        // A regular file stands where a parent directory is needed, so the data directory below it
        // cannot be created, whatever rights the user running the tests has.
        string blocker = temp.Combine("not-a-folder");
        File.WriteAllText(blocker, "");

        // The bot answers the privacy window, so that the loading screen runs the analytics check before F12.
        using GameProcess game = GameProcess.Start(["--autoplay", "--frames", "5000"], _screen.Display, Path.Combine(blocker, "data"), work.Path);
        Assert.NotNull(game.WaitForStderr(l => l.Contains("Scene loaded: Loading", StringComparison.Ordinal), Wait));
        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);
        Thread.Sleep(Settle);
        XdoTool.PressKey(_screen.Display, window, "F12");
        string? refused = game.WaitForStderr(l => l.Contains("Cannot save the screenshot", StringComparison.Ordinal), Wait);
        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);

        Assert.True(refused is not null, "F12 was not answered.\n" + result.Transcript);
        Assert.True(result.ExitCode == 0, result.Transcript);
        // The directory and the refused screenshot: the analytics check does not repeat the first.
        Assert.Equal(2, result.Stderr.Count(l => l.StartsWith("[error]", StringComparison.Ordinal)));
        // A raylib warning about a screenshot would mean that its own saving had been tried as
        // well.
        Assert.DoesNotContain(result.Stderr, l => l.StartsWith("[warn] raylib:", StringComparison.Ordinal) && l.Contains("screenshot", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(Directory.GetFileSystemEntries(work.Path));
        // The blocker must still be the only entry, so nothing was written beside it either.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(temp.Path));
    }

    /// <summary>Runs the game, presses F12 <paramref name="presses"/> times, each once the previous picture is saved, and returns the screenshots in the data directory.</summary>
    private string[] PressF12(string data, string work, int presses)
    {
        using GameProcess game = GameProcess.Start(["--frames", "5000"], _screen.Display, data, work);
        Assert.NotNull(game.WaitForStdout(l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal), Wait));
        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);
        Thread.Sleep(Settle);
        // Pictures from an earlier run are counted first, as the target is relative: with 1 there
        // already, the first press waits for 2 files and the second for 3.
        int before = Screenshots(data).Length;
        bool saved = true;
        // A press that yields no picture in time leaves saved false and ends the loop, so later
        // presses are not sent.
        for (int i = 1; i <= presses && saved; i++)
        {
            XdoTool.PressKey(_screen.Display, window, "F12");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!(saved = Screenshots(data).Length >= before + i) && clock.Elapsed < Wait)
            {
                Thread.Sleep(50);
            }
        }

        // A second press a moment later must not catch a picture still being written by the first.
        Thread.Sleep(500);
        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);
        Assert.True(saved, "F12 saved no screenshot.\n" + result.Transcript);
        Assert.True(result.ExitCode == 0, result.Transcript);
        // && binds tighter than ||: an [error] line fails the run, and so does a line that
        // mentions a screenshot, unless it is the game's own "Screenshot saved" message.
        Assert.DoesNotContain(result.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("screenshot", StringComparison.OrdinalIgnoreCase) && !l.StartsWith("[info] Screenshot saved: ", StringComparison.Ordinal));
        return Screenshots(data);
    }

    /// <summary>
    /// Ordinal order makes the returned array independent of the order in which the file system
    /// lists the names.
    /// </summary>
    private static string[] Screenshots(string directory) =>
        Directory.GetFiles(directory, "screenshot-*.png").Where(IsComplete).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Reading the whole picture is the test of completeness. The listed exceptions count as "not
    /// finished yet"; another kind of exception passes through and fails the test.
    /// </summary>
    private static bool IsComplete(string path)
    {
        try
        {
            PngImage.Read(path);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
