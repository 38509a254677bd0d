namespace Timberhome.Engine.UI;

/// <summary>How a control takes part in the keyboard and gamepad focus.</summary>
public enum FocusRole
{
    /// <summary>The focus can move here.</summary>
    Normal,

    /// <summary>The control a screen opens with focused.</summary>
    Main,

    /// <summary>Never focused: keys and sticks do something else while it is the only control on screen.</summary>
    Skipped,
}
