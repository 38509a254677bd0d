namespace Timberhome.Engine.Core;

/// <summary>When a <see cref="TargetFollower"/> takes its follow step.</summary>
public enum FollowPhase
{
    Frame,
    LateFrame,
    PhysicsStep,

    /// <summary>Only when <see cref="TargetFollower.ManualUpdate"/> is called.</summary>
    Manual,
}
