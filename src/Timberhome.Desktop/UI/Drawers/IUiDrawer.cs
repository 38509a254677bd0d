using Timberhome.Engine.UI;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>Draws one kind of element from its draw item; the item carries every state it needs from above.</summary>
internal interface IUiDrawer
{
    /// <summary>Draws the element; the renderer has already applied the press and rotation transform.</summary>
    void Draw(in UiDrawItem item);
}
