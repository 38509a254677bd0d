namespace Timberhome.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and where it may go.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;
    private AnimatorParameter? _speedParameter;
    private AnimatorParameter? _blendParameter;
    private BlendMotion[] _motions = [];

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, bool loop)
    {
        Controller = controller;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip; a state without one poses nothing and counts as one second long.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop { get; set; }

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Speed), value, $"The speed of state \"{Name}\" must be a finite number of at least 0.");
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; negative values count as 0.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter?.Name;
        set
        {
            if (value is null)
            {
                _speedParameter = null;
                return;
            }

            AnimatorParameter p = Controller.FindParameter(value)
                ?? throw new ArgumentException($"Controller \"{Controller.Name}\" has no parameter \"{value}\".", nameof(SpeedParameter));
            _speedParameter = p.Type == AnimatorParameterType.Float
                ? p
                : throw new ArgumentException($"The speed parameter \"{value}\" of state \"{Name}\" must be a Float, not a {p.Type}.", nameof(SpeedParameter));
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The float parameter that mixes <see cref="Motions"/>; null when the state poses its clip alone.</summary>
    public string? BlendParameter => _blendParameter?.Name;

    /// <summary>The clips mixed by <see cref="BlendParameter"/>, by ascending threshold; empty when not blended.</summary>
    public IReadOnlyList<BlendMotion> Motions => _motions;

    internal int SpeedParameterIndex => _speedParameter?.Index ?? -1;

    internal int BlendParameterIndex => _blendParameter?.Index ?? -1;

    internal BlendMotion[] MotionArray => _motions;

    /// <summary>Adds a transition to <paramref name="destination"/>; transitions are tried in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.RequireOwn(destination);
        var transition = new AnimatorTransition(Controller, this, destination);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// Poses the state from clips mixed along a float parameter instead of from its clip alone: at a
    /// motion's threshold that clip poses by itself, between two thresholds the neighbours mix linearly,
    /// beyond the ends the nearest end holds. The state's own clip still gives the length and the events;
    /// the motions are sampled at the state's normalized time and should pose the same parts.
    /// </summary>
    public AnimatorState BlendBy(string parameter, params BlendMotion[] motions)
    {
        ArgumentNullException.ThrowIfNull(motions);
        AnimatorParameter p = Controller.FindParameter(parameter)
            ?? throw new ArgumentException($"Controller \"{Controller.Name}\" has no parameter \"{parameter}\".", nameof(parameter));
        if (p.Type != AnimatorParameterType.Float)
        {
            throw new ArgumentException($"The blend parameter \"{parameter}\" of state \"{Name}\" must be a Float, not a {p.Type}.", nameof(parameter));
        }

        if (motions.Length < 2)
        {
            throw new ArgumentException($"State \"{Name}\" needs at least two motions to blend.", nameof(motions));
        }

        for (int i = 0; i < motions.Length; i++)
        {
            if (motions[i].Clip is null)
            {
                throw new ArgumentException($"Motion {i} of state \"{Name}\" has no clip.", nameof(motions));
            }

            if (!float.IsFinite(motions[i].Threshold) || (i > 0 && motions[i].Threshold <= motions[i - 1].Threshold))
            {
                throw new ArgumentException(
                    $"The thresholds of the motions of state \"{Name}\" must be finite and strictly ascending; motion {i} has {motions[i].Threshold}.",
                    nameof(motions));
            }
        }

        _blendParameter = p;
        _motions = [.. motions];
        return this;
    }

    public override string ToString() => Name;
}
