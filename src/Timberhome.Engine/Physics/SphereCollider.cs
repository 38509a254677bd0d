/*
 * Stores an unscaled radius and applies the scale only when a simulation shape is created.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberhome.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Scale (1, 3, 2) with radius 0.5 gives 0.5 * 3 = 1.5, before AtLeastMinimum.
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new ColliderSphereShape(this, AtLeastMinimum(_radius * s));
    }
}
