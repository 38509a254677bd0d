/*
 * Stores position, rotation and scale relative to the parent and derives the world values from
 * them. Each change marks the whole subtree dirty at once, while the world matrix is rebuilt only
 * when read, pulling in the parent's matrix on the way. Setters for world values convert into the
 * parent's space and write the local values. SetParent relinks the child lists, optionally
 * recomputes the local values, and then tells the scene object, which updates its scene and active
 * state.
 */
using System.Numerics;

namespace Timberhome.Engine.Core;

/// <summary>Placement of a scene object: local values relative to the parent, world values derived.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// While true, the cached matrix must not be used; it starts true so that the first read builds
    /// it.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform Root => Parent?.Root ?? this;

    /// <summary>Bumped on every change of this transform or of one above it; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on each write, so rounding from repeated multiplication does not build
            // up.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// System.Numerics uses row vectors, so the leftmost factor applies first: with scale 2 and
    /// position x = 5, the point x = 1 becomes 1 * 2 + 5 = 7.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's property rebuilds stale ancestors first.
                _worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }

            return _worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                Matrix4x4.Invert(Parent.WorldMatrix, out Matrix4x4 inverse);
                // With an unrotated parent at x = 10 and scale 2, a world x of 14 becomes a local
                // x of (14 - 10) / 2 = 2.
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so the order is the opposite of the
        // matrix product above.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Applies scale, rotation and translation, whereas TransformDirection only rotates and so
    /// keeps the length.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The delta is along world axes, whatever the transform's rotation.
    /// </summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void LookAt(Vector3 worldTarget)
    {
        Vector3 dir = worldTarget - Position;
        // Compares squared length, so a target within about 1e-6 units gives no usable direction
        // and leaves the rotation alone.
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        }
    }

    /// <summary>Moves under a new parent; keeps the world placement unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Climbs from the new parent, itself included, and throws before anything is changed, so a
        // refused move leaves the hierarchy intact.
        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of itself or of its descendants.");
            }
        }

        // Read before relinking, because these values are derived from the old parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent of scale 4 gives a local scale of 0.5.
            _localScale = SafeDivide(worldScale, parentScale);
            // Parent is already the new one, so the world setters convert into its space.
            Rotation = worldRot;
            Position = worldPos;
        }

        // Needed even when the local values stay the same, since the world matrix now depends on
        // another parent.
        MarkDirty();
        // Comes last because it can run hooks, which should see the finished placement.
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// Looks at direct children only and returns the first with exactly this name, or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root has no parent list, so its place among the scene's roots is used.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetAsLastSibling()
    {
        // Does nothing for a root. Order has no effect on placement, so nothing is marked dirty.
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
    }

    /// <summary>
    /// Empties only this list; the children's Parent is not touched.
    /// </summary>
    internal void DetachChildrenList() => _children.Clear();

    /// <summary>
    /// Works per axis; where the divisor is zero the value is kept undivided, which avoids
    /// infinities.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);

    /// <summary>
    /// Does not stop at children that are already dirty, because Version has to count each change.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }
}
