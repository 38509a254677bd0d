using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.World.Carrying;

/// <summary>One log of the backpack: carried without physics, thrown off with a rigid body, put back in its place.</summary>
public sealed class Wood : Component
{
    private Collider? _collider;
    [NonSerialized]
    private Rigidbody? _rigidbody;
    private Transform? _parent;
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>Whether the log is thrown off (it has a live rigid body).</summary>
    public bool HasPhysics => _rigidbody is { IsDestroyed: false };

    /// <param name="collider">The log's collider; off while the log is carried, so it is not part of the carrier's body.</param>
    public void Configure(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        _collider = collider;
        _collider.Enabled = false;
    }

    /// <summary>Throws the log off: it leaves its parent where it is and falls under physics. Does nothing while it is thrown.</summary>
    public void EnablePhysics()
    {
        if (HasPhysics)
        {
            return;
        }

        Transform.SetParent(null, keepWorldPlacement: true);
        _rigidbody = SceneObject.AddComponent<Rigidbody>();
        _rigidbody.IsKinematic = false;
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    /// <summary>Puts the log back under its parent, at the local pose it had when it was last enabled, and shows it.</summary>
    public void Restore()
    {
        Transform.SetParent(_parent, keepWorldPlacement: true);
        Transform.LocalPosition = _startPosition;
        Transform.LocalRotation = _startRotation;
        if (_rigidbody is not null)
        {
            // Out of the simulation now: a physics step left in this frame must not move the log again.
            _rigidbody.Enabled = false;
            _rigidbody.Destroy();
            _rigidbody = null;
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        SceneObject.SetActive(true);
    }

    protected override void OnEnabled()
    {
        _parent = Transform.Parent;
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
    }
}
