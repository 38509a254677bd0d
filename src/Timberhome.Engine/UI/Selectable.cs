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
                IsPressed = false;
            }
        }
    }

    /// <summary>Held down with the pointer still over it; the drawing host shows the pressed look.</summary>
    public bool IsPressed { get; private set; }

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

    protected internal override void OnDisabled() => IsPressed = false;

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
