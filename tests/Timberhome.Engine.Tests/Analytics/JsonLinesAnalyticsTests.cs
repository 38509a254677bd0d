using System.Text.Json;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Tests.Persistence;

namespace Timberhome.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();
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

        File.AppendAllText(FilePath, "{\"event\":\"kil");
        using (var second = Open())
        {
            second.LogEvent("b");
        }

        string[] lines = File.ReadAllLines(FilePath);

        Assert.Equal(3, lines.Length);
        AssertLine(lines[0], "a", "2026-12-23T01:02:03.456Z");
        Assert.Equal("{\"event\":\"kil", lines[1]);
        AssertLine(lines[2], "b", "2026-12-23T01:02:03.456Z");
    }

    [Fact]
    public void UnwritableDirectoryLogsOnceAndDropsEvents()
    {
        string file = _dir.File("file.txt");
        File.WriteAllText(file, "a regular file");

        using var analytics = JsonLinesAnalytics.Open(Path.Combine(file, "sub"), _log);
        analytics.LogEvent("a");
        analytics.LogEvent("b");

        Assert.Contains("analytics.jsonl", Assert.Single(_captured.Errors));
        Assert.False(analytics.IsWriting);
    }

    private JsonLinesAnalytics Open() => JsonLinesAnalytics.Open(_dir.Path, _log, _time);

    private static void AssertLine(string line, string expectedEvent, string expectedUtc)
    {
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(expectedEvent, doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(expectedUtc, doc.RootElement.GetProperty("utc").GetString());
    }
}
