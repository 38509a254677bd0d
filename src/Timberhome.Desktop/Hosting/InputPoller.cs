using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.Input;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Reads keyboard, mouse, touch and gamepad each frame and feeds the engine's input: WASD / arrows and
/// the left stick or d-pad drive the game's axes (<see cref="InputAxes"/>), Space or the gamepad's south
/// button swings, Escape (or the gamepad's east or back button) is the back key, the mouse is pointer 0 and
/// touches follow from pointer 1.
/// </summary>
internal sealed class InputPoller
{
    public const float StickDeadZone = 0.2f;
    private const int Gamepad = 0;
    private const int MaxTouches = 10;

    /// <summary>The binding of every axis the game declares.</summary>
    internal static readonly AxisBinding[] Bindings =
    {
        new(InputAxes.Horizontal, KeyboardKey.D, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.Left, StickY: false),
        new(InputAxes.Vertical, KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down, StickY: true),
    };

    private readonly InputSystem _input;
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private readonly int[] _seenIds = new int[MaxTouches];

    public InputPoller(InputSystem input) => _input = input;

    /// <summary>Set when F11 was pressed this frame.</summary>
    public bool ToggleFullscreenPressed { get; private set; }

    /// <summary>Set when F12 was pressed this frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    public void Poll()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        _input.SetScreenSize(width, height);

        Vector2 stick = ReadStick();
        foreach (AxisBinding binding in Bindings)
        {
            float value = Key(binding.Positive, binding.PositiveAlternative) - Key(binding.Negative, binding.NegativeAlternative) +
                          (binding.StickY ? stick.Y : stick.X);
            _input.SetDeviceAxis(binding.Axis, Math.Clamp(value, -1f, 1f));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space) ||
            (Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown)))
        {
            _input.TriggerSwing();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) ||
            (Raylib.IsGamepadAvailable(Gamepad) && (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleLeft) ||
                                                    Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight))))
        {
            _input.TriggerBack();
        }

        _input.SetPointer(0, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        PollTouches();

        ToggleFullscreenPressed = Raylib.IsKeyPressed(KeyboardKey.F11);
        ScreenshotPressed = Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    /// <summary>Left stick (y up) with a radial dead zone, rescaled to start from zero at its edge; the d-pad adds full steps.</summary>
    private static Vector2 ReadStick()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return Vector2.Zero;
        }

        var raw = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        Vector2 stick = ApplyDeadZone(raw, StickDeadZone);
        stick.X += Button(GamepadButton.LeftFaceRight) - Button(GamepadButton.LeftFaceLeft);
        stick.Y += Button(GamepadButton.LeftFaceUp) - Button(GamepadButton.LeftFaceDown);
        return stick;
    }

    internal static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float length = raw.Length();
        if (!(length > deadZone))
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    private static float Button(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button) ? 1f : 0f;

    private static float Key(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    /// <summary>
    /// Real touches beyond the first (raylib reports the mouse as touch 0 on desktops) become pointers
    /// 1 and up; a touch that disappears is released where it was last seen.
    /// </summary>
    private void PollTouches()
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        int seen = 0;
        for (int i = 1; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 position = Raylib.GetTouchPosition(i);
            _input.SetPointer(1 + (id & 0xFFFF), position, true);
            _seenIds[seen++] = id;
            Remember(id, position);
        }

        for (int k = _touchCount - 1; k >= 0; k--)
        {
            if (Array.IndexOf(_seenIds, _touchIds[k], 0, seen) >= 0)
            {
                continue;
            }

            _input.SetPointer(1 + (_touchIds[k] & 0xFFFF), _touchPositions[k], false);
            _touchCount--;
            _touchIds[k] = _touchIds[_touchCount];
            _touchPositions[k] = _touchPositions[_touchCount];
        }
    }

    private void Remember(int id, Vector2 position)
    {
        int k = Array.IndexOf(_touchIds, id, 0, _touchCount);
        if (k < 0)
        {
            if (_touchCount == MaxTouches)
            {
                return;
            }

            k = _touchCount++;
            _touchIds[k] = id;
        }

        _touchPositions[k] = position;
    }
}
