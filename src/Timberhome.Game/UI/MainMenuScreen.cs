using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Skins;

namespace Timberhome.Game.UI;

/// <summary>The menu before every round: play, shop, settings and the house.</summary>
public sealed class MainMenuScreen : GuiScreen
{
    private Button? _playButton;
    private Button? _shopButton;
    private Button? _settingsButton;
    private Button? _houseSceneButton;
    private bool _leaving;

    public Button? PlayButton => _playButton;

    public Button? ShopButton => _shopButton;

    public Button? SettingsButton => _settingsButton;

    /// <param name="controlsHint">The line naming the controls; it follows the device last used.</param>
    public void ConfigureButtons(Button play, Button shop, Button settings, Button house, Label? controlsHint = null)
    {
        _playButton = play;
        _shopButton = shop;
        _settingsButton = settings;
        _houseSceneButton = house;
        play.FocusRole = FocusRole.Main;
        controlsHint?.SceneObject.AddComponent<ControlsHint>().Configure(controlsHint);
    }

    protected override void OnFirstFrame()
    {
        _playButton?.OnClick.AddListener(Play);
        _shopButton?.OnClick.AddListener(OpenShop);
        _settingsButton?.OnClick.AddListener(OpenSettings);
        _houseSceneButton?.OnClick.AddListener(OpenHouse);
    }

    protected override void OnEnabled() => _leaving = false;

    // Shown again while it still faded out, it never went: it takes taps again all the same.
    protected override void OnShowBegin() => _leaving = false;

    /// <summary>Asks whether to quit.</summary>
    public override void OnBack()
    {
        if (!_leaving)
        {
            GuiManager.Instance.ShowScreen<QuitPopup>();
        }
    }

    private void Play()
    {
        // The menu still takes touches while it fades out; a second tap must not start the round again.
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        GuiManager.Instance.ShowScreen<GameplayScreen>();
        GuiManager.Instance.HideScreen<MainMenuScreen>();
        GameManager.Instance.StartGame();
    }

    private void OpenShop()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        GuiManager.Instance.ShowScreen<SkinsShopScreen>();
        GuiManager.Instance.HideScreen<MainMenuScreen>();
    }

    // Over the menu, which stays as it is beneath.
    private void OpenSettings() => GuiManager.Instance.ShowScreen<SettingsScreen>();

    // In a build without the house scene the button does nothing.
    private void OpenHouse()
    {
        if (Runtime.Scenes.GetBuildIndex(GameManager.HOUSE_SCENE) >= 0)
        {
            Loading.LoadScene(GameManager.HOUSE_SCENE);
        }
    }
}
