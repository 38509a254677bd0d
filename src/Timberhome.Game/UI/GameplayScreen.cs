using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>The overlay during a round.</summary>
public sealed class GameplayScreen : GuiScreen
{
    private Button? _settingsButton;

    public Button? SettingsButton => _settingsButton;

    public void ConfigureButtons(Button settings) => _settingsButton = settings;

    /// <summary>Pauses the round under the pause card.</summary>
    public override void OnBack() => GuiManager.Instance.ShowScreen<PausePopup>();

    protected override void OnFirstFrame() => _settingsButton?.OnClick.AddListener(OpenSettings);

    // Over the round, which goes on: nothing is paused.
    private void OpenSettings() => GuiManager.Instance.ShowScreen<SettingsScreen>();
}
