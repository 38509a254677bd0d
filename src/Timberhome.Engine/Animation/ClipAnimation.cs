using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>
/// Plays clips by name, each through its own <see cref="ClipAnimationState"/>. Every frame the enabled
/// states advance and pose the model in list order; a state with a weight below 1 mixes its pose with what
/// the states before it posed. Code may also hold a state (speed 0), set its time and call <see cref="Sample"/>.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<ClipAnimationState> _states = new();
    private readonly PoseBinder _binder = new();
    private readonly AnimationEventDispatcher _events;

    // Copied into copies of the object; the states are rebuilt from it.
    private List<Entry> _clips = new();
    private string? _defaultClipName;

    public ClipAnimation() => _events = new AnimationEventDispatcher(this);

    /// <summary>Fired after the clip's callback and the receivers on this object, for every event that fires.</summary>
    public event Action<AnimationEventContext>? EventFired;

    public AnimationUpdateMode UpdateMode { get; set; }

    /// <summary>Plays the default clip whenever the component becomes enabled.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The default clip: the first added unless set. Setting a clip that is not in the list adds it.</summary>
    public AnimationClip? Clip
    {
        get
        {
            if (_clips.Count == 0)
            {
                return null;
            }

            int i = _defaultClipName is null ? 0 : IndexOf(_defaultClipName);
            return i < 0 ? null : _clips[i].Clip;
        }

        set
        {
            if (value is null)
            {
                _defaultClipName = null;
                return;
            }

            int i = _clips.FindIndex(e => e.Clip == value);
            _defaultClipName = i >= 0 ? _clips[i].Name : AddClip(value).Name;
        }
    }

    public IReadOnlyList<ClipAnimationState> States
    {
        get
        {
            EnsureStates();
            return _states;
        }
    }

    /// <summary>Whether any state is enabled.</summary>
    public bool IsPlaying
    {
        get
        {
            EnsureStates();
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public ClipAnimationState? this[string name]
    {
        get
        {
            EnsureStates();
            int i = IndexOf(name);
            return i < 0 ? null : _states[i];
        }
    }

    /// <summary>Adds a clip as a state named <paramref name="name"/> (the clip's name by default).</summary>
    public ClipAnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        EnsureStates();
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"ClipAnimation on {Name} already has a clip named \"{name}\".", nameof(name));
        }

        _clips.Add(new Entry(name, clip));
        var state = new ClipAnimationState(this, name, clip);
        _states.Add(state);
        return state;
    }

    public bool RemoveClip(string name)
    {
        EnsureStates();
        int i = IndexOf(name);
        if (i < 0)
        {
            return false;
        }

        _clips.RemoveAt(i);
        _states.RemoveAt(i);
        if (_defaultClipName == name)
        {
            _defaultClipName = null;
        }

        _events.Invalidate();
        return true;
    }

    /// <summary>Plays the default clip; false, with a log line, when there is none.</summary>
    public bool Play()
    {
        AnimationClip? clip = Clip;
        if (clip is null)
        {
            Report("there is no clip to play.");
            return false;
        }

        return Play(_clips[_defaultClipName is null ? 0 : IndexOf(_defaultClipName)].Name);
    }

    /// <summary>
    /// Stops the other states and plays this one with weight 1. A state that is playing or held mid-way
    /// keeps its time; one that has run to its end starts again. False, with a log line, for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        ClipAnimationState? state = this[name];
        if (state is null)
        {
            Report($"there is no clip named \"{name}\".");
            return false;
        }

        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state)
            {
                Rewind(_states[i]);
            }
        }

        if (state.WrapMode != ClipWrapMode.Loop && state.TimeSeconds >= state.Length)
        {
            state.Time = 0f;
            state.JustEntered = true;
        }

        state.Weight = 1f;
        state.EndedThisFrame = false;
        state.Enabled = true;
        _events.Invalidate();
        return true;
    }

    /// <summary>Stops every state and rewinds it; the model keeps its last pose.</summary>
    public void Stop()
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++)
        {
            Rewind(_states[i]);
        }

        _events.Invalidate();
    }

    public void Stop(string name)
    {
        ClipAnimationState? state = this[name];
        if (state is null)
        {
            Report($"there is no clip named \"{name}\" to stop.");
            return;
        }

        Rewind(state);
        _events.Invalidate();
    }

    /// <summary>Poses the model from the enabled states at their current times, without advancing them or firing events.</summary>
    public void Sample()
    {
        EnsureStates();
        Pose();
    }

    /// <summary>Advances the enabled states by <paramref name="deltaSeconds"/> and poses the model; the animation stage calls it.</summary>
    public void Evaluate(float deltaSeconds)
    {
        EnsureStates();
        double dt = deltaSeconds > 0f && float.IsFinite(deltaSeconds) ? deltaSeconds : 0d;
        for (int i = 0; i < _states.Count; i++)
        {
            ClipAnimationState state = _states[i];
            if (!state.Enabled)
            {
                continue;
            }

            bool entered = state.JustEntered;
            state.JustEntered = false;
            double length = state.Length;
            double from = state.TimeSeconds;
            double to = from + (dt * state.Speed);
            if (state.WrapMode == ClipWrapMode.Once && to >= length)
            {
                to = length;
                state.EndedThisFrame = true;
            }

            state.TimeSeconds = to;
            if (!_events.Fire(state.Clip, state.Name, from / length, to / length, entered, state.WrapMode == ClipWrapMode.Loop, EventFired))
            {
                break;
            }
        }

        if (IsDestroyed)
        {
            return;
        }

        Pose();
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].EndedThisFrame)
            {
                _states[i].EndedThisFrame = false;
                _states[i].Enabled = false;
            }
        }
    }

    /// <summary>Resolves the clips' parts again, after the model under this object has been rebuilt.</summary>
    public void Rebind()
    {
        _binder.Clear();
        PrepareClips();
    }

    internal void Report(string message) => Runtime.Log.Error($"ClipAnimation on {Name}: {message}");

    /// <summary>The clips are bound when the object first becomes active, so that a clip's first play allocates nothing.</summary>
    protected internal override void OnCreated() => PrepareClips();

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    internal override EngineStage Stage => EngineStage.ClipAnimations;

    internal override void OnStage() =>
        Evaluate(UpdateMode == AnimationUpdateMode.Unscaled ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    private static void Rewind(ClipAnimationState state)
    {
        state.Enabled = false;
        state.EndedThisFrame = false;
        state.TimeSeconds = 0d;
    }

    private void Pose()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            ClipAnimationState state = _states[i];
            if (state.Enabled)
            {
                _binder.Apply(this, state.Clip, state.PoseTime, state.Weight);
            }
        }
    }

    private void PrepareClips()
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++)
        {
            _binder.Prepare(this, _states[i].Clip);
        }
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private void EnsureStates()
    {
        if (_states.Count == _clips.Count)
        {
            return;
        }

        // A copy of the object arrives with the clip list only.
        _states.Clear();
        for (int i = 0; i < _clips.Count; i++)
        {
            _states.Add(new ClipAnimationState(this, _clips[i].Name, _clips[i].Clip));
        }
    }

    private readonly record struct Entry(string Name, AnimationClip Clip);
}
