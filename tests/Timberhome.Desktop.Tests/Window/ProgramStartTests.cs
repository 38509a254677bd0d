using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class ProgramStartTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2_without_opening_a_window()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameRunResult run = GameProcess.Run(["--frames", "5"], display: null, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == DesktopHost.ExitNoDisplay, run.Transcript);
        Assert.Equal([DesktopHost.NoDisplayMessage], run.Stderr);
        Assert.Empty(run.Stdout);
    }
}
