using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Input;

/// <summary>
/// Named axes, pointers, the swing and back keys, focus steps and the device last used. The host feeds it in its
/// input poll at the start of each frame; the runtime then calls <see cref="Update"/>, which hands the pointers to the
/// UI, then the keys to the focus while a control on screen takes it (<see cref="KeysDriveFocus"/>), else to the game.
/// </summary>
public sealed class InputSystem
{
    /// <summary>A pointer must move this many pixels between two samples to count as the device in use.</summary>
    public const float PointerUseDistance = 2f;

    private const int MaxQueuedSteps = 8;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, float> _deviceAxes = new(StringComparer.Ordinal);
    private readonly List<OnScreenJoystick> _joysticks = new();
    private readonly List<PointerSample> _samples = new();
    private readonly List<PointerSample> _lastSamples = new();
    private readonly NavigationStep[] _steps = new NavigationStep[MaxQueuedSteps];
    private int _stepCount;
    private bool _submitPending;
    private bool _focusWasShown;
    private bool _repeatsFollowAPress;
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

    /// <summary>The device the player last used: a key or button press, a stick pushed, a pointer moved or pressed.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>
    /// A control on screen takes the focus (as of this frame's <see cref="Update"/>): direction steps and submits go
    /// to it, the keyboard and gamepad axes read 0 and submits do not swing.
    /// </summary>
    public bool KeysDriveFocus { get; private set; }

    /// <summary>The player used <paramref name="device"/> now.</summary>
    public void UseDevice(InputDevice device) => LastDevice = device;

    /// <summary>
    /// A focus step, seen in the next processed frame. A step of a held key or stick (<paramref name="repeat"/>) counts only
    /// once a fresh press has been seen while the focus was shown, so a key held through a popup's arrival does not run
    /// the focus off its main control.
    /// </summary>
    public void Navigate(NavigationDirection direction, bool repeat = false)
    {
        UseKeys();
        if (_stepCount < MaxQueuedSteps)
        {
            _steps[_stepCount++] = new NavigationStep(direction, repeat);
        }
    }

    /// <summary>Enter, Space or the gamepad's south button: presses the focused control, or swings when no control takes the focus.</summary>
    public void TriggerSubmit()
    {
        UseKeys();
        _submitPending = true;
    }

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

    /// <summary>
    /// The device axis when it is not zero (and no control takes the focus), else the first non-zero joystick axis of
    /// that name, else 0.
    /// </summary>
    public float GetAxis(string name)
    {
        float device = KeysDriveFocus ? 0f : GetDeviceAxis(name);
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
                NoteWhetherPointerUsed(s);
                _runtime.Ui.ProcessPointer(s.PointerId, s.Position, s.IsDown);
            }
        }
        finally
        {
            _samples.Clear();
        }

        int steps = _stepCount;
        bool submit = _submitPending;
        _stepCount = 0;
        _submitPending = false;
        UpdateFocus(steps, submit);
    }

    /// <summary>
    /// The frame's keys go to the focus while a control takes it; the first of them after the focus was hidden only
    /// shows it, so that nothing is pressed that the player has not seen focused.
    /// </summary>
    private void UpdateFocus(int steps, bool submit)
    {
        FocusNavigator focus = _runtime.Ui.Focus;
        // With the pointer in use and no key down, nothing reads the focus this frame.
        if (LastDevice == InputDevice.Pointer && steps == 0 && !submit && !AnyDeviceAxis())
        {
            KeysDriveFocus = false;
            _focusWasShown = false;
            return;
        }

        focus.Refresh();
        KeysDriveFocus = focus.HasCandidates;
        if (!KeysDriveFocus)
        {
            _focusWasShown = false;
            _repeatsFollowAPress = false;
            if (submit)
            {
                TriggerSwing();
            }

            return;
        }

        bool acting = _focusWasShown;
        for (int i = 0; i < steps; i++)
        {
            NavigationStep step = _steps[i];
            if (!step.Repeat)
            {
                _repeatsFollowAPress = true;
            }
            else if (!_repeatsFollowAPress)
            {
                continue;
            }

            if (acting)
            {
                focus.Move(step.Direction);
            }
        }

        if (submit && acting)
        {
            UiCallbacks.Call(static f => f.Submit(), focus);
        }

        _focusWasShown = focus.Shown is not null;
        if (!_focusWasShown)
        {
            _repeatsFollowAPress = false;
        }
    }

    /// <summary>A step or a submit comes from a key or a button: the keyboard, unless the host named the gamepad.</summary>
    private void UseKeys()
    {
        if (LastDevice == InputDevice.Pointer)
        {
            LastDevice = InputDevice.Keyboard;
        }
    }

    private bool AnyDeviceAxis()
    {
        foreach (float value in _deviceAxes.Values)
        {
            if (value != 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A pointer pressed, released or moved since its last sample is the device in use; its first sample only sets where it rests.</summary>
    private void NoteWhetherPointerUsed(in PointerSample sample)
    {
        for (int i = 0; i < _lastSamples.Count; i++)
        {
            PointerSample last = _lastSamples[i];
            if (last.PointerId != sample.PointerId)
            {
                continue;
            }

            if (last.IsDown != sample.IsDown || Vector2.Distance(last.Position, sample.Position) >= PointerUseDistance)
            {
                LastDevice = InputDevice.Pointer;
                _lastSamples[i] = sample;
            }

            // A finger lifted is gone; the mouse (pointer 0) stays, resting where it is.
            if (!sample.IsDown && sample.PointerId != 0)
            {
                _lastSamples.RemoveAt(i);
            }

            return;
        }

        if (sample.IsDown)
        {
            LastDevice = InputDevice.Pointer;
        }

        if (sample.IsDown || sample.PointerId == 0)
        {
            _lastSamples.Add(sample);
        }
    }

    private readonly record struct PointerSample(int PointerId, Vector2 Position, bool IsDown);

    private readonly record struct NavigationStep(NavigationDirection Direction, bool Repeat);
}
