using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Services.Ads;

/// <summary>
/// A simulated ad panel with finish, skip and cancel buttons. Each way out runs its action, then the close action,
/// once; destroying the panel counts as a cancel. Nothing in the game opens it.
/// </summary>
public sealed class FakeAdsPanel : Component
{
    private Button? _cancelButton;
    private Button? _skippButton;
    private Button? _closeButton;
    private Label? _fakeAdevertText;
    private Action? _finishAction;
    private Action? _cancelAction;
    private Action? _skippAction;
    private Action? _close;
    private bool _ended;

    /// <summary>Shown only when a cancel action is given.</summary>
    public Button? CancelButton => _cancelButton;

    /// <summary>Shown only when a skip action is given.</summary>
    public Button? SkippButton => _skippButton;

    /// <summary>Always there: the video was watched to the end.</summary>
    public Button? CloseButton => _closeButton;

    public Label? FakeAdevertText => _fakeAdevertText;

    public void Configure(Button closeButton, Button skippButton, Button cancelButton, Label fakeAdevertText)
    {
        _closeButton = closeButton;
        _skippButton = skippButton;
        _cancelButton = cancelButton;
        _fakeAdevertText = fakeAdevertText;
        closeButton.OnClick.AddListener(() => End(_finishAction));
        skippButton.OnClick.AddListener(() => End(_skippAction));
        cancelButton.OnClick.AddListener(() => End(_cancelAction));
    }

    public void Init(string message, Action? finishAction, Action? cancelAction, Action? skippAction, Action? close)
    {
        _finishAction = finishAction;
        _cancelAction = cancelAction;
        _skippAction = skippAction;
        _close = close;
        _ended = false;
        if (_fakeAdevertText is not null)
        {
            _fakeAdevertText.Text = message;
        }

        _cancelButton?.SceneObject.SetActive(cancelAction is not null);
        _skippButton?.SceneObject.SetActive(skippAction is not null);
        _closeButton?.SceneObject.SetActive(true);
    }

    protected override void OnDestroyed() => End(_cancelAction);

    private void End(Action? action)
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        action?.Invoke();
        _close?.Invoke();
    }
}
