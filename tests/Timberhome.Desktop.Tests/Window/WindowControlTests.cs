using Timberhome.Desktop.Tests.Support;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class WindowControlTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly WindowFixture _screen;

    public WindowControlTests(WindowFixture screen) => _screen = screen;

    [WindowFact(needsXdotool: true)]
    public void After_a_resize_F12_saves_a_screenshot_of_the_new_size_into_the_data_directory()
    {
        using GameProcess game = GameProcess.Start(["--frames", "5000"], _screen.Display);
        Assert.NotNull(game.WaitForStdout(l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal), Wait));
        string window = XdoTool.FindWindow(_screen.Display, "Timberhome", Wait);

        XdoTool.Resize(_screen.Display, window, 600, 800);
        Thread.Sleep(300);
        XdoTool.PressKey(_screen.Display, window, "F12");

        string? saved = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (saved is null && clock.Elapsed < Wait)
        {
            saved = Directory.GetFiles(game.DataDirectory, "screenshot-*.png").FirstOrDefault(IsComplete);
            Thread.Sleep(50);
        }

        game.RequestQuit();
        GameRunResult result = game.WaitForExit(Wait);
        Assert.True(saved is not null, "F12 saved no screenshot.\n" + result.Transcript);
        PngImage png = PngImage.Read(saved);
        Assert.Equal((600, 800), (png.Width, png.Height));
        Assert.True(result.ExitCode == 0, result.Transcript);
    }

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
