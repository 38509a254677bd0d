/*
 * Builds the graph an animator plays, filled through the Add methods and looked up by name or by
 * name hash. Each parameter and state is held twice, in a list that keeps the order added and in a
 * dictionary keyed by the hash of its name, and the two are filled together. Parameters must be
 * added before a state or transition refers to them, since those resolve names through
 * FindParameter at once. States passed back in must have been created by this same controller.
 */
namespace Timberhome.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> runs: parameters, states, transitions and a default state, on
/// one layer. One controller may drive many animators; each keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Keyed by Animator.StringToHash of the name; AddParameter refuses a second name with the same
    /// hash, so one hash leads to one parameter.
    /// </summary>
    private readonly Dictionary<int, AnimatorParameter> _parametersByHash = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _statesByHash = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Tried before the current state's own transitions, in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        // Null is accepted and clears the default; the next AddState then fills it again with the
        // state it adds.
        set
        {
            if (value is not null)
            {
                RequireOwn(value);
            }

            _defaultState = value;
        }
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue, 0, 0f);

    public AnimatorParameter AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Integer, false, defaultValue, 0f);

    /// <summary>
    /// NaN and the infinities are refused here, before the name is checked or anything is stored.
    /// </summary>
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => float.IsFinite(defaultValue)
        ? AddParameter(name, AnimatorParameterType.Float, false, 0, defaultValue)
        : throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, $"The default of parameter \"{name}\" must be a finite number.");

    public AnimatorParameter AddTrigger(string name) =>
        AddParameter(name, AnimatorParameterType.Trigger, false, 0, 0f);

    /// <summary>Adds a state; <paramref name="loop"/> defaults to the clip's own flag.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // The hash is the key, so two different names that collide are refused just like a
        // duplicate; the message tells the two cases apart.
        int hash = Animator.StringToHash(name);
        if (_statesByHash.TryGetValue(hash, out AnimatorState? existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Controller \"{Name}\" already has a state \"{name}\"."
                : $"State names \"{name}\" and \"{existing.Name}\" of controller \"{Name}\" share a hash; rename one.", nameof(name));
        }

        // An explicit loop wins, then the clip's flag, then false when there is no clip. The
        // constructor throws on a negative or non-finite speed, before the lists change.
        var state = new AnimatorState(this, name, clip, speed, loop ?? clip?.Loop ?? false);
        _states.Add(state);
        _statesByHash.Add(hash, state);
        _defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        RequireOwn(destination);
        // The null source is what marks the transition as leaving any state.
        var transition = new AnimatorTransition(this, null, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int nameHash) => _statesByHash.GetValueOrDefault(nameHash);

    public AnimatorParameter? FindParameter(string name) => FindParameter(Animator.StringToHash(name));

    public AnimatorParameter? FindParameter(int nameHash) => _parametersByHash.GetValueOrDefault(nameHash);

    public override string ToString() => Name;

    /// <summary>
    /// Compares controllers by reference, so a state of an equally named controller is still
    /// refused; AnimatorState.AddTransition relies on it too.
    /// </summary>
    internal void RequireOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this)
        {
            throw new ArgumentException($"State \"{state.Name}\" belongs to controller \"{state.Controller.Name}\", not \"{Name}\".", nameof(state));
        }
    }

    /// <summary>
    /// The caller fills the one default that matches the type and passes false or zero for the
    /// others.
    /// </summary>
    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, bool b, int i, float f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int hash = Animator.StringToHash(name);
        if (_parametersByHash.TryGetValue(hash, out AnimatorParameter? existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Controller \"{Name}\" already has a parameter \"{name}\"."
                : $"Parameter names \"{name}\" and \"{existing.Name}\" of controller \"{Name}\" share a hash; rename one.", nameof(name));
        }

        // The count before adding becomes the index: the third parameter gets 2, its position in
        // the list. Parameters are never removed or reordered, so it stays valid.
        var parameter = new AnimatorParameter(name, type, _parameters.Count, b, i, f);
        _parameters.Add(parameter);
        _parametersByHash.Add(hash, parameter);
        return parameter;
    }
}
