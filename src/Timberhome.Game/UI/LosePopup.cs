using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>Shown when the round is lost; restarts the same level.</summary>
public sealed class LosePopup : GuiScreen
{
    private Button? _restartButton;

    public Button? RestartButton => _restartButton;

    public void ConfigureButtons(Button restartButton)
    {
        _restartButton = restartButton;
        restartButton.FocusRole = FocusRole.Main;
    }

    /// <summary>The same level again: the counters stay as they are.</summary>
    public void RestartLevel() => GameManager.Instance.Restart(false);

    protected override void OnFirstFrame() => _restartButton?.OnClick.AddListener(RestartLevel);
}
