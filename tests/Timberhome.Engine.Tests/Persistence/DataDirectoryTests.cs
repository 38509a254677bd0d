/*
 * Checks how DataDirectory picks the folder for saved data and how it prepares that folder.
 * Resolve receives the variable lookup, platform flag and base folders as arguments, so its rules
 * are tested without changing the real environment, while TryPrepare runs on a temporary
 * directory.
 */
using Timberhome.Engine.Platform;

namespace Timberhome.Engine.Tests.Persistence;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An override wins and gets no timberhome folder added. Next, on Linux, comes an absolute
    /// XDG_DATA_HOME; an empty or relative one counts as unset and gives way to .local/share under
    /// home. Off Linux the variable is ignored and appData is used.
    /// </summary>
    [Theory]
    [InlineData("/custom", "/xdg", true, "/home/u", "/home/u/.config", "/custom")]
    [InlineData(null, "/xdg", true, "/home/u", "/home/u/.config", "/xdg/timberhome")]
    [InlineData(null, null, true, "/home/u", "/home/u/.config", "/home/u/.local/share/timberhome")]
    [InlineData(null, "", true, "/home/u", "/home/u/.config", "/home/u/.local/share/timberhome")]
    [InlineData(null, "relative/xdg", true, "/home/u", "/home/u/.config", "/home/u/.local/share/timberhome")]
    [InlineData("", "/xdg", true, "/home/u", "/home/u/.config", "/xdg/timberhome")]
    [InlineData(null, "/xdg", false, "/home/u", "/appdata", "/appdata/timberhome")]
    public void ResolvesInOrderOfPrecedence(string? overrideDir, string? xdg, bool isLinux, string home, string appData, string expected)
    {
        string resolved = DataDirectory.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, isLinux, home, appData);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void ARelativeDirectoryGivenOnTheCommandLineIsMadeAbsolute()
    {
        string resolved = DataDirectory.Resolve(Path.Combine("saves", "mine"), _ => null, true, "/home/u", "/appdata");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "mine"), resolved);
    }

    [Fact]
    public void PreparingAFolderLeavesNothingInItAndAFileInItsWayIsAProblem()
    {
        using var dir = new TempDirectory();
        string data = dir.File("data");

        Assert.True(DataDirectory.TryPrepare(data, out string problem), problem);
        Assert.Empty(Directory.GetFileSystemEntries(data));

        File.WriteAllText(dir.File("file"), "");
        Assert.False(DataDirectory.TryPrepare(Path.Combine(dir.File("file"), "data"), out string blocked));
        Assert.NotEmpty(blocked);
    }
}
