/*
 * Checks that a data directory has one lock holder at a time, and that failing to get the lock
 * says why. `TryAcquire` returns null in both failing cases; its first out value is true only when
 * another holder has the lock, and otherwise the problem text explains the failure.
 */
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Platform;
using Timberhome.Engine.Tests.Persistence;

namespace Timberhome.Engine.Tests.Platform;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void OnlyOneHolderAtATimeAndTheLockIsFreeAgainOnceDisposed()
    {
        using (DataDirectoryLock? first = DataDirectoryLock.TryAcquire(_dir.Path, out bool firstHeld, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstHeld);

            // Asked for while `first` is still in scope, so it has to be refused even within the
            // same process.
            DataDirectoryLock? second = DataDirectoryLock.TryAcquire(_dir.Path, out bool heldElsewhere, out string problem);

            Assert.Null(second);
            Assert.True(heldElsewhere, problem);
        }

        using DataDirectoryLock? again = DataDirectoryLock.TryAcquire(_dir.Path, out bool againHeld, out string againProblem);
        Assert.True(again is not null, againProblem);
        Assert.False(againHeld);
        // What matters is the hold and not the file's existence: a lock file left by the first
        // holder did not stop this one.
        Assert.True(File.Exists(_dir.File(DataDirectoryLock.FileName)));
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void SomethingOtherThanAFileInTheLocksPlaceIsNeverOpenedAndIsAProblemNotAnotherCopy(FileKind kind)
    {
        string path = _dir.File(DataDirectoryLock.FileName);
        NotAFile.Plant(path, kind);

        DataDirectoryLock? held = DataDirectoryLock.TryAcquire(_dir.Path, out bool heldElsewhere, out string problem);

        Assert.Null(held);
        Assert.False(heldElsewhere);
        Assert.Contains(FileProbe.Describe(kind), problem);
        // The planted entry is still there, so it was neither replaced nor removed.
        Assert.Equal(kind, FileProbe.Of(path));
    }

    [Fact]
    public void AMissingDirectoryIsAProblemNotAnotherCopy()
    {
        // The parent directory exists but `missing` does not, and acquiring must not be mistaken
        // for a clash with another holder.
        DataDirectoryLock? held = DataDirectoryLock.TryAcquire(_dir.File("missing"), out bool heldElsewhere, out string problem);

        Assert.Null(held);
        Assert.False(heldElsewhere);
        Assert.NotEmpty(problem);
    }
}
