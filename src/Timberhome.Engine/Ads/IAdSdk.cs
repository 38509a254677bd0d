using Timberhome.Engine.Core;

namespace Timberhome.Engine.Ads;

/// <summary>
/// The ad network's SDK, reduced to what the game uses: start-up, the request configuration and rewarded-ad
/// objects. Whatever thread the network works on, its callbacks and events reach the game only inside
/// <see cref="DeliverEvents"/>, which the runtime calls once a frame.
/// </summary>
public interface IAdSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitialized"/> is called from <see cref="DeliverEvents"/> once it is up.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Starts the mediation network that serves the SDK's ads.</summary>
    void InitializeMediation();

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>A new rewarded-ad object for the ad unit <paramref name="adUnitId"/>, not loaded yet.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>Raises the events and callbacks that became due since the last call, in the order they came.</summary>
    void DeliverEvents(GameRuntime runtime);
}
