using Timberhome.Engine.Animation;

namespace Timberhome.Game.Characters;

/// <summary>A character's tuning: walking and turning speed as functions of the number of wood pieces carried.</summary>
public class CharacterConfig
{
    public CharacterConfig(AnimationCurve moveCurve, AnimationCurve rotationCurve)
    {
        ArgumentNullException.ThrowIfNull(moveCurve);
        ArgumentNullException.ThrowIfNull(rotationCurve);
        MoveCurve = moveCurve;
        RotationCurve = rotationCurve;
    }

    /// <summary>Walking speed in metres per second by carried wood.</summary>
    public AnimationCurve MoveCurve { get; }

    /// <summary>Turning speed in degrees per second by carried wood.</summary>
    public AnimationCurve RotationCurve { get; }
}
