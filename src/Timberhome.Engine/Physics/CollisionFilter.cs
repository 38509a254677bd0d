using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Timberhome.Engine.Physics;

/// <summary>
/// Refuses the contact pairs the game must not see: anything with a trigger (triggers are evaluated
/// after the step instead), layers that do not collide, and pairs where neither body can move.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public CollisionFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        Collider ca = a.Owner;
        Collider cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            return false;
        }

        RigidBody? bodyA = ((RigidBodyShape)proxyA).RigidBody;
        RigidBody? bodyB = ((RigidBodyShape)proxyB).RigidBody;
        if (bodyA is null || bodyB is null ||
            (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        return _physics.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
