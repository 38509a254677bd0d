namespace Timberhome.Engine.Physics;

/// <summary>Where a collider's shape lives in the simulation.</summary>
internal enum ColliderAttachment
{
    /// <summary>Not simulated (disabled, or not yet registered).</summary>
    None,

    /// <summary>Enabled, but its rigid body is disabled: waits for the body to come back.</summary>
    Parked,

    /// <summary>No rigid body above it: a static body of its own that follows its transform.</summary>
    Static,

    /// <summary>One shape of its rigid body's compound.</summary>
    Body,
}
