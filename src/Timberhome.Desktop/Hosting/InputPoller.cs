using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.Input;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Reads keyboard, mouse, touch and gamepad each frame and feeds the engine's input: WASD / arrows and the left
/// stick or d-pad drive the game's axes (<see cref="InputAxes"/>) and step the focus on a screen (pressed, then
/// repeating while held); Enter, Space or the gamepad's south button submit (press the focused button, or swing);
/// Escape, the gamepad's east or back button are the back key; the mouse is pointer 0 and touches follow from
/// pointer 1. A key or a gamepad button names the device in use; the engine sees the pointer's own moves.
/// </summary>
internal sealed class InputPoller
{
    public const float StickDeadZone = 0.2f;

    /// <summary>How far the stick must lean to step the focus, and below which it counts as let go.</summary>
    public const float StickStepThreshold = 0.5f;
    public const float StickReleaseThreshold = 0.3f;

    private const int MaxTouches = 10;

    /// <summary>The binding of every axis the game declares.</summary>
    internal static readonly AxisBinding[] Bindings =
    {
        new(InputAxes.Horizontal,
            new DirectionBinding(KeyboardKey.D, KeyboardKey.Right, GamepadButton.LeftFaceRight, NavigationDirection.Right),
            new DirectionBinding(KeyboardKey.A, KeyboardKey.Left, GamepadButton.LeftFaceLeft, NavigationDirection.Left),
            StickY: false),
        new(InputAxes.Vertical,
            new DirectionBinding(KeyboardKey.W, KeyboardKey.Up, GamepadButton.LeftFaceUp, NavigationDirection.Up),
            new DirectionBinding(KeyboardKey.S, KeyboardKey.Down, GamepadButton.LeftFaceDown, NavigationDirection.Down),
            StickY: true),
    };

    private static readonly KeyboardKey[] SubmitKeys = { KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space };

    private static readonly GamepadButton[] BackButtons = { GamepadButton.RightFaceRight, GamepadButton.MiddleLeft };

    /// <summary>Buttons that say the gamepad is in use even when they do nothing here.</summary>
    private static readonly GamepadButton[] OtherButtons =
    {
        GamepadButton.RightFaceUp, GamepadButton.RightFaceLeft, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2, GamepadButton.MiddleRight,
    };

    private readonly InputSystem _input;
    private readonly IInputDevices _devices;
    private readonly NavigationRepeat _keySteps = new();
    private readonly NavigationRepeat _padSteps = new();
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly int[] _seenIds = new int[MaxTouches];
    private int _touchCount;
    private NavigationDirection? _keyHeld;
    private NavigationDirection? _stickHeld;
    private bool _stickMoved;

    public InputPoller(InputSystem input)
        : this(input, new RaylibInputDevices())
    {
    }

    public InputPoller(InputSystem input, IInputDevices devices)
    {
        _input = input;
        _devices = devices;
    }

    /// <summary>Set when F11 was pressed this frame.</summary>
    public bool ToggleFullscreenPressed { get; private set; }

    /// <summary>Set when F12 was pressed this frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    public void Poll()
    {
        _input.SetScreenSize(_devices.ScreenWidth, _devices.ScreenHeight);
        bool pad = _devices.IsGamepadAvailable;
        Vector2 stick = pad ? ReadStick() : Vector2.Zero;
        bool keyboardUsed = false;
        bool padUsed = false;
        foreach (AxisBinding binding in Bindings)
        {
            float value = Key(binding.Positive) - Key(binding.Negative) + (binding.StickY ? stick.Y : stick.X);
            if (pad)
            {
                value += PadButton(binding.Positive) - PadButton(binding.Negative);
            }

            _input.SetDeviceAxis(binding.Axis, Math.Clamp(value, -1f, 1f));
        }

        NavigationDirection? keys = HeldKeyDirection(ref keyboardUsed);
        NavigationDirection? padDirection = pad ? HeldPadDirection(stick, ref padUsed) : null;

        bool submit = AnyPressed(SubmitKeys);
        bool back = _devices.IsKeyPressed(KeyboardKey.Escape);
        keyboardUsed |= submit || back;
        if (pad)
        {
            bool padSubmit = _devices.IsGamepadButtonPressed(GamepadButton.RightFaceDown);
            bool padBack = AnyPressed(BackButtons);
            padUsed |= padSubmit || padBack || AnyPressed(OtherButtons);
            submit |= padSubmit;
            back |= padBack;
        }

        if (keyboardUsed)
        {
            _input.UseDevice(InputDevice.Keyboard);
        }

        if (padUsed)
        {
            _input.UseDevice(InputDevice.Gamepad);
        }

        float dt = _devices.FrameSeconds;
        if (_keySteps.Update(keys, dt, out NavigationDirection step, out bool repeat))
        {
            _input.Navigate(step, repeat);
        }

        if (_padSteps.Update(padDirection, dt, out step, out repeat))
        {
            _input.Navigate(step, repeat);
        }

        if (submit)
        {
            _input.TriggerSubmit();
        }

        if (back)
        {
            _input.TriggerBack();
        }

        _input.SetPointer(0, _devices.MousePosition, _devices.IsMouseButtonDown(MouseButton.Left));
        PollTouches();

        ToggleFullscreenPressed = _devices.IsKeyPressed(KeyboardKey.F11);
        ScreenshotPressed = _devices.IsKeyPressed(KeyboardKey.F12);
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

    /// <summary>The stick's focus direction: its main lean once past <paramref name="step"/>, held until it falls below <paramref name="release"/>.</summary>
    internal static NavigationDirection? StickDirection(Vector2 stick, NavigationDirection? held, float step, float release)
    {
        if (held is { } h && Along(stick, h) >= release)
        {
            return h;
        }

        float x = MathF.Abs(stick.X);
        float y = MathF.Abs(stick.Y);
        if (MathF.Max(x, y) < step)
        {
            return null;
        }

        return x > y
            ? stick.X > 0f ? NavigationDirection.Right : NavigationDirection.Left
            : stick.Y > 0f ? NavigationDirection.Up : NavigationDirection.Down;
    }

    /// <summary>How far the stick (y up) leans towards a direction.</summary>
    private static float Along(Vector2 stick, NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => stick.Y,
        NavigationDirection.Down => -stick.Y,
        NavigationDirection.Left => -stick.X,
        _ => stick.X,
    };

    /// <summary>Left stick (y up) with a radial dead zone, rescaled to start from zero at its edge.</summary>
    private Vector2 ReadStick()
    {
        var raw = new Vector2(_devices.GamepadAxisMovement(GamepadAxis.LeftX), -_devices.GamepadAxisMovement(GamepadAxis.LeftY));
        return ApplyDeadZone(raw, StickDeadZone);
    }

    /// <summary>The direction key held: the one pressed last, while it is down; then any other still down.</summary>
    private NavigationDirection? HeldKeyDirection(ref bool used)
    {
        NavigationDirection? pressed = null;
        NavigationDirection? down = null;
        foreach (AxisBinding binding in Bindings)
        {
            Look(binding.Positive, ref pressed, ref down);
            Look(binding.Negative, ref pressed, ref down);
        }

        used |= pressed is not null;
        if (pressed is not null)
        {
            _keyHeld = pressed;
        }
        else if (_keyHeld is not { } held || !IsDown(held))
        {
            _keyHeld = down;
        }

        return _keyHeld;

        void Look(in DirectionBinding d, ref NavigationDirection? pressedOne, ref NavigationDirection? downOne)
        {
            if (_devices.IsKeyPressed(d.Key) || _devices.IsKeyPressed(d.Alternative))
            {
                pressedOne ??= d.Step;
            }

            if (Key(d) > 0f)
            {
                downOne ??= d.Step;
            }
        }
    }

    /// <summary>The d-pad button held, else the stick's lean.</summary>
    private NavigationDirection? HeldPadDirection(Vector2 stick, ref bool used)
    {
        NavigationDirection? dpad = null;
        foreach (AxisBinding binding in Bindings)
        {
            if (_devices.IsGamepadButtonPressed(binding.Positive.Pad) || _devices.IsGamepadButtonPressed(binding.Negative.Pad))
            {
                used = true;
            }

            if (PadButton(binding.Positive) > 0f)
            {
                dpad ??= binding.Positive.Step;
            }

            if (PadButton(binding.Negative) > 0f)
            {
                dpad ??= binding.Negative.Step;
            }
        }

        bool moved = stick != Vector2.Zero;
        used |= moved && !_stickMoved;
        _stickMoved = moved;
        _stickHeld = StickDirection(stick, _stickHeld, StickStepThreshold, StickReleaseThreshold);
        NavigationDirection? leaned = _stickHeld;
        return dpad ?? leaned;
    }

    private bool IsDown(NavigationDirection direction)
    {
        foreach (AxisBinding binding in Bindings)
        {
            if ((binding.Positive.Step == direction && Key(binding.Positive) > 0f) || (binding.Negative.Step == direction && Key(binding.Negative) > 0f))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPressed(KeyboardKey[] keys)
    {
        foreach (KeyboardKey key in keys)
        {
            if (_devices.IsKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPressed(GamepadButton[] buttons)
    {
        foreach (GamepadButton button in buttons)
        {
            if (_devices.IsGamepadButtonPressed(button))
            {
                return true;
            }
        }

        return false;
    }

    private float PadButton(in DirectionBinding d) => _devices.IsGamepadButtonDown(d.Pad) ? 1f : 0f;

    private float Key(in DirectionBinding d) => _devices.IsKeyDown(d.Key) || _devices.IsKeyDown(d.Alternative) ? 1f : 0f;

    /// <summary>
    /// Real touches beyond the first (raylib reports the mouse as touch 0 on desktops) become pointers
    /// 1 and up; a touch that disappears is released where it was last seen.
    /// </summary>
    private void PollTouches()
    {
        int count = Math.Min(_devices.TouchCount, MaxTouches);
        int seen = 0;
        for (int i = 1; i < count; i++)
        {
            int id = _devices.TouchId(i);
            Vector2 position = _devices.TouchPosition(i);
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
