using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.World.Trees;

/// <summary>
/// A piece of a tree model: once the tree is felled it tumbles for 3 s, sinks into the ground for 2 s, then is
/// gone. It can be given a start: the velocity and spin it is let go with, so that a balanced model falls apart.
/// </summary>
public sealed class PropPart : Component
{
    private const float FallSeconds = 3f;
    private const float SinkSeconds = 2f;
    private const float SinkSpeed = 3f;

    private Vector3 _launchVelocity;
    private Vector3 _launchSpin;

    [NonSerialized]
    private Rigidbody? _rb;
    [NonSerialized]
    private bool _hide;
    [NonSerialized]
    private bool _fallen;

    /// <param name="launchVelocity">Velocity in the part's own frame when it is let go, metres per second.</param>
    /// <param name="launchSpin">Spin in the part's own frame when it is let go, radians per second about each axis.</param>
    public void Configure(Vector3 launchVelocity, Vector3 launchSpin)
    {
        _launchVelocity = launchVelocity;
        _launchSpin = launchSpin;
    }

    /// <summary>
    /// Gives the part its body when the tree is built: it stands as a static body and turns dynamic when let
    /// go, so that felling the tree creates nothing. A part without one gets its body when it falls.
    /// </summary>
    public void PrepareBody()
    {
        if (_rb is null && !_fallen)
        {
            _rb = SceneObject.AddComponent<Rigidbody>();
            _rb.BodyType = BodyType.Static;
        }
    }

    /// <summary>Makes the part fall under physics, with its start; a part falls once.</summary>
    public void Activate()
    {
        if (_fallen)
        {
            return;
        }

        _fallen = true;
        _rb ??= GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        _rb.BodyType = BodyType.Dynamic;
        _rb.Velocity = Transform.TransformDirection(_launchVelocity);
        _rb.AngularVelocity = Transform.TransformDirection(_launchSpin);
        Invoke(nameof(DisableRigidbody), FallSeconds);
    }

    /// <summary>A standing tree's parts wait without a frame hook; a part's hook runs only while it sinks.</summary>
    protected override void OnCreated() => Enabled = _hide;

    protected override void OnFrame()
    {
        if (_hide)
        {
            Transform.Position += new Vector3(0f, -SinkSpeed * Runtime.Time.DeltaTime, 0f);
        }
    }

    private void DisableRigidbody()
    {
        Rigidbody rb = _rb!;
        rb.IsKinematic = true;

        // A kinematic body goes on at the velocity it had; from now on only the sinking moves it.
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        _hide = true;
        Enabled = true;
        Invoke(nameof(Hide), SinkSeconds);
    }

    private void Hide() => SceneObject.SetActive(false);
}
