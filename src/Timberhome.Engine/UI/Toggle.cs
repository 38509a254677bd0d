namespace Timberhome.Engine.UI;

/// <summary>An on / off switch; a click flips it. The check graphic is shown exactly while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>A switch is drawn as a pill, whatever its image: so is its focus ring.</summary>
    public Toggle() => FocusRounding = 0.5f;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleLook Look { get; set; } = ToggleLook.Switch;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    /// <summary>A click without the pointer; nothing happens when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnEnabled() => ShowCheckmark();

    protected override void PointerClick(in PointerEvent e) => Click();

    protected override void Submitted() => Click();

    private void ShowCheckmark()
    {
        if (_checkmark is not null && !_checkmark.IsDestroyed)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
