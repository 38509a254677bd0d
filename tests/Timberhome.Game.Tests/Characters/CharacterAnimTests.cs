/*
 * Checks that each call on CharacterAnim ends up in the right animator parameter. A table pairs an
 * operation with a parameter and its expected value; Run turns the operation's name into a call,
 * and Read fetches the value back. Every test builds its own CharacterRig, so no animator state
 * passes from one to the next.
 */
using Timberhome.Engine.Animation;
using Timberhome.Game.Characters;

namespace Timberhome.Game.Tests.Characters;

public class CharacterAnimTests
{
    /// <summary>
    /// Parameter names are written out instead of taken from the CharacterAnim constants, so
    /// renaming a parameter in the game means changing its row here too. A new row also needs a
    /// case in Run.
    /// </summary>
    public static TheoryData<string, string, object> Operations => new()
    {
        { nameof(CharacterAnim.SetMoveState), "move", true },
        { nameof(CharacterAnim.SetIdleState), "move", false },
        { nameof(CharacterAnim.SetAttackState), "attack", true },
        { nameof(CharacterAnim.SetDeathState), "death", true },
        { nameof(CharacterAnim.SetWin), "win", true },
        { nameof(CharacterAnim.SetLose), "lose", true },
        { nameof(CharacterAnim.SetAnimationSpeed), "speed", 0.5f },
        { nameof(CharacterAnim.SetFall), "fall", true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationSetsItsParameter(string operation, string parameter, object expected)
    {
        var rig = new CharacterRig();
        // The move flag is raised first, because an unset bool already reads false and the idle
        // row would pass without SetIdleState doing anything.
        if (operation == nameof(CharacterAnim.SetIdleState))
        {
            rig.Anim.SetMoveState();
        }

        Run(rig.Anim, operation);

        Assert.Equal(expected, Read(rig.Animator, parameter));
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void FallingOverIsLogged()
    {
        var rig = new CharacterRig();

        rig.Anim.SetFall();

        Assert.Equal(["FALL"], rig.Host.Log.Infos);
    }

    [Fact]
    public void ASwappedAnimatorTakesTheNextParameters()
    {
        var rig = new CharacterRig();
        var skin = new Engine.Core.SceneObject("Skin", rig.Host.Runtime.Scenes.ActiveScene);
        Animator other = skin.AddComponent<Animator>();
        other.Controller = CharacterControllers.WithAllParameters();

        rig.Anim.SetAnimator(other);
        rig.Anim.SetMoveState();

        Assert.True(other.GetBool(CharacterAnim.MOVE_PARAM));
        Assert.False(rig.Animator.GetBool(CharacterAnim.MOVE_PARAM));
    }

    private static void Run(CharacterAnim anim, string operation)
    {
        switch (operation)
        {
            case nameof(CharacterAnim.SetMoveState): anim.SetMoveState(); break;
            case nameof(CharacterAnim.SetIdleState): anim.SetIdleState(); break;
            case nameof(CharacterAnim.SetAttackState): anim.SetAttackState(7); break;
            case nameof(CharacterAnim.SetDeathState): anim.SetDeathState(); break;
            case nameof(CharacterAnim.SetWin): anim.SetWin(); break;
            case nameof(CharacterAnim.SetLose): anim.SetLose(true); break;
            case nameof(CharacterAnim.SetAnimationSpeed): anim.SetAnimationSpeed(0.5f); break;
            case nameof(CharacterAnim.SetFall): anim.SetFall(); break;
            // A row without a matching case throws here, instead of leaving the animator untouched
            // and failing later with a misleading value.
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    /// <summary>
    /// The declared kind of the parameter picks the getter, so a table row needs only a value: true
    /// serves for a bool and for a set trigger alike, while the speed row compares a float.
    /// </summary>
    private static object Read(Animator animator, string parameter) =>
        animator.Controller!.FindParameter(parameter)!.Type switch
        {
            AnimatorParameterType.Bool => animator.GetBool(parameter),
            AnimatorParameterType.Trigger => animator.IsTriggerSet(parameter),
            AnimatorParameterType.Float => animator.GetFloat(parameter),
            _ => animator.GetInteger(parameter),
        };
}
