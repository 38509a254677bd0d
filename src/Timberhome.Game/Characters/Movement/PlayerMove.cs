using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Characters.Movement;

/// <summary>
/// Walks the lumberjack's rigid body: each physics step its horizontal velocity is pushed towards the
/// wanted one by at most a set change, and it turns towards where it walks; speeds fall with the wood
/// carried. Each frame with input it reports the sense of the turn, for the lean.
/// </summary>
public sealed class PlayerMove : CharacterMove
{
    /// <summary>Slower than this (m/s), the body counts as standing.</summary>
    public const float IdleSpeed = 0.01f;

    /// <summary>Rotations whose quaternion dot product exceeds this count as equal.</summary>
    private const float EqualRotationDot = 1f - 0.000001f;

    /// <summary>A wanted facing nearer than this many degrees is no turn.</summary>
    private const float MinTurnDegrees = 0.5f;

    /// <summary>How fast the smoothed turning sign follows the turn, per second.</summary>
    private const float CrossSmoothing = 7f;

    private Backpack? _backpack;
    private Rigidbody? _rigidbody;
    private float _maxVelocityChange;
    private Vector3 _targetVelocity;
    private Vector3 _moveDirection;
    private bool _useCurves = true;
    private MovingPlatform? _movingPlatform;
    private RotationDirection _direction;
    private float _currentCross;
    private float _quaternionAngle;

    public Rigidbody? Rigidbody => _rigidbody;

    public float MaxVelocityChange => _maxVelocityChange;

    /// <summary>The velocity wanted in the last walking step.</summary>
    public Vector3 TargetVelocity => _targetVelocity;

    public Vector3 MoveDirection => _moveDirection;

    public bool UseCurves => _useCurves;

    public MovingPlatform? MovingPlatform => _movingPlatform;

    /// <summary>The last turning sense computed.</summary>
    public RotationDirection Direction => _direction;

    /// <summary>The smoothed turning sign, −1 to 1.</summary>
    public float CurrentCross => _currentCross;

    /// <summary>The last angle in degrees between the facing and the wanted facing.</summary>
    public float QuaternionAngle => _quaternionAngle;

    /// <param name="backpack">The source of the carried amount; without one nothing is carried.</param>
    public void Configure(Backpack? backpack) => _backpack = backpack;

    public void SetUseCurves(bool useCurves) => _useCurves = useCurves;

    public void SetPlatform(MovingPlatform? platform) => _movingPlatform = platform;

    public void SetMaxVelocity(float f) => _maxVelocityChange = f;

    public void UpdateMoveDirection(Vector3 direction) => _moveDirection = direction;

    public override void Move()
    {
        Rigidbody body = Body;
        Vector3 direction = MathUtil.NormalizedOrZero(new Vector3(_moveDirection.X, 0f, _moveDirection.Z));
        float speed = MoveSpeed.Evaluate(Carried());
        _targetVelocity = direction * speed;
        if (_movingPlatform is not null)
        {
            _targetVelocity += _movingPlatform.Velocity;
        }

        Vector3 velocity = body.Velocity;
        var change = new Vector3(
            Math.Clamp(_targetVelocity.X - velocity.X, -_maxVelocityChange, _maxVelocityChange),
            0f,
            Math.Clamp(_targetVelocity.Z - velocity.Z, -_maxVelocityChange, _maxVelocityChange));
        body.AddVelocityChange(change);

        Rotate();

        if (body.Velocity.Length() > IdleSpeed && _moveDirection != Vector3.Zero)
        {
            RaiseMove();
        }
        else
        {
            RaiseIdle();
        }
    }

    public override void Rotate()
    {
        Rigidbody body = Body;
        body.AngularVelocity = Vector3.Zero;
        Quaternion current = body.Rotation;
        Quaternion wanted = WantedFacing(current);
        float degreesPerSecond = RotateSpeed.Evaluate(Carried());
        body.Rotation = MathUtil.RotateTowards(current, wanted, degreesPerSecond * Runtime.Time.FixedDeltaTime);
    }

    /// <summary>Reports the sense of the turn from the facing towards the current walking direction.</summary>
    public void CalculateRotation()
    {
        Quaternion current = Body.Rotation;
        _direction = GetRotateDirection(current, WantedFacing(current));
        RaiseRotate(_direction);
    }

    /// <summary>The sense of the turn from <paramref name="from"/> to <paramref name="to"/>, smoothed over the frames.</summary>
    public RotationDirection GetRotateDirection(Quaternion from, Quaternion to)
    {
        float cross = Vector3.Cross(Vector3.Transform(Vector3.UnitZ, from), Vector3.Transform(Vector3.UnitZ, to)).Y;
        float dot = Quaternion.Dot(from, to);
        if (dot > EqualRotationDot)
        {
            _quaternionAngle = 0f;
            _currentCross = 0f;
            return RotationDirection.None;
        }

        _quaternionAngle = 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * MathUtil.Rad2Deg;
        if (_quaternionAngle < MinTurnDegrees)
        {
            _currentCross = 0f;
            return RotationDirection.None;
        }

        float sign = cross < 0f ? -1f : cross > 0f ? 1f : 0f;
        _currentCross = MathUtil.Lerp(_currentCross, sign, Runtime.Time.DeltaTime * CrossSmoothing);
        return _currentCross < 0f ? RotationDirection.Right
            : _currentCross > 0f ? RotationDirection.Left
            : RotationDirection.None;
    }

    public override void StopMove()
    {
        Body.Velocity = Vector3.Zero;
        _moveDirection = Vector3.Zero;
    }

    public override void StartMove()
    {
        Rigidbody body = Body;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = Vector3.Zero;
    }

    protected override void OnCreated() => _rigidbody = GetComponent<Rigidbody>();

    private Rigidbody Body => _rigidbody ?? throw new InvalidOperationException($"PlayerMove on {Name} has no rigid body on its object.");

    private int Carried() => _useCurves && _backpack is not null ? _backpack.CargoAmount : 0;

    private Quaternion WantedFacing(Quaternion current) =>
        _moveDirection == Vector3.Zero ? current : MathUtil.LookRotation(_moveDirection, Vector3.UnitY);
}
