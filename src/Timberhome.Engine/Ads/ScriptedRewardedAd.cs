namespace Timberhome.Engine.Ads;

/// <summary>A rewarded video of <see cref="ScriptedAdSdk"/>; the test plays the viewer.</summary>
public sealed class ScriptedRewardedAd : RewardedAdBase
{
    private readonly ScriptedAdSdk _sdk;

    internal ScriptedRewardedAd(ScriptedAdSdk sdk, string adUnitId, AdEventQueue queue)
        : base(adUnitId, queue) => _sdk = sdk;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public bool OnScreen { get; private set; }

    public override void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Loads++;
        if (_sdk.FailLoads)
        {
            PostFailedToLoad("No fill.");
        }
        else
        {
            PostLoaded();
        }
    }

    public override void Show()
    {
        if (_sdk.FailShows || !LoadedState)
        {
            throw new AdException(LoadedState ? "The SDK refused to show the video." : "No video is loaded.");
        }

        LoadedState = false;
        Shows++;
        OnScreen = true;
        PostOpening();
    }

    /// <summary>The viewer earns the reward (raised on the next frame).</summary>
    public void EarnReward() => PostReward("coins", 1);

    /// <summary>The video leaves the screen (raised on the next frame).</summary>
    public void Close()
    {
        OnScreen = false;
        PostClosed();
    }

    /// <summary>Watched to the end: the reward and the close, in the same frame.</summary>
    public void Finish()
    {
        EarnReward();
        Close();
    }
}
