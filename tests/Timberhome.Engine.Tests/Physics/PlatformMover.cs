using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

/// <summary>Moves its kinematic body at a constant speed every physics step, by MovePosition or by the transform.</summary>
internal sealed class PlatformMover : Component
{
    public Vector3 Speed;

    public bool UseTransform;

    protected internal override void OnPhysicsStep()
    {
        Vector3 step = Speed * Runtime.Time.FixedDeltaTime;
        if (UseTransform)
        {
            Transform.Position += step;
        }
        else
        {
            Rigidbody body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.Position + step);
        }
    }
}
