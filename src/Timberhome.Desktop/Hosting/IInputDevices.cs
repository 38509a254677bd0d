using System.Numerics;
using Raylib_cs;

namespace Timberhome.Desktop.Hosting;

/// <summary>What the input poller reads of the window, the keyboard, the mouse, touches and the first gamepad: raylib's, or a script in tests.</summary>
internal interface IInputDevices
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Real seconds of the last frame.</summary>
    float FrameSeconds { get; }

    Vector2 MousePosition { get; }

    bool IsGamepadAvailable { get; }

    int TouchCount { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>Went down since the last frame.</summary>
    bool IsKeyPressed(KeyboardKey key);

    bool IsMouseButtonDown(MouseButton button);

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Went down since the last frame.</summary>
    bool IsGamepadButtonPressed(GamepadButton button);

    /// <summary>-1 to 1; for the sticks' y, down is positive.</summary>
    float GamepadAxisMovement(GamepadAxis axis);

    int TouchId(int index);

    Vector2 TouchPosition(int index);
}
