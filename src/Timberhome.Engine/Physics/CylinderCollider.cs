/*
 * Builds a cylinder shape from the inherited height and radius, with the height scaled by Y and
 * raised to a small minimum.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberhome.Engine.Physics;

/// <summary>A cylinder along the local Y axis.</summary>
public sealed class CylinderCollider : UprightCollider
{
    public CylinderCollider()
        : base(height: 1f)
    {
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new ColliderCylinderShape(this, AtLeastMinimum(Height * scale.Y), ScaledRadius(scale));
}
