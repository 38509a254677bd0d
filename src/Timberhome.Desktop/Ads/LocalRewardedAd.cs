/*
 * Ties one rewarded ad unit to the local network: Load and Show pass this object to the network,
 * and the internal methods turn its outcomes into events through the base class's Post methods.
 */
using Timberhome.Engine.Ads;

namespace Timberhome.Desktop.Ads;

/// <summary>A rewarded video of the local network: it loads on the network's clock and plays as a sponsored break.</summary>
internal sealed class LocalRewardedAd : RewardedAdBase
{
    private readonly LocalAdSdk _network;

    public LocalRewardedAd(LocalAdSdk network, string adUnitId, AdEventQueue queue)
        : base(adUnitId, queue) => _network = network;

    public override void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Withdraws any earlier video before the new load starts, so Show throws until LoadedState
        // is true again.
        LoadedState = false;
        _network.StartLoad(this);
    }

    public override void Show()
    {
        if (!LoadedState)
        {
            throw new AdException("No video is loaded.");
        }

        _network.Show(this);
        // One load pays for one showing.
        LoadedState = false;
    }

    internal void CompleteLoad(bool filled)
    {
        if (filled)
        {
            PostLoaded();
        }
        else
        {
            PostFailedToLoad("No fill.");
        }
    }

    internal void Opened() => PostOpening();

    internal void Rewarded() => PostReward("coins", 1);

    internal void ClosedByViewer() => PostClosed();
}
