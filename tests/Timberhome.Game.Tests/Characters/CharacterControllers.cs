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
        PlayerAnim.DeclareParameters(controller);
        return controller;
    }
}
