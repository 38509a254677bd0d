using System.Globalization;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Core.State;
using Timberhome.Game.Services.Ads;

namespace Timberhome.Game.UI;

/// <summary>
/// Shown when the level's house is done: the level's reward, or three times it for a watched video. The plain
/// button appears 2 s of game time after the popup. A paid reward flies to the coin chip before the next scene loads.
/// </summary>
public sealed class WinPopup : GuiScreen
{
    public const int RewardFactor = 3;

    /// <summary>Game seconds before the plain button shows.</summary>
    public const float NoButtonDelay = 2f;

    private Button? _tripleReward;
    private Button? _no;
    private RichLabel? _tripleRewardText;
    private RichLabel? _rewardText;
    private CoinFlight? _coinFlight;
    private int reward;
    private bool _paid;

    public Button? TripleRewardButton => _tripleReward;

    public Button? NoButton => _no;

    public RichLabel? RewardText => _rewardText;

    public RichLabel? TripleRewardText => _tripleRewardText;

    /// <summary>The coins the plain button pays: the reward owed when the popup first runs.</summary>
    public int Reward => reward;

    /// <summary>A reward has been paid: the buttons take no more presses and the next scene follows the coins.</summary>
    public bool Paid => _paid;

    public void ConfigureButtons(Button tripleReward, Button no, RichLabel tripleRewardText, RichLabel rewardText, CoinFlight? coinFlight)
    {
        _tripleReward = tripleReward;
        _no = no;
        tripleReward.FocusRole = FocusRole.Main;
        _tripleRewardText = tripleRewardText;
        _rewardText = rewardText;
        _coinFlight = coinFlight;
    }

    public void LoadGameScene() => GameManager.Instance.LoadGameScene();

    public void ShowNoButton() => _no?.SceneObject.SetActive(true);

    /// <summary>The plain reward, once its button has shown; before, nothing, so that the offer of three times it is seen first.</summary>
    public override void OnBack()
    {
        if (_no is { IsActiveAndEnabled: true, Interactable: true } && AdmobRewardedAds.Instance is not { IsVideoRequested: true })
        {
            TakeReward();
        }
    }

    protected override void OnFirstFrame()
    {
        // The round's end saved the reward as owed; the buttons pay it.
        reward = GameState.Of(Runtime).Save.RewardOwed;
        if (_rewardText is not null)
        {
            _rewardText.Text = reward.ToString(CultureInfo.InvariantCulture);
        }

        if (_tripleRewardText is not null)
        {
            _tripleRewardText.Text = (reward * RewardFactor).ToString(CultureInfo.InvariantCulture);
        }

        _tripleReward?.OnClick.AddListener(TripleReward);
        _no?.OnClick.AddListener(TakeReward);
        Invoke(nameof(ShowNoButton), NoButtonDelay);
    }

    private void TripleReward()
    {
        if (_paid || AdmobRewardedAds.Instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedVideo(onSuccess: OnTripleWatched);
    }

    private void OnTripleWatched()
    {
        if (!Pay(RewardFactor))
        {
            return;
        }

        _tripleReward?.SceneObject.SetActive(false);
    }

    private void TakeReward() => Pay(1);

    /// <summary>
    /// Pays the owed reward <paramref name="factor"/> times and clears it, in one write (the save holds them whatever
    /// happens next), then lets the coins fly and loads the next scene.
    /// </summary>
    private bool Pay(int factor)
    {
        if (_paid)
        {
            return false;
        }

        _paid = true;
        if (_tripleReward is not null)
        {
            _tripleReward.Interactable = false;
        }

        if (_no is not null)
        {
            _no.Interactable = false;
        }

        bool fly = _coinFlight is not null && _rewardText is not null && reward > 0;
        if (fly)
        {
            _coinFlight!.HoldChip();
        }

        GameState.Of(Runtime).Save.PayOwedReward(factor);
        if (fly)
        {
            _coinFlight!.Fly(_rewardText!.RectTransform, LoadGameScene);
        }
        else
        {
            LoadGameScene();
        }

        return true;
    }
}
