using Timberhome.Desktop.Tests.Support;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class DataDirectoryTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly WindowFixture _screen;

    public DataDirectoryTests(WindowFixture screen) => _screen = screen;

    [WindowFact]
    public void An_unwritable_data_directory_gives_one_error_line_and_the_game_still_runs()
    {
        using var temp = new TempDirectory();
        string blocker = temp.Combine("not-a-folder");
        File.WriteAllText(blocker, "");

        GameRunResult run = GameProcess.Run(["--frames", "30"], _screen.Display, Timeout, Path.Combine(blocker, "data"));

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Single(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(run.Stderr, l => l.Contains("Cannot write to the data directory", StringComparison.Ordinal));
        Assert.StartsWith("frames: 30,", run.Stdout[^1], StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_damaged_save_is_moved_aside_and_the_game_starts_from_defaults()
    {
        using var data = new TempDirectory();
        File.WriteAllText(data.Combine("prefs.json"), "{\"floats\":{\"coins\":");

        GameRunResult run = GameProcess.Run(["--frames", "30"], _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        string damaged = Assert.Single(Directory.GetFiles(data.Path, "prefs.json.damaged-*"));
        Assert.Equal("{\"floats\":{\"coins\":", File.ReadAllText(damaged));
        string error = Assert.Single(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(damaged), error);
        Assert.True(File.Exists(data.Combine("prefs.json")));
    }
}
