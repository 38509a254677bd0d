using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Core.State;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.UI;

namespace Timberhome.Game.House;

/// <summary>
/// The house scene's controller: it shows the saved house, offers the choices of the next unfurnished prop type
/// while a gift waits, previews the one tapped, places it (after a watched video when it needs one) and leads back
/// to the game. Its gift flags are class-wide, asked from every scene: the win popup's gift bar raises the gift,
/// the loading screen and the game controller choose the house while it waits.
/// </summary>
public sealed class HouseController : Component
{
    private readonly Action _onRewardVideoSuccess;
    private HousePropsConfig? _config;
    private HouseView? _houseView;
    private Button? _applyButton;
    private Button? _backButton;
    private Image? _rewardIcon;
    private SuccessEffect? _unlockEffect;
    private SelectPropButton[] _selectButtons = [];
    private HouseHeading? _heading;
    private Button? _continueButton;
    private HousePropType _currentPropType = HousePropType.Floor;
    private int _currentPropId;
    private HouseDataSaver? _dataSaver;
    private bool _leaving;

    public HouseController() => _onRewardVideoSuccess = OnRewardVideoSuccess;

    public HousePropType CurrentPropType => _currentPropType;

    public int CurrentPropId => _currentPropId;

    public Button? ApplyButton => _applyButton;

    public Button? BackButton => _backButton;

    /// <summary>A big button that goes back like the back button, shown with it once the choices are gone.</summary>
    public Button? ContinueButton => _continueButton;

    public Image? RewardIcon => _rewardIcon;

    public IReadOnlyList<SelectPropButton> SelectButtons => _selectButtons;

    public HouseView? View => _houseView;

    public SuccessEffect? UnlockEffect => _unlockEffect;

    /// <summary>A gift waits: the next scene change through the game controller or the loading screen leads to the house.</summary>
    public static bool UnreceivedGiftExist() => Save.UnreceivedGift;

    public static void AddUnreceivedGift() => Save.UnreceivedGift = true;

    /// <summary>The gift is used up: called when a prop is applied.</summary>
    public static void RemoveUnreceivedGift() => Save.UnreceivedGift = false;

    /// <summary>The last prop type has been furnished: no more gifts, and the gift bar stays hidden.</summary>
    public static bool IsGameEnded() => Save.HouseGameEnded;

    /// <summary>Called when the table, the last prop type, is applied.</summary>
    public static void SetGameEnding() => Save.HouseGameEnded = true;

    public void Configure(HousePropsConfig config, HouseView houseView, Button applyButton, Button backButton, Image rewardIcon,
        SuccessEffect unlockEffect, IEnumerable<SelectPropButton> selectButtons, HouseHeading? heading = null, Button? continueButton = null)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _houseView = houseView ?? throw new ArgumentNullException(nameof(houseView));
        _applyButton = applyButton ?? throw new ArgumentNullException(nameof(applyButton));
        _backButton = backButton ?? throw new ArgumentNullException(nameof(backButton));
        _rewardIcon = rewardIcon ?? throw new ArgumentNullException(nameof(rewardIcon));
        _unlockEffect = unlockEffect ?? throw new ArgumentNullException(nameof(unlockEffect));
        _selectButtons = [.. selectButtons ?? throw new ArgumentNullException(nameof(selectButtons))];
        _heading = heading;
        _continueButton = continueButton;

        // The screen opens on the first choice, and on the way on once the prop is placed.
        if (_selectButtons.Length > 0 && _selectButtons[0].Button is { } first)
        {
            first.FocusRole = FocusRole.Main;
        }

        if (continueButton is not null)
        {
            continueButton.FocusRole = FocusRole.Main;
        }
    }

    /// <summary>The handler of every choice button: previews the choice in the house and offers to place it.</summary>
    public void OnClick(int id)
    {
        foreach (SelectPropButton button in _selectButtons)
        {
            if (button.ID == id)
            {
                button.Select();
            }
            else
            {
                button.Unselect();
            }
        }

        _currentPropId = id;
        _houseView?.ShowProp(_currentPropType, id, false);
        ShowApplyButton();
        SwitchRewardIconVisibility();
    }

    /// <summary>Places the choice at once, or after a finished video when it needs one; a failed or skipped video changes nothing.</summary>
    public void OnTryApplyProp(int id)
    {
        HousePropProperty? prop = _config?.GetProp(_currentPropType, id);
        if (prop is null)
        {
            return;
        }

        if (!prop.UnlockByReward)
        {
            ApplyProp();
            return;
        }

        AdmobRewardedAds.Instance?.ShowRewardedVideo(null, _onRewardVideoSuccess, null, null);
    }

    /// <summary>The effect, only the back button left, and in one save the gift used up and the choice kept; the table ends the house game.</summary>
    public void ApplyProp()
    {
        _unlockEffect?.PlayEffect();
        HideButtons();

        // One write: the gift is never used up without its prop, nor the prop saved with the gift still waiting.
        using (Save.Batch())
        {
            RemoveUnreceivedGift();
            (_dataSaver ??= NewSaver()).SaveNewProp(_currentPropType, _currentPropId);
            if (IsLastProp())
            {
                SetGameEnding();
            }
        }

        _heading?.Placed(_currentPropType);
    }

    public void OnRewardVideoSuccess()
    {
        // The video's result may come after the scene has gone.
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        ApplyProp();
    }

    /// <summary>The back button's handler: the game scene, through the loading screen.</summary>
    public void TryLoadGameScene()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        Loading.LoadScene(GameManager.GAME_SCENE);
    }

    public void HideButtons()
    {
        _applyButton?.SceneObject.SetActive(false);
        foreach (SelectPropButton button in _selectButtons)
        {
            button.SceneObject.SetActive(false);
        }

        _backButton?.SceneObject.SetActive(true);
        _continueButton?.SceneObject.SetActive(true);
    }

    public void ShowApplyButton() => _applyButton?.SceneObject.SetActive(true);

    /// <summary>The reward icon shows exactly when the selected choice is known and costs a video.</summary>
    public void SwitchRewardIconVisibility() =>
        _rewardIcon?.SceneObject.SetActive(_config?.GetProp(_currentPropType, _currentPropId) is { UnlockByReward: true });

    public bool IsLastProp() => _currentPropType == HousePropType.Table;

    public void ShowSuccessEffect() => _unlockEffect?.PlayEffect();

    protected override void OnFirstFrame()
    {
        _dataSaver = NewSaver();
        Dictionary<HousePropType, int> saved = _dataSaver.GetApplyingCompositeKeys();
        foreach (HousePropType type in Enum.GetValues<HousePropType>())
        {
            if (!saved.ContainsKey(type))
            {
                _currentPropType = type;
                break;
            }
        }

        SetUpButtons();
        foreach (KeyValuePair<HousePropType, int> entry in saved)
        {
            _houseView?.ShowProp(entry.Key, entry.Value, true);
        }

        if (IsGameEnded() || !UnreceivedGiftExist())
        {
            HideButtons();
            _heading?.Visiting(IsGameEnded());
        }
        else
        {
            _heading?.Choosing(_currentPropType);
        }

        if (GuiManager.Instance.GetScreen<HouseScreen>() is HouseScreen screen)
        {
            screen.Back = Back;
            screen.Show();
        }
    }

    /// <summary>The back key does what the back button does, while the button is there.</summary>
    private void Back()
    {
        if (_backButton is { IsActiveAndEnabled: true, Interactable: true })
        {
            TryLoadGameScene();
        }
    }

    private static SavedGame Save => GameState.Current.Save;

    private HouseDataSaver NewSaver()
    {
        var saver = new HouseDataSaver(Runtime);
        saver.Load();
        return saver;
    }

    private void SetUpButtons()
    {
        HousePropProperty[] props = _config?.GetProps(_currentPropType) ?? [];
        if (props.Length > _selectButtons.Length)
        {
            Runtime.Log.Error($"HouseController: {_currentPropType} has {props.Length} choices but the screen has {_selectButtons.Length} buttons; "
                + "the last ones are not offered.");
        }

        for (int i = 0; i < _selectButtons.Length; i++)
        {
            SelectPropButton button = _selectButtons[i];
            button.Unselect();
            if (i >= props.Length)
            {
                button.SceneObject.SetActive(false);
                continue;
            }

            button.SetIcon(props[i].UIView);
            button.SetId(props[i].ID);
            button.SetRewardBadge(props[i].UnlockByReward);
            button.SetClickHandler(OnClick);
        }

        _applyButton?.OnClick.AddListener(() => OnTryApplyProp(_currentPropId));
        _backButton?.OnClick.AddListener(TryLoadGameScene);
        _continueButton?.OnClick.AddListener(TryLoadGameScene);
    }
}
