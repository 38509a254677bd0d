using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Timberhome.Engine.Physics;

/// <summary>A simulation shape that knows the collider it was made for; tree queries and filters map proxies back with it.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, JVector size)
        : base(size) => Owner = owner;

    public Collider Owner { get; }
}

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider owner, float radius)
        : base(radius) => Owner = owner;

    public Collider Owner { get; }
}

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider owner, float radius, float length)
        : base(radius, length) => Owner = owner;

    public Collider Owner { get; }
}

internal sealed class ColliderCylinderShape : CylinderShape, IColliderShape
{
    public ColliderCylinderShape(Collider owner, float height, float radius)
        : base(height, radius) => Owner = owner;

    public Collider Owner { get; }
}

/// <summary>A shape placed off the body's origin (a collider's center, or a child collider of a compound body).</summary>
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, in translation, in rotation) => Owner = owner;

    public Collider Owner { get; }
}
