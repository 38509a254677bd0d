using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the model under its object: keeps the parameter values,
/// plays the current state's clip, takes transitions and fires clip events, every frame in the engine's
/// animation stage, so that it sees the parameters the game set earlier in the same frame.
/// </summary>
/// <remarks>
/// A transition switches the current state at once; with a duration the previous state goes on playing
/// and the pose fades linearly from it to the new state's (parts of the new clip only). A fade interrupted
/// by another transition starts over from the state it was fading to. At most one transition is taken per
/// frame. Events fire when the time passes them, once per pass, in time order, including every cycle a
/// looping state wraps and events of a state that is fading out. A blended state (see
/// <see cref="AnimatorState.BlendBy"/>) poses the mix of its motions at its float parameter's current value.
/// Disabling the component forgets state and parameter values unless <see cref="KeepStateOnDisable"/> is set.
/// </remarks>
public sealed class Animator : Component
{
    private const int NoController = 1;
    private const int MissingParameter = 2;
    private const int WrongType = 3;
    private const int MissingState = 4;
    private const int BadValue = 5;

    private readonly HashSet<long> _reported = new();
    private readonly PoseBinder _binder = new();
    private readonly AnimationEventDispatcher _events;
    private AnimatorController? _controller;
    private float _speed = 1f;

    [NonSerialized]
    private AnimatorController? _bound;

    [NonSerialized]
    private ParameterValue[] _values = [];

    [NonSerialized]
    private Playback _current;

    [NonSerialized]
    private Playback _previous;

    [NonSerialized]
    private float _fadeElapsed;

    [NonSerialized]
    private float _fadeDuration;

    public Animator() => _events = new AnimationEventDispatcher(this);

    /// <summary>Fired after the clip's callback and the receivers on this object, for every event that fires.</summary>
    public event Action<AnimationEventContext>? EventFired;

    /// <summary>Assigning another controller restarts in its default state with its default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (!ReferenceEquals(_bound, value))
            {
                Bind();
            }
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes time, fades and events (condition transitions still switch).</summary>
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

            Runtime.Log.Error($"Animator on {Name}: speed {value} is not supported (0 or more); keeping {_speed}.");
        }
    }

    public AnimationUpdateMode UpdateMode { get; set; }

    public bool KeepStateOnDisable { get; set; }

    public bool IsInTransition => _previous.State is not null;

    /// <summary>Weight of the current state in the pose: below 1 only while fading in.</summary>
    public float TransitionWeight => _previous.State is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    public AnimatorStateInfo CurrentState
    {
        get
        {
            EnsureBound();
            return Info(_current);
        }
    }

    /// <summary>The state fading out; not valid outside a transition.</summary>
    public AnimatorStateInfo PreviousState => Info(_previous);

    /// <summary>The same hash the controller uses for parameter and state names (32-bit FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                hash ^= name[i];
                hash *= 16777619;
            }

            return (int)hash;
        }
    }

    public bool IsInState(string stateName)
    {
        EnsureBound();
        return _current.State is not null && _current.State.Name == stateName;
    }

    public bool IsInState(int stateHash)
    {
        EnsureBound();
        return _current.State is not null && _current.State.NameHash == stateHash;
    }

    public bool HasParameter(string name)
    {
        EnsureBound();
        return _bound?.FindParameter(name) is not null;
    }

    // ---- parameters; unknown names and wrong kinds are logged once and ignored ----

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int id) => GetBool(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);

    public void SetTrigger(int id) => SetTrigger(id, true, null);

    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);

    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => TryFind(StringToHash(name), AnimatorParameterType.Trigger, name, out int i) && _values[i].Bool;

    // ---- playback ----

    /// <summary>Switches to a state at once, at a normalized time (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    /// <summary>Switches to a state, fading the pose over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, float normalizedTime = 0f)
    {
        AnimatorState? state = FindState(StringToHash(stateName), stateName, nameof(CrossFade));
        if (state is not null)
        {
            Enter(state, normalizedTime, float.IsFinite(durationSeconds) ? durationSeconds : 0f);
        }
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/> (times <see cref="Speed"/>) and poses the model; the animation stage calls it.</summary>
    public void Evaluate(float deltaSeconds)
    {
        EnsureBound();
        if (_current.State is not AnimatorState state || IsDestroyed)
        {
            return;
        }

        double dt = deltaSeconds > 0f && float.IsFinite(deltaSeconds) ? deltaSeconds * (double)_speed : 0d;

        bool entered = _current.JustEntered;
        _current.JustEntered = false;
        double from = _current.Time;
        double to = from + (dt * StateSpeed(state) / state.Length);
        _current.Time = to;
        if (!FireEvents(state, from, to, entered))
        {
            Pose();
            return;
        }

        if (_previous.State is AnimatorState fading)
        {
            bool fadingEntered = _previous.JustEntered;
            _previous.JustEntered = false;
            double fadingFrom = _previous.Time;
            _previous.Time = fadingFrom + (dt * StateSpeed(fading) / fading.Length);
            if (!FireEvents(fading, fadingFrom, _previous.Time, fadingEntered))
            {
                Pose();
                return;
            }

            _fadeElapsed += (float)dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                _previous = default;
            }
        }

        AnimatorTransition? transition = FindTransition(state, from, to, entered);
        if (transition is not null)
        {
            Take(transition);
        }

        Pose();
    }

    /// <summary>Resolves the clips' parts again, after the model under this object has been rebuilt.</summary>
    public void Rebind()
    {
        _binder.Clear();
        PrepareClips();
    }

    internal override EngineStage Stage => EngineStage.Animators;

    internal override void OnStage() =>
        Evaluate(UpdateMode == AnimationUpdateMode.Unscaled ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    protected internal override void OnDisabled()
    {
        if (!KeepStateOnDisable)
        {
            _bound = null;
            _current = default;
            _previous = default;
        }
    }

    private static bool ExitReached(double from, double to, bool entered, float exitTime, bool loop)
    {
        if (!loop || exitTime >= 1f)
        {
            return to >= exitTime;
        }

        // Looping: the latest point cycle + exitTime at or before now must have been passed this frame.
        double cycle = Math.Floor(to - exitTime);
        if (cycle < 0)
        {
            return false;
        }

        double point = cycle + exitTime;
        return entered ? point >= from : point > from;
    }

    private static float PoseTime(AnimatorState state, double time) =>
        state.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Min(time, 1d);

    private AnimatorStateInfo Info(in Playback playback) =>
        playback.State is null ? default : new AnimatorStateInfo(playback.State, playback.Time, StateSpeed(playback.State));

    private float StateSpeed(AnimatorState state)
    {
        int p = state.SpeedParameterIndex;
        return p < 0 || p >= _values.Length ? state.Speed : state.Speed * Math.Max(0f, _values[p].Float);
    }

    private bool FireEvents(AnimatorState state, double from, double to, bool entered) =>
        state.Clip is null || _events.Fire(state.Clip, state.Name, from, to, entered, state.Loop, EventFired);

    private AnimatorTransition? FindTransition(AnimatorState state, double from, double to, bool entered)
    {
        IReadOnlyList<AnimatorTransition> any = _bound!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.Destination != state || t.CanTransitionToSelf) && Passes(t, state, from, to, entered))
            {
                return t;
            }
        }

        // The current state's own transitions wait until its fade-in is over.
        if (_previous.State is null)
        {
            IReadOnlyList<AnimatorTransition> own = state.Transitions;
            for (int i = 0; i < own.Count; i++)
            {
                if (Passes(own[i], state, from, to, entered))
                {
                    return own[i];
                }
            }
        }

        return null;
    }

    private bool Passes(AnimatorTransition transition, AnimatorState state, double from, double to, bool entered)
    {
        if (transition.HasExitTime && !ExitReached(from, to, entered, transition.ExitTime, state.Loop))
        {
            return false;
        }

        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(in AnimatorCondition condition)
    {
        ref ParameterValue value = ref _values[condition.Parameter.Index];
        float number = condition.Parameter.Type == AnimatorParameterType.Integer ? value.Integer : value.Float;
        return condition.Mode switch
        {
            AnimatorConditionMode.True or AnimatorConditionMode.Trigger => value.Bool,
            AnimatorConditionMode.False => !value.Bool,
            AnimatorConditionMode.Greater => number > condition.Threshold,
            AnimatorConditionMode.Less => number < condition.Threshold,
            AnimatorConditionMode.Equals => number == condition.Threshold,
            AnimatorConditionMode.NotEqual => number != condition.Threshold,
            _ => false,
        };
    }

    private void Take(AnimatorTransition transition)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                _values[conditions[i].Parameter.Index].Bool = false;
            }
        }

        Enter(transition.Destination, transition.Offset, transition.Duration);
    }

    private void Enter(AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        _events.Invalidate();
        if (fadeSeconds > 0f && _current.State is not null)
        {
            _previous = _current;
            _fadeElapsed = 0f;
            _fadeDuration = fadeSeconds;
        }
        else
        {
            _previous = default;
        }

        _current = new Playback
        {
            State = state,
            Time = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0d,
            JustEntered = true,
        };
    }

    private void Pose()
    {
        if (_current.State is not AnimatorState state || IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        if (_previous.State is AnimatorState fading)
        {
            PoseState(fading, PoseTime(fading, _previous.Time), 1f);
            PoseState(state, PoseTime(state, _current.Time), TransitionWeight);
        }
        else
        {
            PoseState(state, PoseTime(state, _current.Time), 1f);
        }
    }

    private void PoseState(AnimatorState state, float time, float weight)
    {
        BlendMotion[] motions = state.MotionArray;
        if (motions.Length == 0)
        {
            if (state.Clip is not null)
            {
                _binder.Apply(this, state.Clip, time, weight);
            }

            return;
        }

        float value = _values[state.BlendParameterIndex].Float;
        int upper = 1;
        while (upper < motions.Length - 1 && value > motions[upper].Threshold)
        {
            upper++;
        }

        BlendMotion a = motions[upper - 1];
        BlendMotion b = motions[upper];
        float u = Math.Clamp((value - a.Threshold) / (b.Threshold - a.Threshold), 0f, 1f);
        if (u <= 0f || u >= 1f)
        {
            _binder.Apply(this, (u <= 0f ? a : b).Clip, time, weight);
            return;
        }

        // a at w(1 - u) / (1 - wu), then b at wu, leaves exactly 1 - w of the pose before and splits w between them.
        _binder.Apply(this, a.Clip, time, weight * (1f - u) / (1f - (weight * u)));
        _binder.Apply(this, b.Clip, time, weight * u);
    }

    private void Play(int stateHash, float normalizedTime, string? stateName)
    {
        AnimatorState? state = FindState(stateHash, stateName, nameof(Play));
        if (state is not null)
        {
            Enter(state, normalizedTime, 0f);
        }
    }

    private AnimatorState? FindState(int hash, string? name, string operation)
    {
        EnsureBound();
        if (_bound is null)
        {
            if (FirstReport(NoController, hash))
            {
                Runtime.Log.Error($"Animator on {Name} has no controller; {operation}(\"{name ?? "#" + hash}\") ignored.");
            }

            return null;
        }

        AnimatorState? state = _bound.FindState(hash);
        if (state is null && FirstReport(MissingState, hash))
        {
            Runtime.Log.Error($"Animator on {Name}: controller \"{_bound.Name}\" has no state \"{name ?? "#" + hash}\"; {operation} ignored.");
        }

        return state;
    }

    private void SetBool(int id, bool value, string? name)
    {
        if (TryFind(id, AnimatorParameterType.Bool, name, out int i))
        {
            _values[i].Bool = value;
        }
    }

    private bool GetBool(int id, string? name) => TryFind(id, AnimatorParameterType.Bool, name, out int i) && _values[i].Bool;

    private void SetInteger(int id, int value, string? name)
    {
        if (TryFind(id, AnimatorParameterType.Integer, name, out int i))
        {
            _values[i].Integer = value;
        }
    }

    private int GetInteger(int id, string? name) => TryFind(id, AnimatorParameterType.Integer, name, out int i) ? _values[i].Integer : 0;

    private void SetFloat(int id, float value, string? name)
    {
        if (!float.IsFinite(value))
        {
            if (FirstReport(BadValue, id))
            {
                Runtime.Log.Error($"Animator on {Name}: parameter \"{name ?? "#" + id}\" cannot be set to {value}; value ignored.");
            }

            return;
        }

        if (TryFind(id, AnimatorParameterType.Float, name, out int i))
        {
            _values[i].Float = value;
        }
    }

    private float GetFloat(int id, string? name) => TryFind(id, AnimatorParameterType.Float, name, out int i) ? _values[i].Float : 0f;

    private void SetTrigger(int id, bool value, string? name)
    {
        if (TryFind(id, AnimatorParameterType.Trigger, name, out int i))
        {
            _values[i].Bool = value;
        }
    }

    private bool TryFind(int id, AnimatorParameterType type, string? name, out int index)
    {
        index = -1;
        EnsureBound();
        if (_bound is null)
        {
            if (FirstReport(NoController, id))
            {
                Runtime.Log.Error($"Animator on {Name} has no controller; parameter \"{name ?? "#" + id}\" ignored.");
            }

            return false;
        }

        AnimatorParameter? parameter = _bound.FindParameter(id);
        if (parameter is null)
        {
            if (FirstReport(MissingParameter, id))
            {
                Runtime.Log.Error($"Animator on {Name}: controller \"{_bound.Name}\" has no parameter \"{name ?? "#" + id}\".");
            }

            return false;
        }

        if (parameter.Type != type)
        {
            if (FirstReport(WrongType, id))
            {
                Runtime.Log.Error($"Animator on {Name}: parameter \"{parameter.Name}\" is a {parameter.Type}, not a {type}; ignored.");
            }

            return false;
        }

        index = parameter.Index;
        return true;
    }

    /// <summary>True the first time a problem with a name is seen, so that a per-frame call logs it once.</summary>
    private bool FirstReport(int problem, int id) => _reported.Add(((long)problem << 32) | (uint)id);

    private void EnsureBound()
    {
        if (!ReferenceEquals(_bound, _controller))
        {
            Bind();
            return;
        }

        if (_bound is null)
        {
            return;
        }

        // The controller may have grown since it was bound.
        if (_values.Length != _bound.Parameters.Count)
        {
            int old = _values.Length;
            Array.Resize(ref _values, _bound.Parameters.Count);
            for (int i = old; i < _values.Length; i++)
            {
                _values[i] = ParameterValue.DefaultOf(_bound.Parameters[i]);
            }
        }

        if (_current.State is null && _bound.DefaultState is not null)
        {
            Enter(_bound.DefaultState, 0f, 0f);
        }
    }

    private void Bind()
    {
        _bound = _controller;
        _binder.Clear();
        _reported.Clear();
        _previous = default;
        _current = default;
        _events.Invalidate();
        IReadOnlyList<AnimatorParameter> parameters = _bound?.Parameters ?? [];
        _values = new ParameterValue[parameters.Count];
        for (int i = 0; i < _values.Length; i++)
        {
            _values[i] = ParameterValue.DefaultOf(parameters[i]);
        }

        PrepareClips();
        if (_bound?.DefaultState is AnimatorState start)
        {
            Enter(start, 0f, 0f);
        }
    }

    /// <summary>Binds every clip of the controller now, so that a state's first play allocates nothing.</summary>
    private void PrepareClips()
    {
        if (_bound is null)
        {
            return;
        }

        IReadOnlyList<AnimatorState> states = _bound.States;
        for (int i = 0; i < states.Count; i++)
        {
            _binder.Prepare(this, states[i].Clip);
            BlendMotion[] motions = states[i].MotionArray;
            for (int m = 0; m < motions.Length; m++)
            {
                _binder.Prepare(this, motions[m].Clip);
            }
        }
    }

    private struct ParameterValue
    {
        public bool Bool;
        public int Integer;
        public float Float;

        public static ParameterValue DefaultOf(AnimatorParameter p) => new()
        {
            Bool = p.DefaultBool,
            Integer = p.DefaultInteger,
            Float = p.DefaultFloat,
        };
    }

    private struct Playback
    {
        public AnimatorState? State;
        public double Time;
        public bool JustEntered;
    }
}
