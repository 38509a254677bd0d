using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>The overlay during a round.</summary>
public sealed class GameplayScreen : GuiScreen
{
    private Button? _settingsButton;

    public Button? SettingsButton => _settingsButton;

    /// <summary>The gear stays out of the keyboard focus: in a round the keys walk and swing.</summary>
    public void ConfigureButtons(Button settings)
    {
        _settingsButton = settings;
        settings.FocusRole = FocusRole.Skipped;
    }

    /// <summary>Pauses the round under the pause card.</summary>
    public override void OnBack() => GuiManager.Instance.ShowScreen<PausePopup>();

    protected override void OnFirstFrame() => _settingsButton?.OnClick.AddListener(OpenSettings);

    // Over the round, which goes on: nothing is paused.
    private void OpenSettings() => GuiManager.Instance.ShowScreen<SettingsScreen>();
}
