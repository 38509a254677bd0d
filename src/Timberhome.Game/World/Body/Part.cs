using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.World.Body;

/// <summary>
/// A piece of the player's broken body; it goes back to the local pose it had when it was last enabled. It can
/// stand for a piece of his live model: enabled, it first takes that piece's place and is let go with a start,
/// so that the body falls apart from the pose he died in.
/// </summary>
public sealed class Part : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Transform? _standsFor;
    private Vector3 _offset;
    private Rigidbody? _body;
    private Vector3 _launchVelocity;
    private Vector3 _launchSpin;

    /// <param name="standsFor">The live model's piece.</param>
    /// <param name="offset">Where this piece's origin lies in <paramref name="standsFor"/>'s frame.</param>
    /// <param name="body">This piece's rigid body.</param>
    /// <param name="launchVelocity">Velocity in the container's frame when it is let go, metres per second.</param>
    /// <param name="launchSpin">Spin in the container's frame when it is let go, radians per second about each axis.</param>
    public void Configure(Transform standsFor, Vector3 offset, Rigidbody body, Vector3 launchVelocity, Vector3 launchSpin)
    {
        ArgumentNullException.ThrowIfNull(standsFor);
        ArgumentNullException.ThrowIfNull(body);
        _standsFor = standsFor;
        _offset = offset;
        _body = body;
        _launchVelocity = launchVelocity;
        _launchSpin = launchSpin;
    }

    public void Restore()
    {
        Transform.LocalPosition = _localPosition;
        Transform.LocalRotation = _localRotation;
    }

    protected override void OnEnabled()
    {
        if (_standsFor is { } live)
        {
            Transform.SetPositionAndRotation(live.TransformPoint(_offset), live.Rotation);
        }

        _localPosition = Transform.LocalPosition;
        _localRotation = Transform.LocalRotation;
        if (_body is not null && Transform.Parent is { } container)
        {
            _body.Velocity = container.TransformDirection(_launchVelocity);
            _body.AngularVelocity = container.TransformDirection(_launchSpin);
        }
    }
}
