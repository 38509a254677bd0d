using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>Shown when the round is lost; restarts the same level.</summary>
public sealed class LosePopup : GuiScreen
{
    private Button? _restartButton;

    public Button? RestartButton => _restartButton;

    public void ConfigureButtons(Button restartButton) => _restartButton = restartButton;

    protected override void OnFirstFrame() => _restartButton?.OnClick.AddListener(static () => GameManager.Instance.Restart(false));
}
