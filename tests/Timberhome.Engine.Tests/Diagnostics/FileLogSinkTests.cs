/*
 * Checks that the file log sink copes with a bad path, unencodable text and a full disk, and that
 * one failing sink does not hold back the others. Trouble with the file is reported to a second
 * log, which the tests capture and count. xUnit makes a new instance for each test, so each has
 * its own temporary directory and log.
 */
using System.Text;
using System.Text.RegularExpressions;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Tests.Persistence;

namespace Timberhome.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();

    public FileLogSinkTests() => _log.AddSink(_captured);

    private string LogPath => _dir.File("timberhome.log");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void SomethingOtherThanAFileIsMovedAsideUnopenedAndLinesGoToANewFile(FileKind kind)
    {
        NotAFile.Plant(LogPath, kind);

        // The sink is disposed at the end of this block, before the file is read back.
        using (FileLogSink? sink = FileLogSink.TryOpen(LogPath, _log))
        {
            Assert.NotNull(sink);
            sink.Write(new LogLine(LogLevel.Info, "hello"));
        }

        Assert.Contains(FileProbe.Describe(kind), Assert.Single(_captured.Lines).Message);
        Assert.Equal(FileKind.Regular, FileProbe.Of(LogPath));
        Assert.EndsWith("[info] hello", Assert.Single(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public void TextUtf8CannotHoldIsWrittenAsAReplacementCharacter()
    {
        using (FileLogSink sink = FileLogSink.TryOpen(LogPath, _log)!)
        {
            sink.Write(new LogLine(LogLevel.Error, "lone \uD83C surrogate \uDF32 and 🌲"));
        }

        Assert.EndsWith("lone \uFFFD surrogate \uFFFD and 🌲", Assert.Single(File.ReadAllLines(LogPath, Encoding.UTF8)));
    }

    [Fact]
    public void AFullDiskDropsLinesReportsEachRunOfErrorsOnceAndNeverThrowsEvenAfterDispose()
    {
        // With no buffer in the FileStream, each write goes on at once instead of waiting for a
        // flush.
        var disk = new FlakyStream(new FileStream(LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        var fallback = new CapturedLog();
        var sink = new FileLogSink(disk, LogPath, fallback);
        sink.Write(new LogLine(LogLevel.Info, "one"));

        disk.Full = true;
        sink.Write(new LogLine(LogLevel.Info, "dropped"));
        sink.Write(new LogLine(LogLevel.Info, "dropped too"));
        Assert.Contains(FlakyStream.FullMessage, Assert.Single(fallback.Lines).Message);

        disk.Full = false;
        // A write that succeeds ends the run of errors, so the next failure is reported again: two
        // reports for three dropped lines.
        sink.Write(new LogLine(LogLevel.Info, "two"));
        disk.Full = true;
        sink.Write(new LogLine(LogLevel.Info, "dropped again"));
        sink.Dispose();
        sink.Write(new LogLine(LogLevel.Info, "after the end"));

        Assert.Equal(2, fallback.Lines.Count);
        string[] lines = File.ReadAllLines(LogPath);
        // Each failed write leaves half a line; the line after them still stands on its own.
        Assert.Matches(@"^\S+Z \[info\] one$", lines[0]);
        // Searched for rather than indexed, since the half lines before it can shift its position.
        Assert.Single(lines, l => Regex.IsMatch(l, @"^\S+Z \[info\] two$"));
        Assert.DoesNotContain(lines, l => l.Contains("after the end", StringComparison.Ordinal));
    }

    /// <summary>
    /// These types share no base closer than SystemException, so catching IOException alone would
    /// not cover them.
    /// </summary>
    public static TheoryData<Exception> SinkFailures =>
    [
        new IOException("disk full"),
        new UnauthorizedAccessException("read-only"),
        new EncoderFallbackException("no form"),
        new ObjectDisposedException("sink"),
    ];

    [Theory]
    [MemberData(nameof(SinkFailures))]
    public void ASinkThatFailsNeverStopsTheLineReachingTheOthers(Exception failure)
    {
        var log = new GameLog();
        var after = new CapturedLog();
        // Added ahead of the capturing sink, so with sinks written in turn an escaping exception
        // would keep the line from it.
        log.AddSink(new ThrowingSink(failure));
        log.AddSink(after);

        log.Error("still heard");

        Assert.Equal("still heard", Assert.Single(after.Lines).Message);
    }

    private sealed class ThrowingSink(Exception failure) : ILogSink
    {
        public void Write(in LogLine line) => throw failure;
    }
}
