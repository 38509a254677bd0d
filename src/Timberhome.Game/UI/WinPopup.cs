using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>Shown when the level's house is done.</summary>
public sealed class WinPopup : GuiScreen
{
    private Button? _continueButton;

    public Button? ContinueButton => _continueButton;

    public void ConfigureButtons(Button continueButton) => _continueButton = continueButton;

    protected override void OnFirstFrame() => _continueButton?.OnClick.AddListener(static () => GameManager.Instance.LoadGameScene());
}
