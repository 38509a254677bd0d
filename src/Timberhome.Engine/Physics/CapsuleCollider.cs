using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberhome.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis. <see cref="UprightCollider.Height"/> is the full height including both
/// caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : UprightCollider
{
    public CapsuleCollider()
        : base(height: 2f)
    {
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = ScaledRadius(scale);
        float length = MathF.Max(0f, (Height * scale.Y) - (2f * radius));
        return new ColliderCapsuleShape(this, radius, length);
    }
}
