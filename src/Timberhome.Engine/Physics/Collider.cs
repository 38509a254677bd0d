using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest <see cref="Rigidbody"/> on its object
/// or above it (several colliders of one body form a compound); without one it is static and follows
/// its transform. Sizes are scaled by the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Serial number in the physics world; orders trigger events and query results.</summary>
    [NonSerialized]
    internal int Id;

    [NonSerialized]
    internal ColliderAttachment Attachment;

    /// <summary>The rigid body carrying the shape, when attached or parked.</summary>
    [NonSerialized]
    internal Rigidbody? Owner;

    /// <summary>The simulation body carrying <see cref="Shape"/>: the owner's, or the collider's own static body.</summary>
    [NonSerialized]
    internal RigidBody? Body;

    [NonSerialized]
    internal RigidBodyShape? Shape;

    [NonSerialized]
    internal int SyncedVersion;

    [NonSerialized]
    internal Vector3 BuiltScale;

    [NonSerialized]
    internal Vector3 BuiltOffset;

    [NonSerialized]
    internal Quaternion BuiltRotation;

    [NonSerialized]
    internal int ListIndex = -1;

    [NonSerialized]
    internal int TriggerIndex = -1;

    /// <summary>
    /// The shape the collider had on <see cref="SpareOwner"/> when it last left the simulation; switched back
    /// on in the same place it takes that shape again instead of building one (a weapon's reach toggles every swing).
    /// </summary>
    [NonSerialized]
    internal RigidBodyShape? SpareShape;

    [NonSerialized]
    internal Rigidbody? SpareOwner;

    /// <summary>Index in the physics world's list of solid colliders carried by a rigid body; −1 when not there.</summary>
    [NonSerialized]
    internal int SolidBodyIndex = -1;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            CheckFinite(value, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger takes part in no collision; it reports enter and exit events instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (IsInSimulation)
            {
                Runtime.Physics.ColliderTriggerChanged(this);
            }
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attachment is ColliderAttachment.Body or ColliderAttachment.Parked
        ? Owner
        : PhysicsWorld.FindOwner(this);

    /// <summary>Whether the collider is in the simulation now (enabled, with its body enabled).</summary>
    public bool IsInSimulation => Attachment is ColliderAttachment.Static or ColliderAttachment.Body;

    /// <summary>World-space box around the collider; a point at the object's position while it is not simulated.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null || Body is null)
            {
                Vector3 p = Transform.Position;
                return new Bounds(p, p);
            }

            JQuaternion orientation = Body.Orientation;
            JVector position = Body.Position;
            Shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
            return new Bounds(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>Makes the shape centred at the collider's origin, sized with the absolute lossy scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected internal sealed override void OnEnabled() => Runtime.Physics.AddCollider(this);

    protected internal sealed override void OnDisabled() => Runtime.Physics.RemoveCollider(this);

    private protected void ShapeChanged()
    {
        SpareShape = null;
        SpareOwner = null;
        if (IsInSimulation)
        {
            Runtime.Physics.RebuildShape(this);
        }
    }

    private protected static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
        }
    }

    /// <summary>Sets one size of the shape after checking it, and rebuilds the shape.</summary>
    private protected void SetSize(ref float field, float value, string name)
    {
        CheckSize(value, name);
        field = value;
        ShapeChanged();
    }

    private protected static void CheckSize(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        }
    }

    /// <summary>Simulation shapes need some volume; a zero or degenerate size becomes this.</summary>
    private protected static float AtLeastMinimum(float size) => MathF.Max(size, 1e-4f);
}
