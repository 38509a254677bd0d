namespace Timberhome.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and where it may go.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;
    private AnimatorParameter? _speedParameter;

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

    internal int SpeedParameterIndex => _speedParameter?.Index ?? -1;

    /// <summary>Adds a transition to <paramref name="destination"/>; transitions are tried in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.RequireOwn(destination);
        var transition = new AnimatorTransition(Controller, this, destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
