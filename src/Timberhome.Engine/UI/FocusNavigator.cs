using System.Numerics;
using System.Runtime.InteropServices;
using Timberhome.Engine.Input;

namespace Timberhome.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one of the controls a click would reach now (<see cref="UiSystem.CollectFocusable"/>),
/// moved by direction steps to the nearest control that way and pressed by <see cref="Submit"/>. When the focused
/// control goes, the focus goes back to the control a popup covered, if it is reachable again, else to the main
/// control on top (<see cref="FocusRole.Main"/>), else to the control nearest to where it was. It is shown, as a ring
/// the drawing host draws, while the player plays with keys or a gamepad.
/// </summary>
public sealed class FocusNavigator
{
    private readonly UiSystem _ui;
    private readonly InputSystem _input;
    private readonly List<Selectable> _candidates = new();
    private readonly List<UiRect> _rects = new();
    private Selectable? _current;
    private Selectable? _covered;
    private Vector2 _lastCentre;
    private bool _hasLastCentre;

    internal FocusNavigator(UiSystem ui, InputSystem input)
    {
        _ui = ui;
        _input = input;
    }

    /// <summary>The focused control as of the last <see cref="Refresh"/>, shown or not; null when no control can take it.</summary>
    public Selectable? Current => _current;

    /// <summary>The focused control while its ring is to be drawn: the last device used is a keyboard or a gamepad, and it is still there.</summary>
    public Selectable? Shown => _current is { IsActiveAndEnabled: true } && _input.LastDevice != InputDevice.Pointer ? _current : null;

    /// <summary>The controls the focus may take, in draw order, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Selectable> Candidates => _candidates;

    /// <summary>Some control on screen takes the focus: keys and sticks drive it rather than the game.</summary>
    public bool HasCandidates => _candidates.Count > 0;

    /// <summary>Finds the controls the focus may take now and keeps the focus on one of them (or none).</summary>
    public void Refresh()
    {
        _ui.CollectFocusable(_candidates, _rects);
        if (_covered is not null && !_covered.IsInteractable())
        {
            _covered = null;
        }

        if (_current is not null && IndexOf(_current) < 0)
        {
            // Still there and taking touches, but out of reach: a popup lies over it, and the focus comes back when it
            // goes. A control whose own screen fades out is going, not covered.
            if (_current.IsInteractable() && CanvasGroup.AllowsTouches(_current.SceneObject))
            {
                _covered = _current;
            }

            _current = null;
        }

        _current ??= PickDefault();
        if (_current is not null)
        {
            _lastCentre = _rects[IndexOf(_current)].Center;
            _hasLastCentre = true;
        }
    }

    /// <summary>Moves the focus to the nearest control in <paramref name="direction"/>; false when there is none that way.</summary>
    public bool Move(NavigationDirection direction)
    {
        int from = _current is null ? -1 : IndexOf(_current);
        if (from < 0)
        {
            return false;
        }

        int to = SpatialNavigation.Pick(_rects[from], direction, CollectionsMarshal.AsSpan(_rects));
        if (to < 0)
        {
            return false;
        }

        _current = _candidates[to];
        _lastCentre = _rects[to].Center;
        return true;
    }

    /// <summary>Presses the focused control as a tap would (a click, a flip); false when nothing is focused.</summary>
    public bool Submit()
    {
        Selectable? control = _current;
        if (control is null || IndexOf(control) < 0)
        {
            return false;
        }

        control.Submit();
        return true;
    }

    /// <summary>Puts the focus on <paramref name="control"/> if it is one the focus may take now.</summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        int index = IndexOf(control);
        if (index < 0)
        {
            return false;
        }

        _current = control;
        _lastCentre = _rects[index].Center;
        _hasLastCentre = true;
        return true;
    }

    private Selectable? PickDefault()
    {
        if (_candidates.Count == 0)
        {
            return null;
        }

        if (_covered is not null && IndexOf(_covered) >= 0)
        {
            Selectable back = _covered;
            _covered = null;
            return back;
        }

        // The topmost main control: the last one drawn.
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].FocusRole == FocusRole.Main)
            {
                return _candidates[i];
            }
        }

        if (!_hasLastCentre)
        {
            return _candidates[0];
        }

        int nearest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _rects.Count; i++)
        {
            float d = Vector2.DistanceSquared(_rects[i].Center, _lastCentre);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }

        return _candidates[nearest];
    }

    private int IndexOf(Selectable control)
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i], control))
            {
                return i;
            }
        }

        return -1;
    }
}
