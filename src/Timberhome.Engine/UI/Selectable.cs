namespace Timberhome.Engine.UI;

/// <summary>Base of the touchable controls: interactable flag and pressed state.</summary>
public abstract class Selectable : UiBehaviour, IPointerHandler
{
    private bool _interactable = true;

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

    /// <summary>Held down with the pointer still over it; the drawing host shows the pressed look.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the drawing host sinks the control and its contents while it is held.</summary>
    public virtual bool SinksWhenPressed => true;

    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        IsPressed = true;
        PointerDown(e);
    }

    void IPointerHandler.OnPointerDrag(in PointerEvent e)
    {
        IsPressed = e.IsOverTarget;
        PointerDrag(e);
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        IsPressed = false;
        PointerUp(e);
    }

    void IPointerHandler.OnPointerClick(in PointerEvent e) => PointerClick(e);

    /// <summary>A press held when the control goes away or stops being interactable ends there, even if it comes back.</summary>
    protected internal override void OnDisabled() => ReleasePress();

    private void ReleasePress()
    {
        IsPressed = false;
        if (IsCreated)
        {
            Runtime.Ui.ReleasePresses(this);
        }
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
