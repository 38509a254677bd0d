namespace Timberhome.Engine.Ads;

/// <summary>One rewarded video of the SDK: loaded once, shown once. Its events are raised on the frame loop only.</summary>
public interface IRewardedAd
{
    string AdUnitId { get; }

    /// <summary>The video starts to play full screen.</summary>
    event EventHandler? Opening;

    /// <summary>The video left the screen, watched to its end or not.</summary>
    event EventHandler? Closed;

    event EventHandler? Loaded;

    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The viewer watched long enough to earn the reward; it comes before <see cref="Closed"/>, possibly in the same frame.</summary>
    event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    void Load(AdRequest request);

    bool IsLoaded();

    /// <summary>Puts the loaded video on screen.</summary>
    /// <exception cref="AdException">The SDK cannot show it.</exception>
    void Show();
}
