namespace Timberhome.Game.Content.Models;

/// <summary>The lumberjack's moving parts, in the order his clips pose them.</summary>
public enum LumberjackJoint
{
    /// <summary>Everything above the ground, pivoting at the feet: leans, spins and falls.</summary>
    Body,
    LegLeft,
    LegRight,

    /// <summary>From the waist up, with the pack frame on the back.</summary>
    Torso,
    Head,
    ArmLeft,
    ForearmLeft,
    ArmRight,
    ForearmRight,

    /// <summary>The axe in the right hand, pivoting at the grip.</summary>
    Axe,
}
