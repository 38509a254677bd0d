using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Physics;

/// <summary>
/// A simulated body. It starts where its transform is; after every physics step the transform of a
/// dynamic or kinematic body is written from the simulation, and a change of the transform made by the
/// game (a teleport, or a parent that moved) is pushed into the body before the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyType _bodyType;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping;
    private bool _freezeRotation;
    private bool _neverSleep;
    private bool _continuousCollision;
    private float _friction = 0.5f;
    private float _restitution;

    [NonSerialized]
    internal RigidBody? Body;

    [NonSerialized]
    internal int SyncedVersion;

    [NonSerialized]
    internal Vector3 SyncedPosition;

    [NonSerialized]
    internal Quaternion SyncedRotation;

    [NonSerialized]
    internal int ListIndex = -1;

    /// <summary>Set while the component is being destroyed, so its colliders look for another owner.</summary>
    [NonSerialized]
    internal bool Destroying;

    [NonSerialized]
    internal bool WrittenThisStep;

    [NonSerialized]
    internal bool WasActive;

    [NonSerialized]
    private Vector3 _velocity;

    [NonSerialized]
    private Vector3 _angularVelocity;

    [NonSerialized]
    private bool _hasMoveTarget;

    [NonSerialized]
    private Vector3 _moveTarget;

    [NonSerialized]
    private bool _hasRotationTarget;

    [NonSerialized]
    private Quaternion _rotationTarget;

    [NonSerialized]
    private bool _movedLastStep;

    [NonSerialized]
    private bool _turnedLastStep;

    [NonSerialized]
    private float _dampingStep = -1f;

    /// <summary>The colliders whose shapes this body carries now.</summary>
    internal readonly List<Collider> Colliders = new();

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown body type.");
            }

            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (Body is not null)
            {
                Body.MotionType = ToMotionType(value);
                _movedLastStep = false;
                _turnedLastStep = false;
                if (value == BodyType.Dynamic)
                {
                    Runtime.Physics.UpdateMass(this);
                }
            }
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>Mass of a dynamic body; the inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above 0.");
            }

            _mass = value;
            if (Body is not null)
            {
                Runtime.Physics.UpdateMass(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity lost per second, as a rate: velocity scales by e^(−damping·t). 0 = none (the default).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            CheckRate(value);
            _linearDamping = value;
            _dampingStep = -1f;
        }
    }

    /// <summary>Angular velocity lost per second, as a rate; 0 = none (the default).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            CheckRate(value);
            _angularDamping = value;
            _dampingStep = -1f;
        }
    }

    /// <summary>Locks all rotation: contacts and forces never turn the body (the character stays upright).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
            {
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Keeps the body awake when it rests (the player: triggers and contacts stay live).</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            if (Body is not null)
            {
                ApplySleep(Body);
            }
        }
    }

    /// <summary>Sweeps fast bodies so that they do not pass through thin colliders; costs extra work.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Friction coefficient of the body's contacts (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            CheckRate(value);
            _friction = value;
            if (Body is not null)
            {
                Body.Friction = value;
            }
        }
    }

    /// <summary>Bounciness from 0 (none, the default) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution is a number from 0 to 1.");
            }

            _restitution = value;
            if (Body is not null)
            {
                Body.Restitution = value;
            }
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            PhysicsWorld.CheckFinite(value, nameof(Velocity));
            _velocity = value;
            _movedLastStep = false;
            if (Body is not null)
            {
                Body.Velocity = value.ToJ();
                Wake(value);
            }
        }
    }

    /// <summary>Angular velocity in radians per second around the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            PhysicsWorld.CheckFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            _turnedLastStep = false;
            if (Body is not null)
            {
                Body.AngularVelocity = value.ToJ();
                Wake(value);
            }
        }
    }

    /// <summary>Position of the body; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToNumerics();
        set
        {
            PhysicsWorld.CheckFinite(value, nameof(Position));
            Transform.Position = value;
            if (Body is not null)
            {
                Body.Position = value.ToJ();
                MarkSynced();
            }
        }
    }

    /// <summary>Rotation of the body; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();
        set
        {
            Quaternion q = CheckRotation(value, nameof(Rotation));
            Transform.Rotation = q;
            if (Body is not null)
            {
                Body.Orientation = q.ToJ();
                MarkSynced();
            }
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The colliders whose shapes this body carries.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>Changes the velocity at once, whatever the mass (a jump, a knock-back).</summary>
    public void AddVelocityChange(Vector3 deltaVelocity)
    {
        PhysicsWorld.CheckFinite(deltaVelocity, nameof(deltaVelocity));
        if (_bodyType != BodyType.Dynamic)
        {
            return;
        }

        if (Body is null)
        {
            _velocity += deltaVelocity;
            return;
        }

        Vector3 v = Body.Velocity.ToNumerics() + deltaVelocity;
        Body.Velocity = v.ToJ();
        _movedLastStep = false;
        Wake(deltaVelocity);
    }

    /// <summary>Adds a force in newtons for the next step (dynamic bodies only).</summary>
    public void AddForce(Vector3 force)
    {
        PhysicsWorld.CheckFinite(force, nameof(force));
        if (Body is null || _bodyType != BodyType.Dynamic)
        {
            return;
        }

        JVector f = force.ToJ();
        Body.AddForce(in f);
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step by giving it the velocity
    /// (target − position) / step, so that what stands on a kinematic body is carried along. One-shot: a
    /// kinematic body stops again after the step unless it is called again.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        PhysicsWorld.CheckFinite(target, nameof(target));
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next step by angular velocity; a rotation-locked body is turned directly.</summary>
    public void MoveRotation(Quaternion target)
    {
        _rotationTarget = CheckRotation(target, nameof(target));
        _hasRotationTarget = true;
    }

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnabled() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisabled() => Runtime.Physics.RemoveBody(this);

    protected internal override void OnDestroyed()
    {
        Destroying = true;
        Runtime.Physics.BodyDestroyed(this);
    }

    internal static MotionType ToMotionType(BodyType type) => type switch
    {
        BodyType.Kinematic => MotionType.Kinematic,
        BodyType.Static => MotionType.Static,
        _ => MotionType.Dynamic,
    };

    /// <summary>Applies the settings to a freshly created simulation body.</summary>
    internal void Configure(RigidBody body)
    {
        body.Tag = this;
        body.MotionType = ToMotionType(_bodyType);
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = _continuousCollision;
        body.Friction = _friction;
        body.Restitution = _restitution;
        body.Damping = (0f, 0f);
        _dampingStep = -1f;
        ApplySleep(body);
        if (_bodyType != BodyType.Static)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>A body leaving the simulation forgets its motion: a re-enabled (pooled) body starts at rest.</summary>
    internal void ForgetMotion()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _hasMoveTarget = false;
        _hasRotationTarget = false;
        _movedLastStep = false;
        _turnedLastStep = false;
    }

    /// <summary>A move of the transform seen before the step; an explicit <see cref="MovePosition"/> wins.</summary>
    internal void FollowPosition(Vector3 target)
    {
        if (!_hasMoveTarget)
        {
            _moveTarget = target;
            _hasMoveTarget = true;
        }
    }

    internal void FollowRotation(Quaternion target)
    {
        if (!_hasRotationTarget)
        {
            _rotationTarget = Quaternion.Normalize(target);
            _hasRotationTarget = true;
        }
    }

    internal void MarkSynced()
    {
        Transform t = Transform;
        SyncedVersion = t.Version;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
    }

    /// <summary>Before a step: pending moves and turns, damping for this step length, staying awake.</summary>
    internal void PrepareStep(RigidBody body, float dt)
    {
        if (_dampingStep != dt)
        {
            _dampingStep = dt;
            body.Damping = (1f - MathF.Exp(-_linearDamping * dt), 1f - MathF.Exp(-_angularDamping * dt));
        }

        if (_bodyType != BodyType.Static)
        {
            if (_hasMoveTarget)
            {
                _hasMoveTarget = false;
                Vector3 v = (_moveTarget - body.Position.ToNumerics()) / dt;
                body.Velocity = v.ToJ();
                _movedLastStep = _bodyType == BodyType.Kinematic;
            }
            else if (_movedLastStep)
            {
                _movedLastStep = false;
                body.Velocity = JVector.Zero;
            }

            if (_hasRotationTarget)
            {
                _hasRotationTarget = false;
                TurnTowards(body, dt);
            }
            else if (_turnedLastStep)
            {
                _turnedLastStep = false;
                body.AngularVelocity = JVector.Zero;
            }
        }
        else
        {
            _hasMoveTarget = false;
            _hasRotationTarget = false;
        }

        if (_neverSleep && !body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    private void TurnTowards(RigidBody body, float dt)
    {
        if (_freezeRotation)
        {
            body.Orientation = _rotationTarget.ToJ();
            return;
        }

        Quaternion current = body.Orientation.ToNumerics();
        Quaternion delta = _rotationTarget * Quaternion.Conjugate(current);
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        float sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        Vector3 omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            omega = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }

        body.AngularVelocity = omega.ToJ();
        _turnedLastStep = _bodyType == BodyType.Kinematic;
    }

    private void ApplySleep(RigidBody body) =>
        body.DeactivationTime = _neverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);

    private void Wake(Vector3 change)
    {
        if (Body is not null && change != Vector3.Zero && !Body.IsActive)
        {
            Body.SetActivationState(true);
        }
    }

    private static Quaternion CheckRotation(Quaternion value, string name)
    {
        float lengthSquared = value.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite, non-zero quaternion.");
        }

        return Quaternion.Normalize(value);
    }

    private static void CheckRate(float value)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "The value must be a finite number of at least 0.");
        }
    }
}
