using Timberhome.Engine.Core;

namespace Timberhome.Engine.Ads;

/// <summary>
/// The SDK stand-in of headless runs: loads succeed (or fail, when told) by the next frame; a shown video stays
/// on screen until the test earns its reward and closes it. It records what the game asked.
/// </summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    private readonly AdEventQueue _queue = new();
    private readonly List<ScriptedRewardedAd> _created = new();

    public bool Initialized { get; private set; }

    public bool MediationInitialized { get; private set; }

    public AdRequestConfiguration? Configuration { get; private set; }

    public IReadOnlyList<ScriptedRewardedAd> Created => _created;

    /// <summary>The ad object made last, if any.</summary>
    public ScriptedRewardedAd? Latest => _created.Count > 0 ? _created[^1] : null;

    /// <summary>Loads from now on fail.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Showing from now on throws, as an SDK that refuses.</summary>
    public bool FailShows { get; set; }

    /// <summary>Callbacks and events waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Initialized = true;
        _queue.Post(onInitialized);
    }

    public void InitializeMediation() => MediationInitialized = true;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Configuration = configuration;

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedRewardedAd(this, adUnitId, _queue);
        _created.Add(ad);
        return ad;
    }

    public void DeliverEvents(GameRuntime runtime) => _queue.Deliver();
}
