using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.Characters.Movement;

/// <summary>
/// The lumberjack's physical body: an upright capsule standing on the object's origin, on a rigid body that
/// never turns by itself (the walking step turns it) and never sleeps. Walking sets its velocity; friction
/// keeps it standing on a slope while it is idle, and gravity takes it off an edge.
/// </summary>
/// <remarks>
/// A contact takes the larger friction of its two sides, and every step it takes about friction × g × step
/// off the walking speed (the ground's 0.5 costs 0.1 m/s at 50 Hz). The body's own friction is only what
/// holds it on a slope of up to 16° even on slippery ground.
/// </remarks>
public static class PlayerBody
{
    public const float Height = 1.7f;
    public const float Radius = 0.35f;
    public const float Mass = 70f;
    public const float Friction = 0.3f;

    /// <summary>Adds the capsule and the rigid body to <paramref name="player"/>, whose origin is at the feet.</summary>
    public static Rigidbody Attach(SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        CapsuleCollider capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = Height;
        capsule.Radius = Radius;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        Rigidbody body = player.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        body.NeverSleep = true;
        body.Friction = Friction;
        return body;
    }
}
