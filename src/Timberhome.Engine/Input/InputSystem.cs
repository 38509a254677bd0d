using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Input;

/// <summary>
/// Named axes, pointers, the swing and back keys. The host feeds it in its input poll at the start of
/// each frame; the runtime then calls <see cref="Update"/>, which hands the pointers to the UI.
/// </summary>
public sealed class InputSystem
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, float> _deviceAxes = new(StringComparer.Ordinal);
    private readonly List<OnScreenJoystick> _joysticks = new();
    private readonly List<PointerSample> _samples = new();
    private bool _backPending;
    private bool _reportedBadPointer;

    internal InputSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Screen (window) size in pixels; 540 × 960 until the host sets it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540f, 960f);

    /// <summary>When off, only the first pointer down is tracked until it is released.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True during the frame after the device back key was pressed.</summary>
    public bool BackPressedThisFrame { get; private set; }

    /// <summary>Enabled on-screen joysticks in the order they were enabled.</summary>
    public IReadOnlyList<OnScreenJoystick> Joysticks => _joysticks;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            _runtime.Log.Error($"Input: ignored screen size {width}x{height}; keeping {ScreenSize.X}x{ScreenSize.Y}.");
            return;
        }

        ScreenSize = new Vector2(width, height);
    }

    /// <summary>The keyboard and gamepad value of an axis, set by the host every frame; clamped to [-1, 1].</summary>
    public void SetDeviceAxis(string axis, float value)
    {
        ArgumentNullException.ThrowIfNull(axis);
        _deviceAxes[axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public float GetDeviceAxis(string axis) => _deviceAxes.TryGetValue(axis, out float v) ? v : 0f;

    /// <summary>
    /// A pointer's state this frame (mouse is pointer 0), in screen pixels with y down. Changes are
    /// turned into press, drag and release when the frame's input is processed, in the order given.
    /// </summary>
    public void SetPointer(int pointerId, Vector2 screenPosition, bool isDown)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            if (!_reportedBadPointer)
            {
                _reportedBadPointer = true;
                _runtime.Log.Error($"Input: ignored pointer {pointerId} at a position that is not a number ({screenPosition}).");
            }

            return;
        }

        _samples.Add(new PointerSample(pointerId, screenPosition, isDown));
    }

    /// <summary>
    /// Space or the gamepad's south button: runs the release action of every on-screen joystick that a
    /// touch could reach now, as lifting a finger off it would; a held stick stays held. Nothing while game time is
    /// stopped.
    /// </summary>
    public void TriggerSwing()
    {
        // The round stands still: a swing would wait and go off on its own when it goes on.
        if (_runtime.Time.IsStopped)
        {
            return;
        }

        for (int i = 0; i < _joysticks.Count; i++)
        {
            OnScreenJoystick stick = _joysticks[i];
            if (stick.AcceptsTouches)
            {
                stick.RunReleaseAction();
            }
        }
    }

    /// <summary>The device back key; seen as <see cref="BackPressedThisFrame"/> during the next processed frame.</summary>
    public void TriggerBack() => _backPending = true;

    /// <summary>The device axis when it is not zero, else the first non-zero joystick axis of that name, else 0.</summary>
    public float GetAxis(string name)
    {
        float device = GetDeviceAxis(name);
        if (!MathUtil.Approximately(device, 0f))
        {
            return device;
        }

        for (int i = 0; i < _joysticks.Count; i++)
        {
            OnScreenJoystick stick = _joysticks[i];
            if (stick.HorizontalAxisName == name && stick.Horizontal != 0f)
            {
                return stick.Horizontal;
            }

            if (stick.VerticalAxisName == name && stick.Vertical != 0f)
            {
                return stick.Vertical;
            }
        }

        return 0f;
    }

    internal void Register(OnScreenJoystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void Unregister(OnScreenJoystick joystick) => _joysticks.Remove(joystick);

    internal void Update()
    {
        BackPressedThisFrame = _backPending;
        _backPending = false;
        try
        {
            for (int i = 0; i < _samples.Count; i++)
            {
                PointerSample s = _samples[i];
                _runtime.Ui.ProcessPointer(s.PointerId, s.Position, s.IsDown);
            }
        }
        finally
        {
            _samples.Clear();
        }
    }

    private readonly record struct PointerSample(int PointerId, Vector2 Position, bool IsDown);
}
