using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>Shown when the round is lost; restarts the same level.</summary>
public sealed class LosePopup : GuiScreen
{
    private Button? _restartButton;
    private bool _restarting;

    public Button? RestartButton => _restartButton;

    public void ConfigureButtons(Button restartButton)
    {
        _restartButton = restartButton;
        restartButton.FocusRole = FocusRole.Main;
    }

    /// <summary>The same level again: the counters stay as they are.</summary>
    public void RestartLevel()
    {
        if (_restarting)
        {
            return;
        }

        _restarting = true;
        GameManager.Instance.Restart(false);
    }

    /// <summary>What the button does: the popup's only way on, and it leads back through the loading screen.</summary>
    public override void OnBack() => RestartLevel();

    protected override void OnFirstFrame() => _restartButton?.OnClick.AddListener(RestartLevel);

    protected override void OnShowBegin() => _restarting = false;
}
