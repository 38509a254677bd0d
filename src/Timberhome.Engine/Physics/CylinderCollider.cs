using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberhome.Engine.Physics;

/// <summary>A cylinder along the local Y axis; the radius scales with the larger of the X and Z scales.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, nameof(Height));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new ColliderCylinderShape(this, AtLeastMinimum(_height * scale.Y), AtLeastMinimum(_radius * MathF.Max(scale.X, scale.Z)));
}
