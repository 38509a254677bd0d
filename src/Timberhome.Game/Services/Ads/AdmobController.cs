using System.Collections;
using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Services.Ads;

/// <summary>
/// Starts the ad SDK once per run, hands the rewarded video service its unit id, and freezes and mutes the game
/// while a video is on screen. The first one lives across scene loads; any later one removes itself.
/// </summary>
public sealed class AdmobController : Component
{
    public const string TimeScaleLogPrefix = "SET TIMESCALE: ";

    private AdmobIdsProperty? _adnroidIds;
    private IReadOnlyList<string> _testDevices = [];
    private string _rewardId = "";
    private bool _isShowing;

    /// <summary>The controller of the run, if one was made.</summary>
    public static AdmobController? Instance => Slot(GameRuntime.Current) is { IsAlive: true } slot ? slot.Held : null;

    /// <summary>A video is on screen: the game is frozen (time scale 0) and silent.</summary>
    public bool IsShowing
    {
        get => _isShowing;
        set
        {
            _isShowing = value;
            SetTimeScale(value);
            Runtime.Sound.MasterVolume = value ? 0f : 1f;
        }
    }

    public string RewardId => _rewardId;

    public void Configure(AdmobIdsProperty androidIds, IReadOnlyList<string> testDevices)
    {
        _adnroidIds = androidIds ?? throw new ArgumentNullException(nameof(androidIds));
        _testDevices = testDevices ?? throw new ArgumentNullException(nameof(testDevices));
    }

    public void SetTimeScale(bool pause)
    {
        int scale = pause ? 0 : 1;
        Runtime.Time.TimeScale = scale;
        Runtime.Log.Info(TimeScaleLogPrefix + scale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public AdRequest GetAdRequest() => new();

    protected override void OnCreated()
    {
        InstanceSlot<AdmobController> slot = Slot(Runtime);
        if (slot.IsAlive && slot.Held != this)
        {
            SceneObject.Destroy();
            return;
        }

        slot.Held = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void OnFirstFrame()
    {
        if (Slot(Runtime).Held != this)
        {
            SceneObject.Destroy();
            return;
        }

        StartRoutine(StartUp(), nameof(StartUp));
    }

    protected override void OnDestroyed() => Slot(Runtime).Release(this);

    private static InstanceSlot<AdmobController> Slot(GameRuntime runtime) => GameState.Of(runtime).Instances.Slot<AdmobController>();

    private IEnumerator StartUp()
    {
        yield return Wait.EndOfFrame;
        _rewardId = _adnroidIds?.RewardId ?? "";
        IAdSdk sdk = Runtime.Ads;
        sdk.Initialize(static () => { });
        sdk.InitializeMediation();
        sdk.SetRequestConfiguration(new AdRequestConfiguration(_testDevices));
        StartRoutine(InitService(), nameof(InitService));
    }

    private IEnumerator InitService()
    {
        yield return null;
        yield return null;
        AdmobRewardedAds.Instance?.Init(_rewardId, GetAdRequest, null);
    }
}
