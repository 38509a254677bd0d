using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters;

/// <summary>Drives a character's animator through its named parameters.</summary>
public class CharacterAnim : Component
{
    public const string MOVE_PARAM = "move";
    public const string ATTACK_PARAM = "attack";
    public const string ATTACK_TYPE_PARAM = "attack_type";
    public const string DEATH_PARAM = "death";
    public const string FALL_PARAM = "fall";
    public const string IDLE_PARAM = "idle";
    public const string LOSE_PARAM = "lose";
    public const string WIN_PARAM = "win";
    public const string ANIM_SPEED_PARAM = "speed";

    /// <summary>The line the log gets when the character falls over.</summary>
    public const string FallLogLine = "FALL";

    private Animator? _animator;

    /// <summary>The animator in use; the worn skin's model brings its own.</summary>
    public Animator Animator => _animator ?? throw new InvalidOperationException($"{GetType().Name} on {Name} has no animator.");

    public void Configure(Animator animator) => SetAnimator(animator);

    public void SetAnimator(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _animator = animator;
    }

    public virtual void SetMoveState() => Animator.SetBool(MOVE_PARAM, true);

    public virtual void SetIdleState() => Animator.SetBool(MOVE_PARAM, false);

    /// <summary>Fires "attack"; the argument is not used.</summary>
    public virtual void SetAttackState(int b) => Animator.SetTrigger(ATTACK_PARAM);

    public virtual void SetDeathState() => Animator.SetTrigger(DEATH_PARAM);

    public virtual void SetWin() => Animator.SetTrigger(WIN_PARAM);

    public virtual void SetLose(bool b) => Animator.SetBool(LOSE_PARAM, b);

    public void SetAnimationSpeed(float f) => Animator.SetFloat(ANIM_SPEED_PARAM, f);

    public void SetFall()
    {
        Animator.SetTrigger(FALL_PARAM);
        Runtime.Log.Info(FallLogLine);
    }
}
