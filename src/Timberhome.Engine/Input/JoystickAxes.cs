namespace Timberhome.Engine.Input;

/// <summary>Which of the joystick's two axes move.</summary>
public enum JoystickAxes
{
    Both,
    HorizontalOnly,
    VerticalOnly,
}
