namespace Timberhome.Engine.UI;

/// <summary>Runs its click listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>A click as the player would make it, without the pointer; nothing happens when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    protected override void PointerClick(in PointerEvent e) => Click();

    protected override void Submitted() => Click();
}
