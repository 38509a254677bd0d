namespace Timberhome.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved by the game (velocity or <see cref="Rigidbody.MovePosition"/>); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move on its own.</summary>
    Static,
}
