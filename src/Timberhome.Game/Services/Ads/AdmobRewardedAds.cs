using System.Collections;
using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;
using Timberhome.Game.Core.State;
using Timberhome.Game.Localization;
using Timberhome.Game.UI;

namespace Timberhome.Game.Services.Ads;

/// <summary>
/// The rewarded video service: keeps one video loaded, shows it on request and reports one result per accepted
/// request (failed, skipped or finished). A request while another is in progress is ignored.
/// </summary>
public sealed class AdmobRewardedAds : Component
{
    /// <summary>Real seconds between load attempts while loads fail.</summary>
    public const float RetrySeconds = 2f;

    /// <summary>
    /// Real seconds a shown video may stay without reporting its close; after that the request ends as skipped, so
    /// that a network that never closes cannot keep the game frozen.
    /// </summary>
    public const float ShowTimeoutSeconds = 120f;

    private readonly WaitForRealSeconds _retryWait = new(RetrySeconds);
    private readonly WaitForRealSeconds _showTimeoutWait = new(ShowTimeoutSeconds);
    private readonly EventHandler _onOpeningFreeze;
    private readonly EventHandler _onClosedUnfreeze;
    private readonly EventHandler _onLoaded;
    private readonly EventHandler<AdErrorEventArgs> _onFailedToLoad;
    private readonly EventHandler _onOpening;
    private readonly EventHandler<AdRewardEventArgs> _onEarnedReward;
    private readonly EventHandler _onClosed;

    private string _msgSkipped = "";
    private string _msgError = "";
    private bool _wasCurrentVideoRewarded;
    private bool _videoIsRequested;
    private string _rewardId = "";
    private Func<AdRequest>? _getAdRequest;
    private IRewardedAd? _rewardBasedVideo;
    private Routine? _rewardAdsActionDelayedRoutine;
    private Routine? _showTimeout;
    private Action<ShowResult>? _callback;
    private Action? _success;

    public AdmobRewardedAds()
    {
        _onOpeningFreeze = static (_, _) => SetShowing(true);
        _onClosedUnfreeze = static (_, _) => SetShowing(false);
        _onLoaded = static (_, _) => { };
        _onFailedToLoad = OnFailedToLoad;
        _onOpening = (_, _) => _wasCurrentVideoRewarded = false;
        _onEarnedReward = (_, _) => _wasCurrentVideoRewarded = true;
        _onClosed = OnClosed;
    }

    /// <summary>The service: the one held, else an active one found in the loaded scenes; null when there is none.</summary>
    public static AdmobRewardedAds? Instance
    {
        get
        {
            GameRuntime runtime = GameRuntime.Current;
            InstanceSlot<AdmobRewardedAds> slot = Slot(runtime);
            if (!slot.IsAlive)
            {
                slot.Held = runtime.Scenes.FindObjectOfType<AdmobRewardedAds>();
            }

            return slot.Held;
        }
    }

    /// <summary>A show request is in progress: further requests are ignored until its result is delivered.</summary>
    public bool IsVideoRequested => _videoIsRequested;

    public string RewardId => _rewardId;

    /// <summary>The current ad object, replaced before every load; null until <see cref="Init"/>.</summary>
    public IRewardedAd? CurrentAd => _rewardBasedVideo;

    /// <summary>Text keys of the messages after a skipped and after a failed video; empty for none.</summary>
    public void Configure(string msgSkipped, string msgError)
    {
        _msgSkipped = msgSkipped ?? "";
        _msgError = msgError ?? "";
    }

    /// <summary>One-time set-up, ignored once an ad object exists: stores the unit id and the request factory and loads the first video.</summary>
    /// <param name="showResult">Run after every finished video, after the requester's own success action.</param>
    public void Init(string rewardId, Func<AdRequest> getAdRequest, Action? showResult)
    {
        if (_rewardBasedVideo is not null)
        {
            return;
        }

        _rewardId = rewardId ?? throw new ArgumentNullException(nameof(rewardId));
        _getAdRequest = getAdRequest ?? throw new ArgumentNullException(nameof(getAdRequest));
        RequestRewardBasedVideo();
        _success = showResult;
    }

    /// <summary>
    /// Shows the loaded video. Exactly one result comes per accepted request: <paramref name="onAnyResult"/> first,
    /// then the action of the result. A request while another is in progress runs nothing.
    /// </summary>
    public void ShowRewardedVideo(Action? onAnyResult = null, Action? onSuccess = null, Action? onFailed = null, Action? onSkipped = null)
    {
        if (_videoIsRequested)
        {
            return;
        }

        var request = new ResultHandler(this, onAnyResult, onSuccess, onFailed, onSkipped);
        _videoIsRequested = true;
        _callback = request.Deliver;
        if (_rewardBasedVideo is null || !_rewardBasedVideo.IsLoaded())
        {
            _callback(ShowResult.Failed);
            return;
        }

        try
        {
            _rewardBasedVideo.Show();
        }
        catch (AdException e)
        {
            Runtime.Log.Info("Ads: the video could not be shown (" + e.Message + ").");
            _callback(ShowResult.Failed);
            return;
        }

        _showTimeout = StartRoutine(ShowTimeout(), nameof(ShowTimeout));
    }

    protected override void OnCreated()
    {
        InstanceSlot<AdmobRewardedAds> slot = Slot(Runtime);
        if (!slot.IsAlive)
        {
            slot.Held = this;
        }
    }

    protected override void OnDestroyed()
    {
        Drop();
        Slot(Runtime).Release(this);
    }

    private static InstanceSlot<AdmobRewardedAds> Slot(GameRuntime runtime) => GameState.Of(runtime).Instances.Slot<AdmobRewardedAds>();

    private static void SetShowing(bool showing)
    {
        if (AdmobController.Instance is { } controller)
        {
            controller.IsShowing = showing;
        }
    }

    private void RequestRewardBasedVideo()
    {
        Drop();
        IRewardedAd ad = Runtime.Ads.CreateRewardedAd(_rewardId);
        _rewardBasedVideo = ad;
        // In this order: the game is unfrozen before the result is scheduled.
        ad.Opening += _onOpeningFreeze;
        ad.Closed += _onClosedUnfreeze;
        ad.Loaded += _onLoaded;
        ad.FailedToLoad += _onFailedToLoad;
        ad.Opening += _onOpening;
        ad.UserEarnedReward += _onEarnedReward;
        ad.Closed += _onClosed;
        ad.Load(_getAdRequest!());
    }

    /// <summary>Lets go of the current ad object: a late event of a dropped video reaches nothing.</summary>
    private void Drop()
    {
        if (_rewardBasedVideo is not { } ad)
        {
            return;
        }

        ad.Opening -= _onOpeningFreeze;
        ad.Closed -= _onClosedUnfreeze;
        ad.Loaded -= _onLoaded;
        ad.FailedToLoad -= _onFailedToLoad;
        ad.Opening -= _onOpening;
        ad.UserEarnedReward -= _onEarnedReward;
        ad.Closed -= _onClosed;
        _rewardBasedVideo = null;
    }

    private void OnClosed(object? sender, EventArgs e)
    {
        StopRoutine(_showTimeout);
        _showTimeout = null;
        StartRoutine(AfterClose(), nameof(AfterClose));
    }

    private IEnumerator AfterClose()
    {
        // A reward event raised with the close, or in the frame after it, still counts.
        yield return null;
        _callback?.Invoke(_wasCurrentVideoRewarded ? ShowResult.Finished : ShowResult.Skipped);
        RequestRewardBasedVideo();
    }

    private IEnumerator ShowTimeout()
    {
        yield return _showTimeoutWait;
        _showTimeout = null;
        Runtime.Log.Warning("Ads: the video did not report its close within " +
            ShowTimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s; it counts as skipped.");
        if (AdmobController.Instance is { IsShowing: true } controller)
        {
            controller.IsShowing = false;
        }

        _callback?.Invoke(ShowResult.Skipped);
        RequestRewardBasedVideo();
    }

    private void OnFailedToLoad(object? sender, AdErrorEventArgs e)
    {
        if (_rewardAdsActionDelayedRoutine is not null)
        {
            return;
        }

        _rewardAdsActionDelayedRoutine = StartRoutine(RetryLoad(), nameof(RetryLoad));
    }

    private IEnumerator RetryLoad()
    {
        yield return _retryWait;
        RequestRewardBasedVideo();
        _rewardAdsActionDelayedRoutine = null;
    }

    private void ShowMessage(string key)
    {
        if (key.Length == 0)
        {
            return;
        }

        string text = TextLookup.For(Runtime).Get(key);
        Runtime.Log.Info("Ads: " + text);
        Toast.ShowCustom(text);
    }

    /// <summary>The result handler of one accepted request: it runs once, whatever reports come later.</summary>
    private sealed class ResultHandler(AdmobRewardedAds service, Action? onAnyResult, Action? onSuccess, Action? onFailed, Action? onSkipped)
    {
        private bool _delivered;

        public void Deliver(ShowResult result)
        {
            if (_delivered)
            {
                return;
            }

            _delivered = true;
            service._videoIsRequested = false;
            onAnyResult?.Invoke();
            switch (result)
            {
                case ShowResult.Failed:
                    service.ShowMessage(service._msgError);
                    onFailed?.Invoke();
                    break;
                case ShowResult.Skipped:
                    service.ShowMessage(service._msgSkipped);
                    onSkipped?.Invoke();
                    break;
                default:
                    onSuccess?.Invoke();
                    service._success?.Invoke();
                    break;
            }
        }
    }
}
