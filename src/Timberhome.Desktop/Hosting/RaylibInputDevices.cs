/*
 * Answers input and window queries by forwarding each one straight to raylib's global state,
 * keeping no copy, so answers change when raylib polls its events and mean something only while
 * its window is open.
 */
using System.Numerics;
using Raylib_cs;

namespace Timberhome.Desktop.Hosting;

/// <summary>The devices as raylib sees them this frame; the gamepad is the first one.</summary>
internal sealed class RaylibInputDevices : IInputDevices
{
    /// <summary>
    /// raylib numbers gamepads from 0; the gamepad members here pass this index, so a second pad is
    /// not read.
    /// </summary>
    private const int Gamepad = 0;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public float FrameSeconds => Raylib.GetFrameTime();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public int TouchCount => Raylib.GetTouchPointCount();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);

    public bool IsGamepadButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Gamepad, button);

    public float GamepadAxisMovement(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);

    /// <summary>
    /// The index runs from 0 to TouchCount - 1; with two touches, 0 and 1 are valid.
    /// </summary>
    public int TouchId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
}
