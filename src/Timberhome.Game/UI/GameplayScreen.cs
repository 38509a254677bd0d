using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>The overlay during a round.</summary>
public sealed class GameplayScreen : GuiScreen
{
    private Button? _settingsButton;

    public void ConfigureButtons(Button settings) => _settingsButton = settings;
}
