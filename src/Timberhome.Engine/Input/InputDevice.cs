namespace Timberhome.Engine.Input;

/// <summary>What the player last played with: the hints name its controls and the focus ring shows only for keys and pads.</summary>
public enum InputDevice
{
    /// <summary>The mouse or a finger.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
