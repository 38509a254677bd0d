using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.World.Trees;

/// <summary>A piece of a tree model: once the tree is felled it tumbles for 3 s, sinks into the ground for 2 s, then is gone.</summary>
public sealed class PropPart : Component
{
    private const float FallSeconds = 3f;
    private const float SinkSeconds = 2f;
    private const float SinkSpeed = 3f;

    [NonSerialized]
    private Rigidbody? _rb;
    [NonSerialized]
    private bool _hide;

    /// <summary>Makes the part fall under physics; a part falls once.</summary>
    public void Activate()
    {
        if (_rb is not null)
        {
            return;
        }

        _rb = SceneObject.AddComponent<Rigidbody>();
        Invoke(nameof(DisableRigidbody), FallSeconds);
    }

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
        Invoke(nameof(Hide), SinkSeconds);
    }

    private void Hide() => SceneObject.SetActive(false);
}
