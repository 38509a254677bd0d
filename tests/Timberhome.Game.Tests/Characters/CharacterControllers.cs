using Timberhome.Engine.Animation;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;

namespace Timberhome.Game.Tests.Characters;

/// <summary>An animator controller with every parameter the character's animation sets, of the agreed kinds, and no states.</summary>
internal static class CharacterControllers
{
    public static AnimatorController WithAllParameters()
    {
        var controller = new AnimatorController("lumberjack");
        controller.AddBool(CharacterAnim.MOVE_PARAM);
        controller.AddTrigger(CharacterAnim.ATTACK_PARAM);
        controller.AddInteger(CharacterAnim.ATTACK_TYPE_PARAM);
        controller.AddTrigger(CharacterAnim.DEATH_PARAM);
        controller.AddTrigger(CharacterAnim.FALL_PARAM);
        controller.AddBool(CharacterAnim.IDLE_PARAM);
        controller.AddBool(CharacterAnim.LOSE_PARAM);
        controller.AddTrigger(CharacterAnim.WIN_PARAM);
        controller.AddFloat(CharacterAnim.ANIM_SPEED_PARAM, 1f);
        controller.AddFloat(PlayerAnim.TILT_BLEND_PARAM);
        controller.AddBool(PlayerAnim.WORK_PARAM);
        controller.AddInteger(PlayerAnim.WORK_ID_PARAM);
        controller.AddBool(PlayerAnim.ULTIMATED_PARAM);
        controller.AddTrigger(PlayerAnim.RESURRECT_PARAM);
        return controller;
    }
}
