using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Physics;

/// <summary>
/// Trigger enter / exit events. After each step every trigger on a rigid body queries the tree and tests
/// exact overlap; a trigger without a body can only meet colliders on bodies, so instead of it querying,
/// each solid collider on a body looks for the bodiless triggers it overlaps (there are far fewer of
/// those colliders than of coins and zones lying about). The sorted set of pairs is diffed with the last
/// step's, so sleeping bodies and other triggers count, a collider that left the simulation (disabled,
/// deactivated, destroyed) raises its exits, and the events come in the same order on every run: exits
/// first, then enters, each by collider ids.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<TriggerPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly GameRuntime _runtime;
    private readonly PhysicsWorld _physics;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<TriggerPair> _exits = new();
    private readonly List<TriggerPair> _enters = new();
    private List<TriggerPair> _previous = new();
    private List<TriggerPair> _current = new();

    public TriggerTracker(GameRuntime runtime, PhysicsWorld physics)
    {
        _runtime = runtime;
        _physics = physics;
    }

    public int PairCount => _previous.Count;

    /// <param name="triggers">Every trigger in the simulation.</param>
    /// <param name="solidBodyColliders">Every collider in the simulation that is not a trigger and belongs to a rigid body.</param>
    public void Update(DynamicTree tree, List<Collider> triggers, List<Collider> solidBodyColliders)
    {
        _current.Clear();
        int bodilessLayers = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].Attachment == ColliderAttachment.Body)
            {
                Collect(tree, triggers[i]);
            }
            else
            {
                bodilessLayers |= 1 << (triggers[i].SceneObject.Layer & 31);
            }
        }

        // A solid collider on a layer that meets none of the bodiless triggers' layers has nothing to find.
        for (int i = 0; i < solidBodyColliders.Count; i++)
        {
            Collider solid = solidBodyColliders[i];
            if ((_physics.GetCollisionMask(solid.SceneObject.Layer & 31) & bodilessLayers) != 0)
            {
                CollectBodilessTriggers(tree, solid);
            }
        }

        if (_current.Count > 1)
        {
            _current.Sort(ByKey);
        }

        Diff();
        (_previous, _current) = (_current, _previous);
        _current.Clear();

        // Handlers may change the world; the lists above are settled before any of them runs.
        for (int i = 0; i < _exits.Count; i++)
        {
            Raise(_exits[i], enter: false);
        }

        for (int i = 0; i < _enters.Count; i++)
        {
            Raise(_enters[i], enter: true);
        }

        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>The pairs of a trigger on a rigid body with everything it overlaps.</summary>
    private void Collect(DynamicTree tree, Collider trigger)
    {
        RigidBodyShape shape = trigger.Shape!;
        RigidBody body = trigger.Body!;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        Query(tree, shape, in orientation, in position);

        int layer = trigger.SceneObject.Layer;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape owned)
            {
                continue;
            }

            Collider other = owned.Owner;
            if (other == trigger)
            {
                continue;
            }

            bool otherHasBody = other.Attachment == ColliderAttachment.Body;
            if (otherHasBody && other.Owner == trigger.Owner)
            {
                continue;
            }

            // Two triggers on bodies find each other; the one with the lower id records the pair.
            if (other.IsTrigger && otherHasBody && other.Id < trigger.Id)
            {
                continue;
            }

            if (!_physics.LayersCollide(layer, other.SceneObject.Layer))
            {
                continue;
            }

            var otherShape = (RigidBodyShape)_candidates[i];
            RigidBody otherBody = otherShape.RigidBody!;
            JQuaternion otherOrientation = otherBody.Orientation;
            JVector otherPosition = otherBody.Position;
            if (NarrowPhase.Overlap(in shape, in otherShape, in orientation, in otherOrientation, in position, in otherPosition))
            {
                _current.Add(TriggerPair.Of(trigger, other));
            }
        }

        _candidates.Clear();
    }

    /// <summary>The pairs of a solid collider on a rigid body with the triggers without a body that it overlaps.</summary>
    private void CollectBodilessTriggers(DynamicTree tree, Collider solid)
    {
        RigidBodyShape shape = solid.Shape!;
        RigidBody body = solid.Body!;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        Query(tree, shape, in orientation, in position);

        int layer = solid.SceneObject.Layer;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape { Owner: { IsTrigger: true, Attachment: ColliderAttachment.Static } trigger } ||
                !_physics.LayersCollide(layer, trigger.SceneObject.Layer))
            {
                continue;
            }

            var triggerShape = (RigidBodyShape)_candidates[i];
            RigidBody triggerBody = triggerShape.RigidBody!;
            JQuaternion triggerOrientation = triggerBody.Orientation;
            JVector triggerPosition = triggerBody.Position;
            if (NarrowPhase.Overlap(in triggerShape, in shape, in triggerOrientation, in orientation, in triggerPosition, in position))
            {
                _current.Add(TriggerPair.Of(trigger, solid));
            }
        }

        _candidates.Clear();
    }

    private void Query(DynamicTree tree, RigidBodyShape shape, in JQuaternion orientation, in JVector position)
    {
        shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        tree.Query(ref sink, in box);
    }

    private void Diff()
    {
        int p = 0;
        int c = 0;
        while (p < _previous.Count || c < _current.Count)
        {
            if (c < _current.Count && c > 0 && _current[c].Key == _current[c - 1].Key)
            {
                c++;
                continue;
            }

            if (c >= _current.Count || (p < _previous.Count && _previous[p].Key < _current[c].Key))
            {
                _exits.Add(_previous[p++]);
            }
            else if (p >= _previous.Count || _current[c].Key < _previous[p].Key)
            {
                _enters.Add(_current[c++]);
            }
            else
            {
                p++;
                c++;
            }
        }

        // Duplicates were skipped above; drop them from the set that becomes the previous one.
        int write = 0;
        for (int read = 0; read < _current.Count; read++)
        {
            if (write == 0 || _current[read].Key != _current[write - 1].Key)
            {
                _current[write++] = _current[read];
            }
        }

        _current.RemoveRange(write, _current.Count - write);
    }

    private void Raise(in TriggerPair pair, bool enter)
    {
        Deliver(pair.A.SceneObject, pair.B, enter);
        if (pair.BodyObjectA is not null)
        {
            Deliver(pair.BodyObjectA, pair.B, enter);
        }

        Deliver(pair.B.SceneObject, pair.A, enter);
        if (pair.BodyObjectB is not null)
        {
            Deliver(pair.BodyObjectB, pair.A, enter);
        }
    }

    /// <summary>Every enabled component of the object that overrides the trigger hooks hears of <paramref name="other"/>.</summary>
    private void Deliver(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Hooks.Has(ComponentHooks.Trigger) || !c.IsEnabledInRuntime || c.IsDestroyed)
            {
                continue;
            }

            if (_runtime.RethrowHookErrors)
            {
                Call(c, other, enter);
                continue;
            }

            try
            {
                Call(c, other, enter);
            }
            catch (Exception e)
            {
                string hook = enter ? "OnTriggerEnter" : "OnTriggerExit";
                _runtime.Log.Error($"{c.GetType().Name}.{hook} on {target.Name}: {e}");
            }
        }
    }

    private static void Call(Component c, Collider other, bool enter)
    {
        if (enter)
        {
            c.OnTriggerEnter(other);
        }
        else
        {
            c.OnTriggerExit(other);
        }
    }
}
