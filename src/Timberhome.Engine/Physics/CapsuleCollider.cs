using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberhome.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis. <see cref="Height"/> is the full height including both caps; a height
/// below twice the radius gives a sphere. The radius scales with the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = AtLeastMinimum(_radius * MathF.Max(scale.X, scale.Z));
        float length = MathF.Max(0f, (_height * scale.Y) - (2f * radius));
        return new ColliderCapsuleShape(this, radius, length);
    }
}
