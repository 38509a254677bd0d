namespace Timberhome.Engine.Input;

/// <summary>
/// Turns a held direction into focus steps: one when it is pressed, then, held on, a first repeat after
/// <see cref="FirstRepeatDelay"/> and one every <see cref="RepeatInterval"/> after that. A change of direction is a new press.
/// </summary>
public sealed class NavigationRepeat
{
    public const float FirstRepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    private NavigationDirection? _held;
    private float _untilNext;

    /// <summary>The direction held this frame (null when none) and the frame's real seconds; true with the step when one is due.</summary>
    public bool Update(NavigationDirection? held, float deltaSeconds, out NavigationDirection step, out bool repeat)
    {
        step = default;
        repeat = false;
        if (held is not { } direction)
        {
            _held = null;
            return false;
        }

        if (_held != direction)
        {
            _held = direction;
            _untilNext = FirstRepeatDelay;
            step = direction;
            return true;
        }

        _untilNext -= float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0f;
        if (_untilNext > 0f)
        {
            return false;
        }

        // A steady rate; after a frame longer than a step the count starts afresh rather than firing a burst.
        _untilNext = _untilNext < -RepeatInterval ? RepeatInterval : _untilNext + RepeatInterval;
        step = direction;
        repeat = true;
        return true;
    }
}
