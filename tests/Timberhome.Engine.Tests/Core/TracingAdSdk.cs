/*
 * Wraps a scripted ad network and forwards each call to it unchanged; the only addition is a trace
 * mark in DeliverEvents, which shows where in a frame the runtime delivers ad events.
 */
using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>An ad network that writes "ads" into a trace each time its events are delivered.</summary>
internal sealed class TracingAdSdk : IAdSdk
{
    private readonly ScriptedAdSdk _inner = new();
    private readonly Action<string> _trace;

    public TracingAdSdk(Action<string> trace) => _trace = trace;

    public void Initialize(Action onInitialized) => _inner.Initialize(onInitialized);

    public void InitializeMediation() => _inner.InitializeMediation();

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => _inner.SetRequestConfiguration(configuration);

    public IRewardedAd CreateRewardedAd(string adUnitId) => _inner.CreateRewardedAd(adUnitId);

    public void DeliverEvents(GameRuntime runtime)
    {
        // Marked before forwarding, so the entry precedes any that event callbacks write.
        _trace("ads");
        _inner.DeliverEvents(runtime);
    }
}
