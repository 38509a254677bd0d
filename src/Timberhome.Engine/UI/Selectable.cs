namespace Timberhome.Engine.UI;

/// <summary>Base of the touchable controls: interactable flag, pressed state and their part in the keyboard focus.</summary>
public abstract class Selectable : UiBehaviour, IPointerHandler
{
    /// <summary>Real seconds a control pressed with a key shows its pressed look.</summary>
    public const float KeyPressSeconds = 0.12f;

    private bool _interactable = true;
    private bool _pointerPressed;
    private double _keyPressEnds = double.NegativeInfinity;
    private float? _focusRounding;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                ReleasePress();
            }
        }
    }

    /// <summary>Held down with the pointer still over it, or pressed with a key a moment ago; the drawing host shows the pressed look.</summary>
    public bool IsPressed => _pointerPressed || (IsCreated && Runtime.Time.RealTimeSinceStart < _keyPressEnds);

    /// <summary>Whether the keyboard and gamepad focus can land here, and whether a screen opens with it.</summary>
    public FocusRole FocusRole { get; set; } = FocusRole.Normal;

    /// <summary>
    /// Corner rounding of the focus ring as a fraction of the shorter side (0 square, 0.5 a pill or a circle); unset, the
    /// ring follows the corners of the control's own image.
    /// </summary>
    public float? FocusRounding
    {
        get => _focusRounding;
        set => _focusRounding = value is { } v ? (float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 0.5f)) : null;
    }

    /// <summary>Whether the drawing host sinks the control and its contents while it is held.</summary>
    public virtual bool SinksWhenPressed => true;

    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    /// <summary>
    /// Enter, Space or the gamepad's south button on the focused control: what a tap does (a click, a flip), with the
    /// pressed look for a moment. Nothing happens when it is not interactable.
    /// </summary>
    public void Submit()
    {
        if (!IsInteractable())
        {
            return;
        }

        _keyPressEnds = Runtime.Time.RealTimeSinceStart + KeyPressSeconds;
        Submitted();
    }

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        _pointerPressed = true;
        PointerDown(e);
    }

    void IPointerHandler.OnPointerDrag(in PointerEvent e)
    {
        _pointerPressed = e.IsOverTarget;
        PointerDrag(e);
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        _pointerPressed = false;
        PointerUp(e);
    }

    void IPointerHandler.OnPointerClick(in PointerEvent e) => PointerClick(e);

    /// <summary>A press held when the control goes away or stops being interactable ends there, even if it comes back.</summary>
    protected internal override void OnDisabled() => ReleasePress();

    private void ReleasePress()
    {
        _pointerPressed = false;
        _keyPressEnds = double.NegativeInfinity;
        if (IsCreated)
        {
            Runtime.Ui.ReleasePresses(this);
        }
    }

    /// <summary>What <see cref="Submit"/> does; nothing unless the control says so.</summary>
    protected virtual void Submitted()
    {
    }

    protected virtual void PointerDown(in PointerEvent e)
    {
    }

    protected virtual void PointerDrag(in PointerEvent e)
    {
    }

    protected virtual void PointerUp(in PointerEvent e)
    {
    }

    protected virtual void PointerClick(in PointerEvent e)
    {
    }
}
