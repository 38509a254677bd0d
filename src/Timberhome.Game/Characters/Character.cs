using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Core;

namespace Timberhome.Game.Characters;

/// <summary>
/// A character's controller: owns its state, wires the movement's events to the animation and hands the
/// configured speed curves to the movement. Its sibling parts are set with <see cref="Configure"/> before
/// the component is created (inside the scene's build).
/// </summary>
public abstract class Character : Component, IGlobalListener
{
    private CharacterConfig? _config;
    private CharacterInput? _characterInput;
    private CharacterMove? _characterMove;
    private CharacterAnim? _characterAnim;
    private CharacterSounds? _characterSounds;
    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private State _currentCharacterState = State.None;

    public enum State
    {
        /// <summary>Before the round has started; the character does not move.</summary>
        None = 0,

        /// <summary>Finally dead; the round is lost.</summary>
        Death = 1,

        /// <summary>The round has ended while the character was alive; final.</summary>
        RoundEnd = 2,

        /// <summary>Free to walk.</summary>
        Go = 3,

        /// <summary>Standing still while working (chopping or unloading).</summary>
        Work = 4,

        /// <summary>Swinging the axe or running the ultimate attack; still walks.</summary>
        Attack = 5,

        /// <summary>Dead for the first time and waiting for the resurrection offer's outcome.</summary>
        Resurrection = 6,
    }

    public State CurrentState => _currentCharacterState;

    public CharacterConfig? CharacterConfig => _config;

    public CharacterInput? CharacterInput => _characterInput;

    public CharacterMove? CharacterMove => _characterMove;

    public CharacterAnim? CharacterAnim => _characterAnim;

    /// <summary>Held for the scene's sound events; the controller never calls it.</summary>
    public CharacterSounds? CharacterSounds => _characterSounds;

    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>The body collider; the player switches it off while it lies dead below the level.</summary>
    public Collider? Collider => _collider;

    public void Configure(CharacterConfig config, CharacterInput input, CharacterMove move, CharacterAnim anim,
        CharacterSounds? sounds = null, Rigidbody? rigidbody = null, Collider? collider = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(anim);
        _config = config;
        _characterInput = input;
        _characterMove = move;
        _characterAnim = anim;
        _characterSounds = sounds;
        _rigidbody = rigidbody;
        _collider = collider;
    }

    /// <summary>Does nothing once the round has ended alive; any other change is allowed.</summary>
    protected void SetState(State state)
    {
        if (_currentCharacterState == State.RoundEnd)
        {
            return;
        }

        _currentCharacterState = state;
    }

    /// <summary>Whether <paramref name="trigger"/> is ignored in the current state (<see cref="StateTransitions"/>).</summary>
    protected bool Ignores(StateTrigger trigger) => StateTransitions.For(trigger).IsIgnoredIn(_currentCharacterState);

    /// <summary>Takes the table's transition for <paramref name="trigger"/>; returns false when the current state ignores it.</summary>
    /// <param name="firstDeath">No death has happened in this round yet.</param>
    protected bool Transit(StateTrigger trigger, bool firstDeath = false)
    {
        if (StateTransitions.Next(trigger, _currentCharacterState, firstDeath) is not State next)
        {
            return false;
        }

        SetState(next);
        return true;
    }

    protected override void OnCreated()
    {
        CharacterMove move = Require(_characterMove);
        CharacterAnim anim = Require(_characterAnim);
        move.OnMove += anim.SetMoveState;
        move.OnIdle += anim.SetIdleState;
        move.OnRotate += OnRotate;
    }

    /// <summary>Each frame the facing is recomputed; the base does nothing.</summary>
    protected virtual void OnRotate(RotationDirection direction)
    {
    }

    protected override void OnFirstFrame()
    {
        CharacterMove move = Require(_characterMove);
        CharacterConfig config = Require(_config);
        move.SetMoveSpeed(config.MoveCurve);
        move.SetRotateSpeed(config.RotationCurve);
    }

    public virtual void OnRoundStart()
    {
    }

    /// <summary>Stops walking; alive, the character cheers ("win", whatever the outcome) and its state becomes final.</summary>
    public virtual void OnRoundEnd(bool b)
    {
        Require(_characterMove).StopMove();
        if (Ignores(StateTrigger.RoundEnd))
        {
            return;
        }

        Require(_characterAnim).SetWin();
        Transit(StateTrigger.RoundEnd);
    }

    private T Require<T>(T? part)
        where T : class =>
        part ?? throw new InvalidOperationException($"{GetType().Name} on {Name} was not configured before it was created.");
}
