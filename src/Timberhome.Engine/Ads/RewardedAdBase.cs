namespace Timberhome.Engine.Ads;

/// <summary>A rewarded ad whose events go through an <see cref="AdEventQueue"/>: they are raised when the queue is delivered.</summary>
public abstract class RewardedAdBase : IRewardedAd
{
    private readonly AdEventQueue _queue;

    protected RewardedAdBase(string adUnitId, AdEventQueue queue)
    {
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
        _queue = queue ?? throw new ArgumentNullException(nameof(queue));
    }

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? Loaded;

    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    public string AdUnitId { get; }

    /// <summary>True once a load has been delivered as loaded, until the video is shown.</summary>
    protected bool LoadedState { get; set; }

    public abstract void Load(AdRequest request);

    public bool IsLoaded() => LoadedState;

    public abstract void Show();

    protected void PostLoaded() => _queue.Post(() =>
    {
        LoadedState = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    });

    protected void PostFailedToLoad(string message) => _queue.Post(() => FailedToLoad?.Invoke(this, new AdErrorEventArgs(message)));

    protected void PostOpening() => _queue.Post(() => Opening?.Invoke(this, EventArgs.Empty));

    protected void PostReward(string type, double amount) => _queue.Post(() => UserEarnedReward?.Invoke(this, new AdRewardEventArgs(type, amount)));

    protected void PostClosed() => _queue.Post(() => Closed?.Invoke(this, EventArgs.Empty));
}
