namespace Timberhome.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and, if it
/// has an exit time, when the source state's normalized time reaches it. With a duration the pose fades
/// linearly from the old state to the new one over that many seconds; without one the switch is immediate.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float _exitTime;
    private float _duration;
    private float _offset;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
    }

    public AnimatorController Controller { get; }

    /// <summary>The state the transition leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source state at which the transition may be taken. Below 1 on a looping
    /// state it is checked once in every cycle, when the time passes it; otherwise it holds from then on.
    /// </summary>
    public float ExitTime
    {
        get => _exitTime;
        set => _exitTime = RequireNonNegative(value, nameof(ExitTime));
    }

    /// <summary>Seconds of linear cross-fade; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = RequireNonNegative(value, nameof(Duration));
    }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = RequireNonNegative(value, nameof(Offset));
    }

    /// <summary>For a transition from any state: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        HasExitTime = true;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.True);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.False);

    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.Trigger);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Equals, threshold);

    public AnimatorTransition WhenNotEqual(string parameter, float threshold) => When(parameter, AnimatorConditionMode.NotEqual, threshold);

    /// <summary>Adds a condition; the parameter must already exist and be of a kind the test applies to.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        AnimatorParameter p = Controller.FindParameter(parameter)
            ?? throw new ArgumentException($"Controller \"{Controller.Name}\" has no parameter \"{parameter}\".", nameof(parameter));
        bool fits = mode switch
        {
            AnimatorConditionMode.True or AnimatorConditionMode.False => p.Type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Trigger => p.Type == AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual =>
                p.Type is AnimatorParameterType.Integer or AnimatorParameterType.Float,
            _ => false,
        };
        if (!fits)
        {
            throw new ArgumentException($"Condition {mode} does not apply to the {p.Type} parameter \"{p.Name}\".", nameof(mode));
        }

        if (float.IsNaN(threshold))
        {
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "A condition threshold must be a number.");
        }

        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";

    private static float RequireNonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
}
