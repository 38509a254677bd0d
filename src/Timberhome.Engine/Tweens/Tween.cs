using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tweens;

/// <summary>
/// A running value animation. Create it through <see cref="TweenManager"/>, configure it with the
/// options in <see cref="TweenOptions"/> right away; it starts (reads its start value) on its first
/// update after the delay and is killed automatically when it completes.
/// </summary>
public abstract class Tween
{
    // Frame deltas summed in floats fall a hair short of round durations.
    private const double EndTolerance = 1e-6;

    private float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease;
    private AnimationCurve? _curve;
    private object? _target;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private double _elapsed;
    private bool _started;
    private bool _killed;
    private bool _paused;
    private bool _completing;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween duration must be a finite number of seconds, 0 or more.");
        }

        Manager = manager;
        _duration = duration;
        _ease = ease;
    }

    /// <summary>Seconds of one round (a sequence: its whole timeline).</summary>
    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>Number of rounds; -1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public Ease Ease => _ease;

    public TweenTiming Timing { get; private set; }

    public object? Target => _target;

    public object? Id { get; private set; }

    public bool IsRelative { get; private set; }

    public bool IsFrom { get; private set; }

    /// <summary>Seconds played after the delay, over all rounds.</summary>
    public float Elapsed
    {
        get
        {
            double played = Math.Max(0.0, _elapsed - _delay);
            return (float)(_loops < 0 ? played : Math.Min(played, (double)_duration * _loops));
        }
    }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && (Owner is null || Owner.IsPlaying);

    /// <summary>True once the delay has passed and the start value was read.</summary>
    public bool HasStarted => _started;

    internal TweenManager Manager { get; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Set while the manager holds the tween; cleared when it is killed or handed to a sequence.</summary>
    internal bool Listed { get; set; }

    internal bool Released { get; set; }

    /// <summary>Inside a sequence: the completion of this round was already reported.</summary>
    internal bool CompletionReported { get; set; }

    /// <summary>Length on a parent timeline: delay plus all rounds.</summary>
    internal double Span => _delay + ((double)_duration * Math.Max(_loops, 1));

    internal bool IsKilled => _killed;

    internal bool IsTargetDead => _target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        // A callback of the final update may kill again; the completion in progress covers it.
        if (_killed || _completing)
        {
            return;
        }

        if (complete)
        {
            _completing = true;
            EnsureStarted();
            _elapsed = Math.Max(_elapsed, _delay);
            RenderFinal();
            _completing = false;
            MarkKilled();
            Manager.Invoke(_onComplete, this, "completion");
        }
        else
        {
            MarkKilled();
        }

        NotifyKilled();
    }

    /// <summary>Jumps to the end value, reports completion and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    public override string ToString() => $"{GetType().Name} ({_target?.ToString() ?? Id?.ToString() ?? "no target"})";

    internal virtual bool HasTarget(object target) => ReferenceEquals(_target, target);

    /// <summary>One update of a tween the manager holds.</summary>
    internal void Advance(float delta)
    {
        if (_killed || _paused)
        {
            return;
        }

        if (IsTargetDead)
        {
            MarkKilled();
            NotifyKilled();
            return;
        }

        if (RenderAt(_elapsed + delta) && !_killed)
        {
            MarkKilled();
            Manager.Invoke(_onComplete, this, "completion");
            NotifyKilled();
        }
    }

    /// <summary>Shows the tween at <paramref name="time"/> seconds from its creation (delay included); true once it is at its end.</summary>
    internal bool RenderAt(double time)
    {
        _elapsed = time;
        if (time < _delay)
        {
            // Only a sequence moves time backwards: show the start again.
            if (_started)
            {
                ApplyRound(0, 0f);
            }

            return false;
        }

        EnsureStarted();
        double played = time - _delay;
        double duration = _duration;
        if (duration <= 0.0 || (_loops >= 0 && played >= (duration * _loops) - EndTolerance))
        {
            RenderFinal();
            return true;
        }

        double rounds = Math.Floor(played / duration);
        float progress = (float)((played - (rounds * duration)) / duration);
        ApplyRound(rounds >= int.MaxValue ? int.MaxValue : (int)rounds, progress);
        return false;
    }

    internal void ReportCompletion() => Manager.Invoke(_onComplete, this, "completion");

    /// <summary>Ends the tween without completing it and without a report, when its owner goes away.</summary>
    internal void KillQuietly()
    {
        if (!_killed)
        {
            MarkKilled();
            NotifyKilled();
        }
    }

    // ---- option setters (see TweenOptions) ----

    internal void SetEaseCore(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        _ease = ease;
        _curve = null;
    }

    internal void SetEaseCore(AnimationCurve curve) => _curve = curve ?? throw new ArgumentNullException(nameof(curve));

    internal void SetDelayCore(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween delay must be a finite number of seconds, 0 or more.");
        }

        _delay = seconds;
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be -1 (forever) or a positive count.");
        }

        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        }

        if (count == -1 && Owner is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        }

        _loops = count == 0 ? 1 : count;
        _loopType = type;
    }

    internal void SetTimingCore(TweenTiming timing)
    {
        if (!Enum.IsDefined(timing))
        {
            throw new ArgumentOutOfRangeException(nameof(timing), timing, "Unknown tween timing.");
        }

        Timing = timing;
    }

    internal void SetTargetCore(object? target) => _target = target;

    internal void SetIdCore(object? id) => Id = id;

    internal void SetOnStart(Action? callback) => _onStart = callback;

    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;

    internal void SetOnComplete(Action? callback) => _onComplete = callback;

    internal void SetOnKill(Action? callback) => _onKill = callback;

    internal void SetRelativeCore(bool relative) => IsRelative = relative;

    internal void SetFromCore(bool from) => IsFrom = from;

    // ---- for the value types ----

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows the tween at <paramref name="eased"/> progress of round <paramref name="round"/>.</summary>
    private protected abstract void ApplyEased(int round, float eased);

    /// <summary>Called when the tween is killed, after it is marked inactive.</summary>
    private protected virtual void OnKilled()
    {
    }

    private protected void SetDuration(float seconds) => _duration = seconds;

    private protected bool IsBackwardRound(int round) => _loopType == LoopType.Yoyo && (round & 1) == 1;

    /// <summary>How many extra changes an incremental round adds.</summary>
    private protected int Increments(int round) => _loopType == LoopType.Incremental ? round : 0;

    private protected float EaseProgress(float progress)
    {
        AnimationCurve? curve = _curve;
        if (curve is null)
        {
            return Easing.Evaluate(_ease, progress);
        }

        float start = curve.StartTime;
        return curve.Evaluate(start + ((curve.EndTime - start) * progress));
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        OnStart();
        Manager.Invoke(_onStart, this, "start");
    }

    private void ApplyRound(int round, float progress)
    {
        float eased = EaseProgress(IsBackwardRound(round) ? 1f - progress : progress);
        ApplyEased(round, eased);
        Manager.Invoke(_onUpdate, this, "update");
    }

    private void RenderFinal()
    {
        int round;
        if (_loops >= 0)
        {
            round = _loops - 1;
        }
        else
        {
            // Forever: finish the round in progress.
            double played = Math.Max(0.0, _elapsed - _delay);
            round = _duration > 0f ? (int)Math.Min(Math.Floor(played / _duration), int.MaxValue) : 0;
        }

        ApplyRound(round, 1f);
    }

    private void MarkKilled()
    {
        _killed = true;
        Manager.Release(this);
    }

    private void NotifyKilled()
    {
        OnKilled();
        Manager.Invoke(_onKill, this, "kill");
    }
}
