using Timberhome.Engine.Ads;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Platform;

namespace Timberhome.Engine.Hosting;

/// <summary>
/// Runs the engine's frame loop on a fixed clock with no window: deterministic random numbers, an
/// in-memory preference store, a captured log and a silent sound manager. Game tests are built on it.
/// </summary>
public sealed class HeadlessHost : IGameHost, IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private float? _nextFrameSeconds;

    /// <param name="ads">The ad network; a <see cref="ScriptedAdSdk"/> when none is given.</param>
    public HeadlessHost(int seed = 12345, IPreferenceStore? preferences = null, float frameSeconds = DefaultFrameSeconds, IAdSdk? ads = null)
    {
        FrameSeconds = frameSeconds;
        Log = new CapturedLog();
        var gameLog = new GameLog();
        gameLog.AddSink(Log);
        Preferences = preferences ?? new InMemoryPreferenceStore();
        Sound = new RecordingSoundManager();
        Analytics = new RecordingAnalytics();
        Platform = new HeadlessPlatform();
        Haptics = new RecordingHaptics();
        Ads = ads ?? new ScriptedAdSdk();
        Notifications = new RecordingNotifications();
        Runtime = new GameRuntime(this, new RuntimeServices
        {
            Log = gameLog,
            Preferences = Preferences,
            Random = new GameRandom(seed),
            Sound = Sound,
            Analytics = Analytics,
            Platform = Platform,
            Haptics = Haptics,
            Ads = Ads,
            Notifications = Notifications,
        })
        {
            RethrowHookErrors = true,
        };
    }

    public GameRuntime Runtime { get; }

    public float FrameSeconds { get; set; }

    public CapturedLog Log { get; }

    public IPreferenceStore Preferences { get; }

    public RecordingSoundManager Sound { get; }

    public RecordingAnalytics Analytics { get; }

    public HeadlessPlatform Platform { get; }

    public RecordingHaptics Haptics { get; }

    public IAdSdk Ads { get; }

    public RecordingNotifications Notifications { get; }

    /// <summary>The ad network when it is the scripted stand-in.</summary>
    public ScriptedAdSdk ScriptedAds => Ads as ScriptedAdSdk ?? throw new InvalidOperationException("This host runs another ad network.");

    public GameTime Time => Runtime.Time;

    public void Step() => StepFrames(1);

    /// <summary>One frame whose clock reads <paramref name="realSeconds"/> (a stall, a bad clock); the next go back to <see cref="FrameSeconds"/>.</summary>
    public void Step(float realSeconds)
    {
        _nextFrameSeconds = realSeconds;
        StepFrames(1);
    }

    public void StepFrames(int frames)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        Runtime.MakeCurrent();
        double end = Runtime.Time.TimeSinceStart + seconds - 1e-6;
        int guard = 0;
        while (Runtime.Time.TimeSinceStart < end)
        {
            StepFrames(1);
            if (++guard > 10_000_000)
            {
                throw new InvalidOperationException("Game time does not advance (time scale 0?). Use RunRealSeconds.");
            }
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunRealSeconds(float seconds)
    {
        Runtime.MakeCurrent();
        double end = Runtime.Time.RealTimeSinceStart + seconds - 1e-6;
        while (Runtime.Time.RealTimeSinceStart < end)
        {
            StepFrames(1);
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            StepFrames(1);
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    public void Dispose() => Runtime.Dispose();

    float IGameHost.ReadClock()
    {
        float seconds = _nextFrameSeconds ?? FrameSeconds;
        _nextFrameSeconds = null;
        return seconds;
    }

    void IGameHost.PollInput(GameRuntime runtime)
    {
    }

    void IGameHost.Draw(GameRuntime runtime)
    {
    }
}
