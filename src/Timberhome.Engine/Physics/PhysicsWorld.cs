/*
 * Mirrors the engine's rigid bodies and colliders in a Jitter2 world, which is created when the
 * first one is attached. Registration builds shapes and files colliders in lists, and each
 * collider remembers its list positions so that removal is quick. Transform version numbers tell
 * changes made by the game from those the step wrote itself. Queries search the world's tree for
 * candidates and then filter them by trigger flag and layer. Scratch lists and ray settings are
 * shared fields, so one query or registration must finish with them before another uses them.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Physics;

/// <summary>
/// The physics simulation of one runtime. Each fixed step: transform changes made by the game are pushed
/// into the bodies, the simulation advances single-threaded in deterministic mode with two substeps,
/// the transforms of moving bodies are written back, then trigger enter / exit events are raised.
/// </summary>
public sealed class PhysicsWorld
{
    private const int Substeps = 2;

    private readonly GameRuntime _runtime;
    /// <summary>
    /// One row per layer: bit b of entry a says whether layers a and b collide. Changes are written
    /// to both rows, so a lookup needs to read only one.
    /// </summary>
    private readonly uint[] _layerCollisions = new uint[LayerMask.LayerCount];
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggerColliders = new();
    /// <summary>
    /// Non-trigger colliders attached to a rigid body. Solid static colliders are left out and
    /// appear only in the general list. The trigger update receives this list next to the triggers.
    /// </summary>
    private readonly List<Collider> _solidBodyColliders = new();
    /// <summary>
    /// Filled by AddBody and BodyDestroyed while they walk the objects below a body; cleared
    /// afterwards so that it keeps no collider alive.
    /// </summary>
    private readonly List<Collider> _scratch = new();
    private readonly List<IDynamicTreeProxy> _queryProxies = new();
    private readonly TriggerTracker _triggers;
    /// <summary>
    /// Created once in the constructor, so a raycast needs no new delegate. The mask and trigger
    /// choice of the current ray reach it through the two ray fields below.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _staticFriction = 0.5f;
    private float _kinematicTeleportDistance = 2f;
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 means a collider was never registered. An
    /// id is kept when the collider is disabled and enabled again.
    /// </summary>
    private int _nextColliderId;
    private int _rayMask;
    private bool _rayTriggers;
    private bool _disposed;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerCollisions, uint.MaxValue);
        _triggers = new TriggerTracker(runtime, this);
        _rayFilter = IsRayCandidate;
    }

    ~PhysicsWorld()
    {
        // The simulation keeps its data in native memory; a runtime that was never disposed frees it here.
        try
        {
            _world?.Dispose();
        }
        catch (Exception)
        {
            // Nothing can be reported from the finalizer thread.
        }
    }

    /// <summary>Gravity of dynamic bodies, default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            CheckFinite(value, nameof(Gravity));
            _gravity = value;
            // Without a world the value only waits in the field; EnsureWorld hands it over on
            // creation.
            if (_world is not null)
            {
                _world.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>Friction of colliders without a rigid body (ground, walls).</summary>
    public float StaticFriction
    {
        get => _staticFriction;
        set
        {
            // Written as a negated comparison because NaN fails every comparison and is refused
            // this way too.
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of at least 0.");
            }

            _staticFriction = value;
            foreach (Collider c in _colliders)
            {
                // Only static colliders own the body they sit on. For the others Body belongs to a
                // rigid body, whose friction is not governed by this setting. Static colliders
                // attached later read the field in AttachStatic.
                if (c.Attachment == ColliderAttachment.Static)
                {
                    c.Body!.Friction = value;
                }
            }
        }
    }

    /// <summary>
    /// A kinematic body whose transform the game moved follows by velocity, so that it carries what stands
    /// on it; a jump longer than this (in metres, within one step) is a teleport instead.
    /// </summary>
    public float KinematicTeleportDistance
    {
        get => _kinematicTeleportDistance;
        set
        {
            // Positive infinity passes and turns position teleports off; with 0, any gap between
            // body and transform is a teleport. NaN is refused.
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The distance must be at least 0.");
            }

            _kinematicTeleportDistance = value;
        }
    }

    /// <summary>Rigid bodies in the simulation now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the simulation now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>Whether colliders on the two layers collide and raise trigger events (default: all do).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        LayerMask.CheckLayer(layerA, nameof(layerA));
        LayerMask.CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            // Both rows change together to keep the table symmetric: for layers 2 and 5, bit 5 of
            // row 2 and bit 2 of row 5 are set.
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        LayerMask.CheckLayer(layerA, nameof(layerA));
        LayerMask.CheckLayer(layerB, nameof(layerB));
        return LayersCollide(layerA, layerB);
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer) => (int)_layerCollisions[LayerMask.CheckLayer(layer)];

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the mask's layers that overlap
    /// the sphere, ordered by creation; returns their number. Allocates nothing once the list has grown.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SphereOverlaps(center, radius, layerMask, includeTriggers, results);
        // Sorting by id makes the result independent of the order in which the tree delivers its
        // candidates.
        if (results.Count > 1)
        {
            results.Sort(ColliderOrder);
        }

        return results.Count;
    }

    /// <summary>Whether any collider on the mask's layers overlaps the sphere. Allocates nothing once the world's query list has grown.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true) =>
        SphereOverlaps(center, radius, layerMask, includeTriggers, results: null);

    /// <summary>Adds the overlapping colliders to <paramref name="results"/>, or, without a list, stops at the first; true when there was one.</summary>
    private bool SphereOverlaps(Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider>? results)
    {
        // Arguments are checked before the world is, so bad input throws even while nothing is
        // simulated.
        CheckFinite(center, nameof(center));
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a finite number of at least 0.");
        }

        if (_world is null)
        {
            return false;
        }

        // The coarse search uses the box around the sphere: centre (1, 0, 0) and radius 2 give
        // (−1, −2, −2) to (3, 2, 2). Its corners lie outside the sphere, so the candidates still
        // need the exact test below.
        var extent = new Vector3(radius);
        var box = new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
        _queryProxies.Clear();
        var sink = new ProxySink(_queryProxies);
        _world.DynamicTree.Query(ref sink, in box);

        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center.ToJ();
        bool found = false;
        for (int i = 0; i < _queryProxies.Count; i++)
        {
            if (_queryProxies[i] is not IColliderShape owned)
            {
                continue;
            }

            Collider c = owned.Owner;
            // The cheap trigger and layer tests come before the exact overlap test. With mask 4
            // only bit 2 is set, so only colliders on layer 2 go on.
            if ((!includeTriggers && c.IsTrigger) || (layerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            var shape = (RigidBodyShape)_queryProxies[i];
            RigidBody body = shape.RigidBody!;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            // The sphere needs no rotation, and the shape is placed by its body's pose alone,
            // because an offset from the body is already built into the shape.
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in bodyPosition))
            {
                found = true;
                if (results is null)
                {
                    break;
                }

                results.Add(c);
            }
        }

        // Emptied after use too, so that the list does not hold on to shapes that are removed
        // later.
        _queryProxies.Clear();
        return found;
    }

    /// <summary>
    /// Pushes the transform changes made since the last step into the simulation now, so that queries see them
    /// (the step would do it at its start). Static colliders and dynamic bodies jump to their transforms; a
    /// kinematic body still gets there by velocity in the next step.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world is null)
        {
            return;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            Transform t = rb.Transform;
            // A kinematic body is skipped without touching its synced version, so SyncBodies still
            // sees the change in the next step and can turn it into velocity.
            if (rb.BodyType == BodyType.Kinematic || t.Version == rb.SyncedVersion)
            {
                continue;
            }

            RigidBody body = rb.Body!;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            // Position and rotation are compared separately, so a game that only turned the object
            // does not overwrite the simulated position, and the other way round.
            if (position != rb.SyncedPosition)
            {
                body.Position = position.ToJ();
            }

            if (rotation != rb.SyncedRotation)
            {
                body.Orientation = rotation.ToJ();
            }

            // Recording the version keeps the next step from applying the same change again.
            rb.SyncedVersion = t.Version;
            rb.SyncedPosition = position;
            rb.SyncedRotation = rotation;
        }

        SyncColliders();
    }

    /// <summary>The nearest collider on the mask's layers hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        CheckFinite(origin, nameof(origin));
        CheckFinite(direction, nameof(direction));
        // Infinity is allowed and means no limit; NaN and negative distances are refused.
        if (!(maxDistance >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must be at least 0.");
        }

        hit = default;
        float length = direction.Length();
        // A direction this short cannot be normalized reliably, so a zero vector gives no hit
        // instead of a division by zero.
        if (_world is null || length < 1e-12f)
        {
            return false;
        }

        // With a unit direction the ray parameter is a distance in world units: direction (0, 0,
        // 5) becomes (0, 0, 1), and a parameter of 3 puts the hit point 3 units from the origin.
        Vector3 dir = direction / length;
        // Must be set before the cast, because IsRayCandidate reads both fields while the tree is
        // searched.
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayFilter, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape owned)
        {
            return false;
        }

        hit = new RaycastHit(owned.Owner, origin + (dir * lambda), normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>The simulation, for tests; null until the first collider arrives and after disposal.</summary>
    internal World? NativeWorld => _world;

    /// <summary>Frees the simulation's native memory; queries then find nothing and new colliders are refused.</summary>
    internal void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // The flag makes EnsureWorld throw from now on. The field is emptied before the world is
        // freed, so the null checks in queries, removals and Step treat the simulation as absent.
        _disposed = true;
        World? world = _world;
        _world = null;
        world?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Used by the collision filter for candidate pairs. Layers are wrapped into 0 to 31 rather
    /// than checked, so 33 would read as 1; the public methods check the range first.
    /// </summary>
    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1u << (layerB & 31))) != 0;

    internal static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
        }
    }

    /// <summary>The nearest rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider collider)
    {
        // The search starts on the collider's own object, so a body there wins over one on a
        // parent.
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // A body on its way out no longer counts, which lets its colliders find the next
                // owner. A disabled body does count; its colliders are parked rather than made
                // static.
                if (components[i] is Rigidbody rb && !rb.IsDestroyed && !rb.Destroying)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        // Only an unattached collider is registered. A parked one keeps waiting for its body, and
        // code that wants a new attachment must reset this state first.
        if (c.Attachment != ColliderAttachment.None)
        {
            return;
        }

        if (c.Id == 0)
        {
            c.Id = ++_nextColliderId;
        }

        Rigidbody? owner = FindOwner(c);
        if (owner is null)
        {
            AttachStatic(c);
            return;
        }

        c.Owner = owner;
        if (owner.Body is null)
        {
            // The body is disabled or not enabled yet; it collects the collider when it is.
            c.Attachment = ColliderAttachment.Parked;
            return;
        }

        AttachToBody(c, owner);
        // AttachToBody leaves mass alone, so that AddBody can attach many colliders and compute it
        // once; a single collider needs it here.
        UpdateMass(owner);
    }

    /// <summary>
    /// Takes a collider out of the simulation whatever its state. A parked one is in no list and
    /// carries no shape, so for it the switch does nothing and only the reset below applies.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        switch (c.Attachment)
        {
            case ColliderAttachment.Static:
                Unregister(c);
                _world?.Remove(c.Body!);
                break;
            case ColliderAttachment.Body:
                Rigidbody owner = c.Owner!;
                Unregister(c);
                // Preserve keeps Jitter from recomputing the mass itself. UpdateMass does so from
                // the owner's collider list, which is why the collider must leave that list first.
                owner.Body!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
                owner.Colliders.Remove(c);
                UpdateMass(owner);
                // Kept for AttachToBody, which can put the same shape back if the collider returns
                // to this owner in the same placement.
                c.SpareShape = c.Shape;
                c.SpareOwner = owner;
                break;
        }

        c.Attachment = ColliderAttachment.None;
        c.Owner = null;
        c.Body = null;
        c.Shape = null;
    }

    /// <summary>
    /// Replaces the shape of a simulated collider while keeping its body and list positions. Body
    /// and Shape must be set, so callers either check IsInSimulation or go through the registered
    /// colliders.
    /// </summary>
    internal void RebuildShape(Collider c)
    {
        RigidBody body = c.Body!;
        body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        // Null makes BuildShape work in the collider's own frame, which is where a static
        // collider's body sits.
        Rigidbody? owner = c.Attachment == ColliderAttachment.Body ? c.Owner : null;
        c.Shape = BuildShape(c, owner);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        c.SyncedVersion = c.Transform.Version;
        if (owner is not null)
        {
            UpdateMass(owner);
        }
    }

    internal void ColliderTriggerChanged(Collider c)
    {
        // Register chooses the trigger or solid list from the flag, so a change means leaving and
        // joining again. Leaving works although the flag has already flipped, because Unregister
        // goes by the stored indexes. On a rigid body the rejoin can reuse the spare shape.
        RemoveCollider(c);
        AddCollider(c);
    }

    /// <summary>
    /// Creates the simulation body for a component and gathers the colliders that belong to it.
    /// Calling it for a body that already has one does nothing.
    /// </summary>
    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            return;
        }

        World world = EnsureWorld();
        RigidBody body = world.CreateRigidBody();
        Transform t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Body = body;
        rb.Configure(body);
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        // The body was just placed from the transform, so the first step must not take that
        // placement for a move by the game.
        rb.MarkSynced();
        // Counts as active beforehand, so the first write-back includes a non-static body even if
        // it is already asleep.
        rb.WasActive = true;

        // Colliders below that belong to this body: static ones, or ones waiting for it.
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            Collider c = _scratch[i];
            // Skips disabled colliders, those already on this body, and those with a nearer body
            // of their own: with a body on a child object, the colliders beneath that child stay
            // with it.
            if (!c.IsEnabledInRuntime || (c.Attachment == ColliderAttachment.Body && c.Owner == rb) || FindOwner(c) != rb)
            {
                continue;
            }

            // A static collider must give up its own body, and one carried by a body further up
            // must leave that compound, whose mass is then updated. Parked colliders have nothing
            // to leave.
            if (c.Attachment is ColliderAttachment.Static or ColliderAttachment.Body)
            {
                RemoveCollider(c);
            }

            if (c.Id == 0)
            {
                c.Id = ++_nextColliderId;
            }

            AttachToBody(c, rb);
        }

        _scratch.Clear();
        UpdateMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        RigidBody? body = rb.Body;
        if (body is null)
        {
            return;
        }

        // The colliders stay enabled but are parked. Owner is deliberately left set, because
        // BodyDestroyed recognises the waiting colliders by it, and AddBody collects them if the
        // body returns.
        foreach (Collider c in rb.Colliders)
        {
            Unregister(c);
            c.Attachment = ColliderAttachment.Parked;
            c.Body = null;
            c.Shape = null;
        }

        rb.Colliders.Clear();
        // Removing the body takes its shapes along, so they are not detached one by one.
        _world?.Remove(body);
        int index = rb.ListIndex;
        int last = _bodies.Count - 1;
        // The last body fills the gap: removing index 1 of 4 moves the body at 3 to 1. If the
        // removed body is itself the last, it is given its own index again, so −1 has to be
        // assigned after this.
        _bodies[index] = _bodies[last];
        _bodies[index].ListIndex = index;
        _bodies.RemoveAt(last);
        rb.ListIndex = -1;
        rb.Body = null;
        rb.ForgetMotion();
    }

    /// <summary>The colliders that waited for a destroyed body look for another owner or become static.</summary>
    internal void BodyDestroyed(Rigidbody rb)
    {
        // Expects RemoveBody to have parked the colliders, and the body to be marked as destroyed
        // or being destroyed, since FindOwner would otherwise return it again.
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            Collider c = _scratch[i];
            if (c.Attachment == ColliderAttachment.Parked && c.Owner == rb)
            {
                // AddCollider ignores anything that is not unattached, so the parked state is
                // cleared first.
                c.Attachment = ColliderAttachment.None;
                c.Owner = null;
                AddCollider(c);
            }
        }

        _scratch.Clear();
    }

    /// <summary>Mass as set on the body; inertia from the solid colliders' shapes (triggers weigh nothing).</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        RigidBody? body = rb.Body;
        if (body is null)
        {
            return;
        }

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (Collider c in rb.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }

            // The shape's mass is computed at unit density and therefore serves as its volume.
            c.Shape!.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeMass);
            inertia += shapeInertia;
            volume += shapeMass;
        }

        // Inertia is scaled from unit density to the body's mass: solid volumes 1 and 3 with mass
        // 8 give a factor of 8 / 4 = 2. With no solid volume the division is avoided and the
        // inertia is the mass times the identity matrix.
        JSymmetricMatrix scaled = volume > 1e-12f
            ? JSymmetricMatrix.Multiply(in inertia, rb.Mass / volume)
            : JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, rb.Mass);
        body.SetMassInertia(in scaled, rb.Mass);
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        World? world = _world;
        // The negated comparison lets zero, negative and NaN time steps do nothing.
        if (world is null || !(dt > 0f))
        {
            return;
        }

        SyncBodies(dt);
        SyncColliders();
        world.Step(dt, multiThread: false);
        // Transforms are written before the trigger update, so code reacting to its events reads
        // the positions of this step.
        WriteBack();
        _triggers.Update(world.DynamicTree, _triggerColliders, _solidBodyColliders);
    }

    private static readonly Comparison<Collider> ColliderOrder = static (a, b) => a.Id.CompareTo(b.Id);

    private World EnsureWorld()
    {
        // Disposal also leaves the world field null, so without this check a late collider would
        // create a fresh simulation.
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_world is null)
        {
            _world = new World
            {
                SubstepCount = Substeps,
                SolveMode = SolveMode.Deterministic,
                Gravity = _gravity.ToJ(),
                BroadPhaseFilter = new CollisionFilter(this),
            };
        }

        return _world;
    }

    /// <summary>
    /// Gives a collider without a rigid body a static simulation body of its own, posed like its
    /// transform.
    /// </summary>
    private void AttachStatic(Collider c)
    {
        World world = EnsureWorld();
        RigidBody body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Friction = _staticFriction;
        Transform t = c.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        c.Owner = null;
        c.Body = body;
        // Set before Register, which reads it to decide whether the collider belongs in the list
        // of solids on rigid bodies.
        c.Attachment = ColliderAttachment.Static;
        c.Shape = BuildShape(c, null);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        Register(c);
    }

    /// <summary>
    /// Puts the collider into the compound of an owner that already has its simulation body.
    /// Callers must run UpdateMass afterwards.
    /// </summary>
    private void AttachToBody(Collider c, Rigidbody owner)
    {
        c.Owner = owner;
        c.Body = owner.Body;
        c.Attachment = ColliderAttachment.Body;
        RigidBodyShape? spare = c.SpareShape;
        c.SpareShape = null;
        // The spare is used only for the same owner and an unchanged placement. PlacementDiffers
        // compares with the values recorded at the last build, so it has to run before BuildShape
        // overwrites them.
        c.Shape = spare is not null && c.SpareOwner == owner && !PlacementDiffers(c, owner) ? spare : BuildShape(c, owner);
        c.SpareOwner = null;
        owner.Body!.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        owner.Colliders.Add(c);
        Register(c);
    }

    private void Register(Collider c)
    {
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        // A trigger goes into the trigger list even when a rigid body carries it; a solid collider
        // gets a second list only when it is on a rigid body.
        if (c.IsTrigger)
        {
            c.TriggerIndex = _triggerColliders.Count;
            _triggerColliders.Add(c);
        }
        else if (c.Attachment == ColliderAttachment.Body)
        {
            c.SolidBodyIndex = _solidBodyColliders.Count;
            _solidBodyColliders.Add(c);
        }

        c.SyncedVersion = c.Transform.Version;
    }

    private void Unregister(Collider c)
    {
        // Here and below the stored index is reset only after RemoveAt, which may write the
        // collider's own index back when it is the last entry.
        RemoveAt(_colliders, c.ListIndex, static (x, i) => x.ListIndex = i);
        c.ListIndex = -1;
        if (c.TriggerIndex >= 0)
        {
            RemoveAt(_triggerColliders, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
            c.TriggerIndex = -1;
        }

        if (c.SolidBodyIndex >= 0)
        {
            RemoveAt(_solidBodyColliders, c.SolidBodyIndex, static (x, i) => x.SolidBodyIndex = i);
            c.SolidBodyIndex = -1;
        }
    }

    /// <summary>
    /// Removes in constant time by moving the last entry into the gap and telling it its new index.
    /// The list's order is not kept: removing index 0 from A, B, C leaves C, B.
    /// </summary>
    private static void RemoveAt(List<Collider> list, int index, Action<Collider, int> setIndex)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        setIndex(list[index], index);
        list.RemoveAt(last);
    }

    /// <summary>The collider's shape in the frame of the body that carries it, sized by the lossy scale.</summary>
    private static RigidBodyShape BuildShape(Collider c, Rigidbody? owner)
    {
        Transform t = c.Transform;
        Vector3 lossy = t.LossyScale;
        PlacementInBody(c, owner, out Vector3 relativePosition, out Quaternion relativeRotation);

        // A spare shape was built for the placement recorded here, which is about to change.
        c.SpareShape = null;
        c.SpareOwner = null;
        // These three values are what PlacementDiffers later compares with to decide whether the
        // shape is out of date.
        c.BuiltScale = lossy;
        c.BuiltOffset = relativePosition;
        c.BuiltRotation = relativeRotation;

        // Sizes use the absolute scale, but the offset keeps the sign so that mirroring moves the
        // centre to the other side. Center (1, 0, 0) with scale (−2, 1, 1) gives size factor 2 and
        // offset (−2, 0, 0).
        RigidBodyShape inner = c.CreateShape(Vector3.Abs(lossy));
        Vector3 offset = relativePosition + Vector3.Transform(c.Center * lossy, relativeRotation);
        // A shape centred on its body and not turned is used directly, without the offset wrapper.
        if (offset == Vector3.Zero && relativeRotation.IsIdentity)
        {
            return inner;
        }

        return new ColliderOffsetShape(c, inner, offset.ToJ(), relativeRotation.ToJMatrix());
    }

    /// <summary>
    /// Finds where the collider's object sits in the body's frame; the collider's Center is added
    /// by BuildShape.
    /// </summary>
    private static void PlacementInBody(Collider c, Rigidbody? owner, out Vector3 position, out Quaternion rotation)
    {
        if (owner is null || owner.SceneObject == c.SceneObject)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        // Composed from the local placements up to the body, so that it stays exact far from the origin.
        Transform bodyTransform = owner.Transform;
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        for (Transform? t = c.Transform; t != bodyTransform; t = t.Parent)
        {
            // The walk passed the root, so the collider is not below the body. The placement then
            // comes from the world poses, whose difference already includes scale and needs no
            // further scaling.
            if (t is null)
            {
                Quaternion inverse = Quaternion.Conjugate(bodyTransform.Rotation);
                rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
                position = Vector3.Transform(c.Transform.Position - bodyTransform.Position, inverse);
                return;
            }

            // Each pass moves the result into the next parent's frame. A collider at (1, 0, 0)
            // below an object at (0, 2, 0) with scale 2 comes to (2, 2, 0).
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }

        // The loop stops before the body's own object, so its scale is applied here: with a body
        // scale of 3, (2, 2, 0) becomes (6, 6, 0).
        position *= bodyTransform.LossyScale;
        rotation = Quaternion.Normalize(rotation);
    }

    private void SyncBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            // A version other than the recorded one means the transform changed since the last
            // sync; the step's own writes are recorded by MarkSynced and do not show up here.
            if (t.Version != rb.SyncedVersion)
            {
                Vector3 position = t.Position;
                Quaternion rotation = t.Rotation;
                if (rb.BodyType == BodyType.Kinematic)
                {
                    FollowTransform(rb, body, position, rotation);
                }
                else
                {
                    if (position != rb.SyncedPosition)
                    {
                        body.Position = position.ToJ();
                    }

                    if (rotation != rb.SyncedRotation)
                    {
                        body.Orientation = rotation.ToJ();
                    }
                }

                // Recorded for kinematic bodies as well, so one move by the game is handed on as a
                // target once.
                rb.SyncedVersion = t.Version;
                rb.SyncedPosition = position;
                rb.SyncedRotation = rotation;
            }

            // Runs for each body, changed or not, and after FollowTransform has passed on any new
            // target.
            rb.PrepareStep(body, dt);
        }
    }

    /// <summary>A kinematic body moved through its transform gets there by velocity, so that it carries what stands on it.</summary>
    private void FollowTransform(Rigidbody rb, RigidBody body, Vector3 position, Quaternion rotation)
    {
        if (position != rb.SyncedPosition)
        {
            // Measured from where the body is now, not from the last synced position. At the
            // default limit of 2, a gap of 1.5 is followed by velocity and one of 2.5 is a jump.
            if (Vector3.Distance(position, body.Position.ToNumerics()) > _kinematicTeleportDistance)
            {
                body.Position = position.ToJ();
            }
            else
            {
                rb.FollowPosition(position);
            }
        }

        if (rotation != rb.SyncedRotation)
        {
            // Rotation is decided apart from position: a turn above 90 degrees jumps even when the
            // position is followed by velocity.
            if (MathUtil.Angle(rotation, body.Orientation.ToNumerics()) > 90f)
            {
                body.Orientation = rotation.ToJ();
            }
            else
            {
                rb.FollowRotation(rotation);
            }
        }
    }

    /// <summary>
    /// Moves static bodies to their transforms and rebuilds shapes whose scale or place in the body
    /// changed. Rebuilding does not reorder the collider list, so the loop can go on by index.
    /// </summary>
    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Transform t = c.Transform;
            int version = t.Version;
            if (version == c.SyncedVersion)
            {
                continue;
            }

            c.SyncedVersion = version;
            if (c.Attachment == ColliderAttachment.Static)
            {
                RigidBody body = c.Body!;
                JVector position = t.Position.ToJ();
                JQuaternion rotation = t.Rotation.ToJ();
                // The version may have changed for another reason than a move, so a pose that is
                // already right is not written again.
                if (!position.Equals(body.Position))
                {
                    body.Position = position;
                }

                if (!rotation.Equals(body.Orientation))
                {
                    body.Orientation = rotation;
                }
            }

            // A collider on a rigid body gets a new version whenever the body carries it along, so
            // the version alone is no ground for a rebuild.
            if (PlacementChanged(c))
            {
                RebuildShape(c);
            }
        }
    }

    /// <summary>
    /// For a static collider only scale matters, since its body takes over position and rotation.
    /// </summary>
    private static bool PlacementChanged(Collider c) =>
        c.Attachment == ColliderAttachment.Body ? PlacementDiffers(c, c.Owner!) : c.Transform.LossyScale != c.BuiltScale;

    /// <summary>Whether the collider's scale or place in <paramref name="owner"/> differs from what its shape was built for.</summary>
    private static bool PlacementDiffers(Collider c, Rigidbody owner)
    {
        if (c.Transform.LossyScale != c.BuiltScale)
        {
            return true;
        }

        // On the body's own object the relative placement is fixed at zero and identity.
        if (owner.SceneObject == c.SceneObject)
        {
            return false;
        }

        PlacementInBody(c, owner, out Vector3 position, out Quaternion rotation);
        // The tolerances absorb rounding from composing the placement, which would otherwise cause
        // needless rebuilds: 1e-10 squared is a distance of 0.00001. The dot product is taken as
        // absolute because q and −q are the same rotation.
        return Vector3.DistanceSquared(position, c.BuiltOffset) > 1e-10f ||
               MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 1f - 1e-6f;
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            bool active = body.IsActive;
            // A body that has just fallen asleep is written once more, so its final pose reaches
            // the transform. From the next step on it is skipped until it is active again.
            rb.WrittenThisStep = rb.BodyType != BodyType.Static && (active || rb.WasActive);
            rb.WasActive = active;
            if (rb.WrittenThisStep)
            {
                rb.Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            }
        }

        // Versions after all writes: a child body moved by its parent's write is not a teleport.
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.WrittenThisStep)
            {
                rb.MarkSynced();
            }
        }
    }

    /// <summary>
    /// Called by the tree during a raycast to accept or refuse a shape. It relies on the mask and
    /// trigger fields Raycast has just set: with mask 4, only shapes of colliders on layer 2 pass.
    /// </summary>
    private bool IsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape owned &&
        (_rayTriggers || !owned.Owner.IsTrigger) &&
        (_rayMask & (1 << (owned.Owner.SceneObject.Layer & 31))) != 0;
}
