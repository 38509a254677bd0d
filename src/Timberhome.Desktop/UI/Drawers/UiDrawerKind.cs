namespace Timberhome.Desktop.UI.Drawers;

/// <summary>The drawers, one per widget type and look; <see cref="UiDrawerTable.KindOf"/> picks one from the element alone.</summary>
internal enum UiDrawerKind
{
    /// <summary>Nothing drawn: buttons, toggles and sliders whose graphics show them.</summary>
    None,
    Panel,
    Card,
    ButtonFace,
    Sprite,
    Label,
    Switch,
    Slider,
    Joystick,
    ModelView,
}
