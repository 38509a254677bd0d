/*
 * Checks the analytics sink that appends events as JSON lines to analytics.jsonl, using real files
 * in a temporary directory. Time comes from a fixed clock, so timestamps and the names of files
 * moved aside can be compared exactly, and the log goes to a capturing sink, so tests can count
 * what was reported. Most tests write inside an inner using block and read the file after it, when
 * the sink has been disposed. The failure tests cover a directory that cannot be created, a sink
 * opened as unusable, a path that is not a regular file and a full disk.
 */
using System.Text.Json;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Tests.Persistence;

namespace Timberhome.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();
    /// <summary>
    /// Stands still unless a test moves it, so events logged in one test share the time
    /// 01:02:03.456 UTC.
    /// </summary>
    private readonly FixedTimeProvider _time = new(new DateTimeOffset(2026, 12, 23, 1, 2, 3, 456, TimeSpan.Zero));

    public JsonLinesAnalyticsTests() => _log.AddSink(_captured);

    private string FilePath => _dir.File("analytics.jsonl");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("Complete_Level_1")]
    [InlineData("quote \" backslash \\ slash /")]
    [InlineData("new\nline\ttab")]
    [InlineData("<b>&'ünï</b> 🌲")]
    [InlineData("")]
    public void EachEventIsOneJsonLineWithNameAndUtcTime(string name)
    {
        using (var analytics = Open())
        {
            analytics.LogEvent(name);
            _time.UtcNow = _time.UtcNow.AddSeconds(1);
            analytics.LogEvent("second");
        }

        // Split on the bare newline rather than read with ReadAllLines, which would hide a missing
        // final newline: two terminated lines give three parts, the last one empty. It also shows
        // that a newline in the name was escaped.
        string[] lines = File.ReadAllText(FilePath).Split('\n');

        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        AssertLine(lines[0], name, "2026-12-23T01:02:03.456Z");
        AssertLine(lines[1], "second", "2026-12-23T01:02:04.456Z");
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void LaterRunsAppendAndATornLastLineIsTerminated()
    {
        using (var first = Open())
        {
            first.LogEvent("a");
        }

        // Imitates a run killed in the middle of a write: half an event with no newline behind it.
        File.AppendAllText(FilePath, "{\"event\":\"kil");
        using (var second = Open())
        {
            second.LogEvent("b");
        }

        string[] lines = File.ReadAllLines(FilePath);

        // Without a newline added before "b", the new event would be glued to the torn text,
        // leaving two lines and an unreadable second event.
        Assert.Equal(3, lines.Length);
        AssertLine(lines[0], "a", "2026-12-23T01:02:03.456Z");
        Assert.Equal("{\"event\":\"kil", lines[1]);
        AssertLine(lines[2], "b", "2026-12-23T01:02:03.456Z");
    }

    [Fact]
    public void ParametersAreWrittenByTypeInTheirOrder()
    {
        using (var analytics = Open())
        {
            analytics.LogEvent(
                "with",
                new AnalyticsParameter("level", 12L),
                new AnalyticsParameter("skin", "Skin_3 \"ninja\""),
                new AnalyticsParameter("seconds", 41.5),
                new AnalyticsParameter("broken", double.NaN));
        }

        using var doc = JsonDocument.Parse(Assert.Single(File.ReadAllLines(FilePath)));
        JsonElement parameters = doc.RootElement.GetProperty("parameters");
        // Strings are compared unescaped, numbers by their raw JSON text, and null as nothing. So
        // 12 and 41.5 must be written as numbers, and NaN, which JSON cannot express, shows up as
        // "broken=".
        Assert.Equal(
            new[] { "level=12", "skin=Skin_3 \"ninja\"", "seconds=41.5", "broken=" },
            parameters.EnumerateObject().Select(p => p.Name + "=" + (p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.ValueKind == JsonValueKind.Null ? "" : p.Value.GetRawText())));
        // EnumerateObject follows the order in the text, so this fixes the order of the three
        // members too.
        Assert.Equal(new[] { "event", "parameters", "utc" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public async Task AWritableFilePassesTheDependencyCheck()
    {
        using var analytics = Open();

        Assert.Equal(AnalyticsStatus.Available, await analytics.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public async Task AnUnwritableDirectoryIsReportedByTheDependencyCheckNotAtOpenAndEventsAreDropped()
    {
        string file = _dir.File("file.txt");
        File.WriteAllText(file, "a regular file");

        // The parent of "sub" is a regular file, so neither the directory nor the file in it can
        // be made. Open must still return an object that accepts events.
        using var analytics = JsonLinesAnalytics.Open(Path.Combine(file, "sub"), _log);
        analytics.LogEvent("a");
        analytics.LogEvent("b");
        AnalyticsStatus status = await analytics.CheckAndFixDependenciesAsync();

        // Checked after the dependency check has run: the failure travels only in the returned
        // status, and logging it is left to the caller.
        Assert.Empty(_captured.Lines);
        Assert.False(analytics.IsWriting);
        Assert.False(status.IsAvailable);
        Assert.Equal(AnalyticsStatus.UnwritableCode, status.Code);
        Assert.Contains(Path.Combine(file, "sub", "analytics.jsonl"), status.Reason);
        Assert.False(File.Exists(Path.Combine(file, "sub", "analytics.jsonl")));
    }

    [Fact]
    public async Task AnUnusableSinkWritesNothingAndItsCheckGivesTheReasonAsAlreadyReported()
    {
        using var analytics = JsonLinesAnalytics.Unusable(_dir.Path, "read-only file system", _log);
        analytics.LogEvent("a");

        AnalyticsStatus status = await analytics.CheckAndFixDependenciesAsync();

        // A code of its own tells the caller that this reason has been reported before, unlike the
        // unwritable case above.
        Assert.Equal(AnalyticsStatus.AlreadyReportedCode, status.Code);
        Assert.EndsWith("read-only file system", status.Reason);
        Assert.False(File.Exists(FilePath));
        Assert.Empty(_captured.Lines);
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void SomethingOtherThanAFileIsMovedAsideUnopenedAndEventsGoToANewFile(FileKind kind)
    {
        NotAFile.Plant(FilePath, kind);

        using (var analytics = Open())
        {
            analytics.LogEvent("a");
        }

        string error = Assert.Single(_captured.Lines).Message;
        Assert.Contains(FileProbe.Describe(kind), error);
        // The moved object keeps its kind and gets the clock's time in its name, cut to whole
        // seconds: 01:02:03.456 becomes 010203.
        Assert.Equal(kind, FileProbe.Of(FilePath + ".damaged-20261223T010203Z"));
        Assert.Equal(FileKind.Regular, FileProbe.Of(FilePath));
        AssertLine(Assert.Single(File.ReadAllLines(FilePath)), "a", "2026-12-23T01:02:03.456Z");
    }

    [Fact]
    public void AFullDiskDropsEventsWithOneLineAndTheNextEventAfterItClearsStartsOnAFreshLine()
    {
        // Set by the wrapper function when the sink opens its file, which gives the test a handle
        // on the stream the sink writes to.
        FlakyStream? disk = null;
        using (var analytics = JsonLinesAnalytics.Open(_dir.Path, _log, _time, file => disk = new FlakyStream(file)))
        {
            analytics.LogEvent("a");
            disk!.Full = true;
            analytics.LogEvent("dropped");
            analytics.LogEvent("dropped too");

            // Two events were lost by now, but only one line was logged: an outage is reported
            // once, not per event.
            Assert.Contains(FlakyStream.FullMessage, Assert.Single(_captured.Lines).Message);
            // A full disk does not switch the sink off, which is why "b" can be written once there
            // is room.
            Assert.True(analytics.IsWriting);

            disk.Full = false;
            analytics.LogEvent("b");
            disk.Full = true;
            analytics.LogEvent("dropped again");
        }

        string[] lines = File.ReadAllText(FilePath).Split('\n');
        AssertLine(lines[0], "a", "2026-12-23T01:02:03.456Z");
        // Part of the first lost event had reached the file before the write failed. The sink has
        // to end that line first, so that "b" stands alone on the next one.
        Assert.StartsWith("{\"event\":\"dropp", lines[1]);
        AssertLine(lines[2], "b", "2026-12-23T01:02:03.456Z");
        // Two outages make two errors, and the single recovery between them makes one info line.
        Assert.Equal(2, _captured.Errors.Count());
        Assert.Single(_captured.Infos);
    }

    private JsonLinesAnalytics Open() => JsonLinesAnalytics.Open(_dir.Path, _log, _time);

    /// <summary>
    /// The parameters object must be there and empty for an event logged without any; a missing one
    /// makes GetProperty throw.
    /// </summary>
    private static void AssertLine(string line, string expectedEvent, string expectedUtc)
    {
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(expectedEvent, doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(expectedUtc, doc.RootElement.GetProperty("utc").GetString());
        Assert.Empty(doc.RootElement.GetProperty("parameters").EnumerateObject());
    }
}
