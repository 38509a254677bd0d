/*
 * Runs DirectorySync.Flush against real directories and checks its result code: zero for success,
 * a positive error number for a missing directory outside Windows.
 */
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Tests.Persistence;

public sealed class DirectorySyncTests
{
    [Fact]
    public void SyncsADirectoryOnTmpfsAndOnDisk()
    {
        // Parents that don't exist are filtered out, so without /dev/shm only the temporary path
        // is tested.
        foreach (string parent in new[] { "/dev/shm", Path.GetTempPath() }.Where(Directory.Exists))
        {
            string dir = Path.Combine(parent, "timberhome-sync-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllText(Path.Combine(dir, "a"), "x");

                Assert.Equal(0, DirectorySync.Flush(dir));
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public void AMissingDirectoryGivesAnErrorNumberInsteadOfThrowing()
    {
        int error = DirectorySync.Flush(Path.Combine(Path.GetTempPath(), "timberhome-missing-" + Guid.NewGuid().ToString("N")));

        // Windows is expected to report zero even here.
        Assert.True(OperatingSystem.IsWindows() ? error == 0 : error > 0, $"error {error}");
    }
}
