using Timberhome.Engine.Animation;

namespace Timberhome.Game.Characters.Movement;

/// <summary>The lumberjack's tuning, read from "player.json" (<see cref="PlayerConfigLoader"/>).</summary>
public sealed class PlayerConfig : CharacterConfig
{
    public const float DefaultTolerance = 0.15f;

    public PlayerConfig(
        AnimationCurve moveCurve,
        AnimationCurve rotationCurve,
        float maxVelocityChange,
        int capacity,
        AnimationCurve tiltPower,
        AnimationCurve alignPower,
        float timeToFall,
        float tolerance,
        float chargePerEnemy,
        float ultimateDuration)
        : base(moveCurve, rotationCurve)
    {
        ArgumentNullException.ThrowIfNull(tiltPower);
        ArgumentNullException.ThrowIfNull(alignPower);
        MaxVelocityChange = maxVelocityChange;
        Capacity = capacity;
        TiltPower = tiltPower;
        AlignPower = alignPower;
        TimeToFall = timeToFall;
        Tolerance = tolerance;
        ChargePerEnemy = chargePerEnemy;
        UltimateDuration = ultimateDuration;
    }

    /// <summary>Largest change of each horizontal velocity component per physics step, m/s.</summary>
    public float MaxVelocityChange { get; }

    /// <summary>Backpack capacity in wood pieces.</summary>
    public int Capacity { get; }

    /// <summary>Lean speed while leaning further, by carried wood.</summary>
    public AnimationCurve TiltPower { get; }

    /// <summary>Lean speed while straightening, by carried wood.</summary>
    public AnimationCurve AlignPower { get; }

    /// <summary>Seconds the lean may stay at its limit before the lumberjack falls.</summary>
    public float TimeToFall { get; }

    /// <summary>How close to the lean limit counts as at the limit.</summary>
    public float Tolerance { get; }

    /// <summary>Ultimate charge gained per receiver the axe hits.</summary>
    public float ChargePerEnemy { get; }

    /// <summary>Seconds an ultimate started with a full charge lasts.</summary>
    public float UltimateDuration { get; }
}
