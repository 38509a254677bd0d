namespace Timberhome.Engine.UI;

/// <summary>
/// A component that takes touches. A touch on a raycast-target graphic goes to the nearest enabled
/// handler on the graphic's object or above it. Down, drag and up go to the handler that took the
/// press; click follows up when the pointer is released over that same handler.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e)
    {
    }

    void OnPointerDrag(in PointerEvent e)
    {
    }

    void OnPointerUp(in PointerEvent e)
    {
    }

    void OnPointerClick(in PointerEvent e)
    {
    }
}
