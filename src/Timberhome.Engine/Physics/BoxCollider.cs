/*
 * Turns a box size into a simulation shape: a new size is validated and stored, the base class
 * then rebuilds the shape if it is simulated, and the build applies the scale and a minimum edge
 * length.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberhome.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            CheckSize(value.X, nameof(Size));
            CheckSize(value.Y, nameof(Size));
            CheckSize(value.Z, nameof(Size));
            // Stored only after all three checks, so a rejected size changes nothing.
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 s = _size * scale;
        return new ColliderBoxShape(this, new Jitter2.LinearMath.JVector(AtLeastMinimum(s.X), AtLeastMinimum(s.Y), AtLeastMinimum(s.Z)));
    }
}
