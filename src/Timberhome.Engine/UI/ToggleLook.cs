namespace Timberhome.Engine.UI;

/// <summary>How the drawing host shows a toggle.</summary>
public enum ToggleLook
{
    /// <summary>A sliding switch filling the toggle's rectangle.</summary>
    Switch,

    /// <summary>Nothing of its own: its graphics (a background, the checkmark) show it.</summary>
    Graphics,
}
