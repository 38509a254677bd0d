using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Ads;

/// <summary>
/// An ad network without a network, for a desktop build: loads take a short random time and can fail, and a shown
/// video is a full-window sponsored break with a countdown and a close button, drawn by the game's interface. Its
/// clock runs on real time inside <see cref="DeliverEvents"/>, and its events are raised there, on the frame loop.
/// </summary>
public sealed class LocalAdSdk : IAdSdk
{
    public const float MinLoadSeconds = 0.3f;
    public const float MaxLoadSeconds = 1.2f;

    /// <summary>Seconds a break plays before its reward is earned.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Seconds the finished break stays before it closes itself.</summary>
    public const float FinishedSeconds = 0.8f;

    /// <summary>Seconds after which a break that is to be skipped closes itself.</summary>
    public const float SkipSeconds = 1.5f;

    private const double RandomLoadFailure = 0.25;

    private readonly AdEventQueue _queue = new();
    private readonly List<(LocalRewardedAd Ad, float Left)> _loading = new();
    private readonly Random _random;
    private readonly GameLog? _log;
    private GameRuntime? _runtime;
    private LocalRewardedAd? _showing;
    private SponsoredBreak? _break;
    private float _elapsed;
    private float _closeAt;
    private bool _rewarded;

    public LocalAdSdk(AdBehaviour behaviour, int seed, GameLog? log = null)
    {
        Behaviour = behaviour;
        _random = new Random(seed);
        _log = log;
    }

    public AdBehaviour Behaviour { get; }

    /// <summary>The break on screen, if any.</summary>
    public SponsoredBreak? Break => _break;

    public bool Initialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Initialized = true;
        _queue.Post(onInitialized);
    }

    public void InitializeMediation()
    {
    }

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => ArgumentNullException.ThrowIfNull(configuration);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new LocalRewardedAd(this, adUnitId, _queue);

    public void DeliverEvents(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        float dt = runtime.Time.UnscaledDeltaTime;
        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            (LocalRewardedAd ad, float left) = _loading[i];
            left -= dt;
            if (left > 0f)
            {
                _loading[i] = (ad, left);
                continue;
            }

            _loading.RemoveAt(i);
            ad.CompleteLoad(Behaviour switch
            {
                AdBehaviour.Fail => false,
                AdBehaviour.Random => _random.NextDouble() >= RandomLoadFailure,
                _ => true,
            });
        }

        if (_showing is not null)
        {
            Play(dt);
        }

        _queue.Deliver();
    }

    internal void StartLoad(LocalRewardedAd ad)
    {
        float seconds = MinLoadSeconds + ((float)_random.NextDouble() * (MaxLoadSeconds - MinLoadSeconds));
        _loading.Add((ad, seconds));
    }

    internal void Show(LocalRewardedAd ad)
    {
        if (_showing is not null)
        {
            throw new AdException("A video is already on screen.");
        }

        double roll = _random.NextDouble();
        if (Behaviour == AdBehaviour.Fail || (Behaviour == AdBehaviour.Random && roll < 0.2))
        {
            throw new AdException("The local network refused to show the video.");
        }

        _closeAt = Behaviour switch
        {
            AdBehaviour.Skip => SkipSeconds,
            AdBehaviour.Random when roll < 0.45 => SkipSeconds + (float)_random.NextDouble(),
            _ => VideoSeconds + FinishedSeconds,
        };
        _showing = ad;
        _elapsed = 0f;
        _rewarded = false;
        GameRuntime runtime = _runtime ?? GameRuntime.Current;
        _break = SponsoredBreak.Build(runtime, VideoSeconds, CloseByViewer);
        _log?.Info("Ads: a sponsored break starts (local network, " + Behaviour.ToString().ToLowerInvariant() + ").");
        ad.Opened();
    }

    private void Play(float dt)
    {
        _elapsed += dt;
        if (!_rewarded && _elapsed >= VideoSeconds)
        {
            _rewarded = true;
            _showing!.Rewarded();
        }

        _break?.Show(_elapsed, _rewarded);
        if (_elapsed >= _closeAt)
        {
            Close();
        }
    }

    /// <summary>The close button: a skip before the countdown ends, a finish after it.</summary>
    private void CloseByViewer()
    {
        if (_showing is not null)
        {
            Close();
        }
    }

    private void Close()
    {
        LocalRewardedAd ad = _showing!;
        _showing = null;
        _break?.SceneObject.Destroy();
        _break = null;
        ad.ClosedByViewer();
    }
}
