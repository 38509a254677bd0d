using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Input;

/// <summary>
/// A floating stick over its rectangle (the touch zone). A press that no other UI takes starts it:
/// the base snaps under the finger, the stick follows the finger within the movement range, and the
/// base is dragged along beyond it. The axes are the stick's offset from the base over the range,
/// held at 0 until the stick first leaves the dead zone. Releasing runs the release action.
/// Positions are in canvas units (y up) unless named screen positions.
/// </summary>
public sealed class OnScreenJoystick : UiBehaviour
{
    private float _movementRange = 50f;
    private float _deadZone = 10f;
    private Vector2 _base;
    private Vector2 _stickOffset;
    private bool _leftDeadZone;

    private Action? _pointerUpAction;

    /// <summary>The named axis the stick's x drives; none until the game names one.</summary>
    public string? HorizontalAxisName { get; set; }

    /// <summary>The named axis the stick's y drives; none until the game names one.</summary>
    public string? VerticalAxisName { get; set; }

    /// <summary>How far the stick travels from its base, in canvas units.</summary>
    public float MovementRange
    {
        get => _movementRange;
        set => _movementRange = value > 0.001f ? value : 0.001f;
    }

    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = value > 0f ? value : 0f;
    }

    public JoystickAxes Axes { get; set; } = JoystickAxes.Both;

    /// <summary>The base jumps to where the finger goes down; otherwise it stays at its rest point.</summary>
    public bool SnapToFinger { get; set; } = true;

    /// <summary>The base is pulled along when the finger goes beyond the movement range.</summary>
    public bool BaseFollowsFinger { get; set; } = true;

    /// <summary>When set, a release (and a swing key) runs the pointer-up action.</summary>
    public bool CatchRelease { get; set; } = true;

    /// <summary>Where the base rests while untouched, as a fraction of the zone rectangle.</summary>
    public Vector2 RestAnchor { get; set; } = new(0.5f, 0.5f);

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public bool IsPressed { get; private set; }

    public bool HasLeftDeadZone => _leftDeadZone;

    public bool Visible => IsActiveAndEnabled && GroupAlpha > 0f;

    /// <summary>Whether a press on the zone would reach the stick now: enabled, and no canvas group above turns touches off.</summary>
    public bool AcceptsTouches => IsActiveAndEnabled && CanvasGroup.AllowsTouches(SceneObject);

    /// <summary>The base centre in canvas units: the touch-start point while pressed, the rest point otherwise.</summary>
    public Vector2 BasePosition => IsPressed ? _base : RestPosition;

    public Vector2 StickPosition => BasePosition + _stickOffset;

    /// <summary>The stick's offset from the base in canvas units, at most the movement range long.</summary>
    public Vector2 StickOffset => _stickOffset;

    public Vector2 RestPosition
    {
        get
        {
            UiRect zone = RectTransform.Rect;
            return zone.Min + (zone.Size * RestAnchor);
        }
    }

    public Vector2 BaseScreenPosition => ToScreen(BasePosition);

    public Vector2 StickScreenPosition => ToScreen(StickPosition);

    /// <summary>The movement range in screen pixels.</summary>
    public float ScreenRange => _movementRange * (RectTransform.Canvas?.ScaleFactor ?? 1f);

    /// <summary>Makes <paramref name="action"/> the one release action, replacing any earlier one.</summary>
    public void SetPointerUpAction(Action? action) => _pointerUpAction = action;

    /// <summary>Places the stick graphic at (x, y) × range around the base, kept within the range; the axes do not change.</summary>
    public void SetStickPosition(float x, float y) => _stickOffset = ClampToRange(new Vector2(x, y) * _movementRange);

    internal void PointerDown(Vector2 screen)
    {
        Vector2 point = ToCanvas(screen);
        IsPressed = true;
        _base = SnapToFinger ? point : RestPosition;
        _stickOffset = Vector2.Zero;
        _leftDeadZone = false;
        Horizontal = 0f;
        Vertical = 0f;
        Follow(point);
    }

    internal void PointerDrag(Vector2 screen)
    {
        if (IsPressed)
        {
            Follow(ToCanvas(screen));
        }
    }

    internal void PointerUp(Vector2 screen)
    {
        if (!IsPressed)
        {
            return;
        }

        RunReleaseAction();
        ResetStick();
    }

    internal void RunReleaseAction()
    {
        if (CatchRelease && _pointerUpAction is { } action && IsActiveAndEnabled)
        {
            UiCallbacks.Call(action);
        }
    }

    protected internal override void OnEnabled() => Runtime.Input.Register(this);

    protected internal override void OnDisabled()
    {
        Runtime.Input.Unregister(this);
        ResetStick();
    }

    private void Follow(Vector2 point)
    {
        Vector2 offset = point - _base;
        if (Axes == JoystickAxes.HorizontalOnly)
        {
            offset.Y = 0f;
        }
        else if (Axes == JoystickAxes.VerticalOnly)
        {
            offset.X = 0f;
        }

        float length = offset.Length();
        if (length > _movementRange)
        {
            Vector2 clamped = offset * (_movementRange / length);
            if (BaseFollowsFinger)
            {
                _base += offset - clamped;
            }

            offset = clamped;
        }

        _stickOffset = offset;
        if (!_leftDeadZone && offset.Length() > _deadZone)
        {
            _leftDeadZone = true;
        }

        if (_leftDeadZone)
        {
            Horizontal = Math.Clamp(offset.X / _movementRange, -1f, 1f);
            Vertical = Math.Clamp(offset.Y / _movementRange, -1f, 1f);
        }
        else
        {
            Horizontal = 0f;
            Vertical = 0f;
        }
    }

    private void ResetStick()
    {
        IsPressed = false;
        _stickOffset = Vector2.Zero;
        _leftDeadZone = false;
        Horizontal = 0f;
        Vertical = 0f;
    }

    private Vector2 ClampToRange(Vector2 offset)
    {
        float length = offset.Length();
        return length > _movementRange ? offset * (_movementRange / length) : offset;
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        Canvas? canvas = RectTransform.Canvas;
        return canvas?.ScreenToCanvas(screen) ?? new Vector2(screen.X, Runtime.Ui.ScreenSize.Y - screen.Y);
    }

    private Vector2 ToScreen(Vector2 point)
    {
        Canvas? canvas = RectTransform.Canvas;
        return canvas?.CanvasToScreen(point) ?? new Vector2(point.X, Runtime.Ui.ScreenSize.Y - point.Y);
    }
}
