/*
 * Runs the analytics component in a headless game and checks which events reach the sink and which
 * errors reach the log. Two tests play rounds through the whole game with a sink writing JSON
 * lines below a temporary directory; the others put the component on a bare scene object and count
 * its events and dependency checks. A sink other than the host's own has to be set on the runtime
 * before the component appears. StartGame must have reached the game scene before EndRoundAndGoOn
 * may end a round.
 */
using System.Globalization;
using System.Text.Json;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Services.Analytics;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Services;

public sealed class FBAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so with the GUID no two tests share
    /// an event file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "th-analytics-" + Guid.NewGuid().ToString("N"));

    public FBAnalyticsTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// A sink opened with using inside a test is disposed before this runs, so its file no longer
    /// stands in the way of the delete.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static bool InGame(HeadlessHost host) => host.Runtime.Scenes.ActiveScene.Name == GameManager.GAME_SCENE;

    /// <summary>Into the next game scene, past its controller's first frame.</summary>
    private static void RunIntoGame(HeadlessHost host)
    {
        host.RunUntil(() => InGame(host), maxFrames: 1200);
        host.StepFrames(2);
    }

    /// <summary>The whole game from a fresh install, its events going to <paramref name="analytics"/>, run into the first game scene.</summary>
    private static HeadlessHost StartGame(IAnalytics analytics)
    {
        HeadlessHost host = GameTestHost.Create();
        // Set before GameApp.Start, or the app opening could go to the host's default sink.
        host.Runtime.Analytics = analytics;
        GameApp.Start(host.Runtime);
        PrivacyAnswer.Accept(host);
        RunIntoGame(host);
        return host;
    }

    /// <summary>Ends the round, then goes on through the loading screen into the next game scene.</summary>
    private static void EndRoundAndGoOn(HeadlessHost host, bool win)
    {
        GameManager.Instance.OnRoundEnd(win);
        host.RunSeconds(1.2f);
        GameManager.Instance.LoadGameScene();
        // The old game scene has to be left first; otherwise RunIntoGame would find its condition
        // already true and return in the round that just ended.
        host.RunUntil(() => !InGame(host), maxFrames: 10);
        RunIntoGame(host);
    }

    [Fact]
    public void TheFileHoldsTheAppOpeningOnceThenEachRoundsEventWithItsDisplayedNumber()
    {
        // Time stands still unless the test moves it, so the stamps are exact: opening at
        // 21:00:00, win at 21:00:30, defeat at 21:01:00, however many frames run between.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 21, 0, 0, TimeSpan.Zero));
        string[] lines;
        using (JsonLinesAnalytics sink = JsonLinesAnalytics.Open(_dir, new Engine.Diagnostics.GameLog(), clock))
        {
            HeadlessHost host = StartGame(sink);
            clock.UtcNow = clock.UtcNow.AddSeconds(30);
            EndRoundAndGoOn(host, win: true);
            clock.UtcNow = clock.UtcNow.AddSeconds(30);
            EndRoundAndGoOn(host, win: false);

            // The second loading screen brought a second component: it removed itself.
            Assert.Single(host.Runtime.Scenes.FindObjectsOfType<FBAnalytics>());
            Assert.Equal(SceneManager.KeptSceneName, FBAnalytics.instance!.SceneObject.Scene.Name);
            Assert.Empty(host.Log.Errors);
            // Read while the sink is still open, so each event must be on disk once logged and not
            // only when the sink is disposed.
            lines = File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FileName));
        }

        var events = lines.Select(line =>
        {
            // The query is lazy: parsing and the check for empty parameters run for each line as
            // the final Assert.Equal enumerates it.
            using var doc = JsonDocument.Parse(line);
            JsonElement root = doc.RootElement;
            Assert.Empty(root.GetProperty("parameters").EnumerateObject());
            return root.GetProperty("event").GetString() + "@" + root.GetProperty("utc").GetString();
        });
        // Comparing the whole sequence checks order and count too. The win moves the displayed
        // level from 1 to 2, so the defeat carries 2.
        Assert.Equal(
            new[] { "app_open@2026-12-23T21:00:00.000Z", "Complete_Level_1@2026-12-23T21:00:30.000Z", "Defeat_Level_2@2026-12-23T21:01:00.000Z" },
            events);
    }

    [Fact]
    public void AnUnwritableDataDirectoryIsReportedOnceAndTheGamePlaysOn()
    {
        // No directory can be made below a regular file, so opening fails without any change of
        // permissions.
        string notADirectory = Path.Combine(_dir, "file.txt");
        File.WriteAllText(notADirectory, "a regular file");
        using JsonLinesAnalytics sink = JsonLinesAnalytics.Open(Path.Combine(notADirectory, "sub"), new Engine.Diagnostics.GameLog());

        HeadlessHost host = StartGame(sink);
        EndRoundAndGoOn(host, win: true);
        GameManager.Instance.OnRoundEnd(false);
        host.RunSeconds(1.2f);

        string error = Assert.Single(host.Log.Errors);
        Assert.StartsWith(AnalyticsEvents.UnresolvedDependenciesMessage + AnalyticsStatus.UnwritableCode.ToString(CultureInfo.InvariantCulture), error);
        Assert.Contains(Path.Combine(notADirectory, "sub", JsonLinesAnalytics.FileName), error);
        Assert.True(GuiManager.Instance.GetScreen<LosePopup>()!.SceneObject.ActiveSelf);
        // The win still advanced the level from 1 to 2 although its event could not be written.
        Assert.Equal(2, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
    }

    [Fact]
    public void AnUnavailableServiceSendsNoAppOpeningButStillGetsTheLevelEvents()
    {
        var analytics = new RecordingAnalytics { Status = new AnalyticsStatus(7, "no network") };
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Analytics = analytics;
        new SceneObject("analytics").AddComponent<FBAnalytics>();
        host.StepFrames(3);

        // The message is built from the status: code 7, then its text in brackets.
        Assert.Equal(AnalyticsEvents.UnresolvedDependenciesMessage + "7 (no network)", Assert.Single(host.Log.Errors));
        Assert.Empty(analytics.Events);
        Assert.Equal(1, analytics.DependencyChecks);
    }

    [Fact]
    public void AServiceOffForAReasonAlreadyLoggedSendsNothingAndLogsNothingMore()
    {
        // This code also marks the service as unavailable, but the component must stay silent
        // about it, unlike code 7, which is logged.
        var analytics = new RecordingAnalytics { Status = new AnalyticsStatus(AnalyticsStatus.AlreadyReportedCode, "read-only") };
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Analytics = analytics;
        new SceneObject("analytics").AddComponent<FBAnalytics>();
        host.StepFrames(3);

        Assert.Empty(host.Log.Errors);
        Assert.DoesNotContain(AnalyticsEvents.APP_OPEN, analytics.Events);
        Assert.Equal(1, analytics.DependencyChecks);
    }

    [Fact]
    public void ASecondComponentRemovesItselfAndTheCheckRunsOncePerRun()
    {
        HeadlessHost host = GameTestHost.Create();
        var first = new SceneObject("analytics");
        first.AddComponent<FBAnalytics>();
        // One frame lets the first component take the static instance before its rival is added.
        host.Step();
        var second = new SceneObject("analytics again");
        second.AddComponent<FBAnalytics>();
        host.StepFrames(2);

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal(new[] { AnalyticsEvents.APP_OPEN }, host.Analytics.Events);
        // The removed component must go before it asks the service for its status, so the count
        // stays at 1.
        Assert.Equal(1, host.Analytics.DependencyChecks);
        Assert.Same(first.GetComponent<FBAnalytics>(), FBAnalytics.instance);
    }
}
