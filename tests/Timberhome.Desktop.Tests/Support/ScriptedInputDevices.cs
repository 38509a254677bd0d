using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Hosting;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>Keys, buttons, a stick and a mouse a test sets by hand; a press counts as new on the first frame it is seen down.</summary>
internal sealed class ScriptedInputDevices : IInputDevices
{
    private readonly HashSet<KeyboardKey> _keys = new();
    private readonly HashSet<KeyboardKey> _keysLastFrame = new();
    private readonly HashSet<GamepadButton> _buttons = new();
    private readonly HashSet<GamepadButton> _buttonsLastFrame = new();
    private readonly Dictionary<GamepadAxis, float> _axes = new();

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public float FrameSeconds { get; set; } = 1f / 60f;

    public Vector2 MousePosition { get; set; } = new(10f, 10f);

    public bool IsGamepadAvailable { get; set; } = true;

    public int TouchCount => 0;

    public void Hold(KeyboardKey key) => _keys.Add(key);

    public void Release(KeyboardKey key) => _keys.Remove(key);

    public void Hold(GamepadButton button) => _buttons.Add(button);

    public void Release(GamepadButton button) => _buttons.Remove(button);

    /// <summary>The left stick, y up as a player pushes it.</summary>
    public void Stick(float x, float y)
    {
        _axes[GamepadAxis.LeftX] = x;
        _axes[GamepadAxis.LeftY] = -y;
    }

    /// <summary>After the poll of a frame: what is down now is no longer new.</summary>
    public void EndFrame()
    {
        _keysLastFrame.Clear();
        _keysLastFrame.UnionWith(_keys);
        _buttonsLastFrame.Clear();
        _buttonsLastFrame.UnionWith(_buttons);
    }

    public bool IsKeyDown(KeyboardKey key) => _keys.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => _keys.Contains(key) && !_keysLastFrame.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => false;

    public bool IsGamepadButtonDown(GamepadButton button) => IsGamepadAvailable && _buttons.Contains(button);

    public bool IsGamepadButtonPressed(GamepadButton button) => IsGamepadButtonDown(button) && !_buttonsLastFrame.Contains(button);

    public float GamepadAxisMovement(GamepadAxis axis) => IsGamepadAvailable && _axes.TryGetValue(axis, out float v) ? v : 0f;

    public int TouchId(int index) => throw new InvalidOperationException("no touches are scripted");

    public Vector2 TouchPosition(int index) => throw new InvalidOperationException("no touches are scripted");
}
