namespace Timberhome.Engine.Animation;

/// <summary>
/// One clip of a <see cref="ClipAnimation"/> with its own playback: an enabled state advances by
/// <see cref="Speed"/> each frame and poses the model with <see cref="Weight"/>.
/// </summary>
public sealed class ClipAnimationState
{
    private readonly ClipAnimation _owner;
    private bool _enabled;
    private float _speed = 1f;
    private float _weight = 1f;

    internal ClipAnimationState(ClipAnimation owner, string name, AnimationClip clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
        WrapMode = clip.Loop ? ClipWrapMode.Loop : ClipWrapMode.Once;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float Length => Clip.Length;

    public ClipWrapMode WrapMode { get; set; }

    /// <summary>Whether the state plays; a disabled state leaves the model where it last posed it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
            {
                JustEntered = true;
                EndedThisFrame = false;
            }

            _enabled = value;
        }
    }

    /// <summary>Multiplier of the time advance; 0 holds the state at its time (it still poses).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _speed = value;
                return;
            }

            _owner.Report($"the speed of state \"{Name}\" cannot be {value} (0 or more); keeping {_speed}.");
        }
    }

    /// <summary>0 to 1: how much of the state's pose replaces what the states before it posed.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds since the clip's start; setting it moves the state without firing events.</summary>
    public float Time
    {
        get => (float)TimeSeconds;
        set
        {
            TimeSeconds = float.IsFinite(value) && value > 0f ? value : 0d;
            EndedThisFrame = false;
        }
    }

    /// <summary>Time in clip lengths: 0 at the start, 1 at the end; counts cycles when looping.</summary>
    public float NormalizedTime
    {
        get => (float)(TimeSeconds / Clip.Length);
        set => Time = float.IsFinite(value) ? value * Clip.Length : 0f;
    }

    internal double TimeSeconds { get; set; }

    /// <summary>Set when the state is enabled, so that an event at 0 fires when it starts from there.</summary>
    internal bool JustEntered { get; set; }

    internal bool EndedThisFrame { get; set; }

    /// <summary>The time handed to the clip's pose function.</summary>
    internal float PoseTime
    {
        get
        {
            double normalized = TimeSeconds / Clip.Length;
            return WrapMode == ClipWrapMode.Loop ? (float)(normalized - Math.Floor(normalized)) : (float)Math.Min(normalized, 1d);
        }
    }

    public override string ToString() => $"{Name} ({(Enabled ? "playing" : "stopped")} at {NormalizedTime:0.###})";
}
