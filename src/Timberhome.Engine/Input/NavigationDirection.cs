namespace Timberhome.Engine.Input;

/// <summary>A step of the keyboard and gamepad focus across the screen (up is towards the top of the window).</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
