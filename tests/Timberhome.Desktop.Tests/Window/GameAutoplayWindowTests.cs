using System.Text.Json;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Privacy;
using Timberhome.Game.Services.Analytics;
using Timberhome.Game.Services.Notifications;

namespace Timberhome.Desktop.Tests.Window;

[Collection("Window")]
public sealed class GameAutoplayWindowTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly WindowFixture _screen;

    public GameAutoplayWindowTests(WindowFixture screen) => _screen = screen;

    /// <summary>In the real window (its mouse and keyboard polled every frame) the bot accepts the privacy policy by its OK button, waits out the loading screen, wins level 1, takes the plain reward and taps on through the next loading screen into level 2.</summary>
    [WindowFact]
    public void From_a_fresh_save_the_bot_wins_level_one_in_the_window_and_taps_on_to_level_two()
    {
        using var data = new TempDirectory();

        GameRunResult run = GameProcess.Run(["--autoplay", "--ads", "skip", "--frames", "1400"], _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.DoesNotContain(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Equal(2, run.Stderr.Count(l => l == "[info] Scene loaded: " + GameManager.GAME_SCENE));
        Assert.Equal(2, run.Stderr.Count(l => l == "[info] Scene loaded: " + Loading.SCENE_NAME));
        Assert.Equal("[info] Scene loaded: " + PolicyManager.SCENE_NAME, run.Stderr.First(l => l.StartsWith("[info] Scene loaded: ", StringComparison.Ordinal)));
        IPreferenceStore save = JsonFilePreferenceStore.OpenReadOnly(data.Path, new GameLog());
        Assert.Equal(1, save.GetInt(GameKeys.PRIVACY_POLICY_ACCEPTED));
        Assert.Equal(1, save.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Equal(2, save.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
        Assert.True(save.GetFloat(GameKeys.COINS) >= 1f, run.Transcript);
        Assert.True(save.GetFloat(GameKeys.COINS) < 3 * LevelsConfigLoader.Embedded[0].Reward, run.Transcript);
        Assert.DoesNotContain(run.Stderr, l => l.Contains("sponsored break", StringComparison.Ordinal));

        // The app opening, then the round; and the one daily reminder, a day after the last start-up.
        Assert.Equal(
            [AnalyticsEvents.APP_OPEN, AnalyticsEvents.COMPLETE_LEVEL + "1"],
            File.ReadAllLines(data.Combine(JsonLinesAnalytics.FileName)).Select(EventName));
        ScheduledNotification? reminder = LocalNotificationScheduler.Open(data.Path, new GameLog(), TimeProvider.System, notifier: null, readOnly: true).Scheduled;
        Assert.NotNull(reminder);
        Assert.Equal(NotificationManager.CHANNEL_ID, reminder.ChannelId);
        Assert.InRange(reminder.Notification.FireTime - DateTimeOffset.UtcNow, TimeSpan.FromHours(23), TimeSpan.FromHours(24));
    }

    private static string? EventName(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("event").GetString();
    }

    /// <summary>With videos that pay, the bot watches the sponsored break on the win popup: level 1 pays three times its reward.</summary>
    [WindowFact]
    public void With_paying_videos_the_bot_watches_the_break_and_level_one_pays_three_times()
    {
        using var data = new TempDirectory();

        GameRunResult run = GameProcess.Run(["--autoplay", "--ads", "reward", "--frames", "1900"], _screen.Display, Timeout, data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.DoesNotContain(run.Stderr, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("[info] Ads: a sponsored break starts (local network, reward).", run.Stderr);
        Assert.Contains("[info] SET TIMESCALE: 0", run.Stderr);
        Assert.Equal(2, run.Stderr.Count(l => l == "[info] Scene loaded: " + GameManager.GAME_SCENE));
        IPreferenceStore save = JsonFilePreferenceStore.OpenReadOnly(data.Path, new GameLog());
        Assert.True(save.GetFloat(GameKeys.COINS) >= 3 * LevelsConfigLoader.Embedded[0].Reward, run.Transcript);
    }
}
