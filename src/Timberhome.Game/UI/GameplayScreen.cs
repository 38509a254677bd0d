using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>The overlay during a round.</summary>
public sealed class GameplayScreen : GuiScreen
{
    private Button? _settingsButton;

    public void ConfigureButtons(Button settings) => _settingsButton = settings;

    protected override void OnFirstFrame() => _settingsButton?.OnClick.AddListener(OpenSettings);

    // Call point: show SettingsScreen over the round, once the settings screen is built.
    private void OpenSettings()
    {
    }
}
