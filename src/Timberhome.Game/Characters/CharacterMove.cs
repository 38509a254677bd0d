using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters;

/// <summary>How a character walks and turns; the controller runs the steps and listens to the events.</summary>
public abstract class CharacterMove : Component
{
    private AnimationCurve _moveSpeed = new();
    private AnimationCurve _rotateSpeed = new();

    /// <summary>Raised by a walking step while the character really moves.</summary>
    public event Action? OnMove;

    /// <summary>Raised by a walking step while it does not.</summary>
    public event Action? OnIdle;

    /// <summary>Raised each frame the facing is recomputed, with the sense of the turn.</summary>
    public event Action<RotationDirection>? OnRotate;

    /// <summary>Walking speed by carried wood; flat 0 until the controller hands the configured one over.</summary>
    public AnimationCurve MoveSpeed => _moveSpeed;

    /// <summary>Turning speed in degrees per second by carried wood.</summary>
    public AnimationCurve RotateSpeed => _rotateSpeed;

    /// <summary>One physics step of walking.</summary>
    public abstract void Move();

    /// <summary>One step of turning.</summary>
    public abstract void Rotate();

    public virtual void SetMoveSpeed(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _moveSpeed = curve;
    }

    public virtual void SetRotateSpeed(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _rotateSpeed = curve;
    }

    public virtual void StopMove()
    {
    }

    public virtual void StartMove()
    {
    }

    protected void RaiseMove() => OnMove?.Invoke();

    protected void RaiseIdle() => OnIdle?.Invoke();

    protected void RaiseRotate(RotationDirection direction) => OnRotate?.Invoke(direction);
}
