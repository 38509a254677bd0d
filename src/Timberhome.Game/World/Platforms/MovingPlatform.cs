using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;

namespace Timberhome.Game.World.Platforms;

/// <summary>
/// A platform that travels from its start point to its end point and back, forever, in the physics step.
/// Its kinematic body moves by velocity, so what stands on it is carried along; the player adds
/// <see cref="Velocity"/> to his own while he is inside the trigger volume that follows the platform.
/// </summary>
public sealed class MovingPlatform : Component
{
    private float _duration = 1f;
    private Ease _easeType = Ease.Linear;
    private Transform? _platform;
    private Transform? _startPoint;
    private Transform? _endPoint;
    private Transform? _trigger;
    private Rigidbody? _rigidbody;

    [NonSerialized]
    private Sequence? _sequence;

    /// <summary>The current velocity of the platform's body.</summary>
    public Vector3 Velocity => _rigidbody?.Velocity ?? Vector3.Zero;

    /// <summary>The moving platform body; null until configured.</summary>
    public Transform? Platform => _platform;

    /// <summary>Where the trip starts; null until configured.</summary>
    public Transform? StartPoint => _startPoint;

    /// <summary>Where the trip turns back; null until configured.</summary>
    public Transform? EndPoint => _endPoint;

    /// <param name="duration">Seconds of one leg of the trip.</param>
    /// <param name="easeType">The easing of each leg.</param>
    /// <param name="platform">The moving platform body.</param>
    /// <param name="startPoint">Start of the trip.</param>
    /// <param name="endPoint">End of the trip, as it is when the trip starts.</param>
    /// <param name="trigger">The trigger volume's object the player enters; a direct child of this object.</param>
    /// <param name="rigidbody">The platform's kinematic body.</param>
    public void Configure(float duration, Ease easeType, Transform platform, Transform startPoint, Transform endPoint, Transform trigger,
        Rigidbody rigidbody)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A leg of the platform's trip takes a finite number of seconds above 0.");
        }

        if (!Enum.IsDefined(easeType))
        {
            throw new ArgumentOutOfRangeException(nameof(easeType), easeType, "Unknown ease.");
        }

        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(startPoint);
        ArgumentNullException.ThrowIfNull(endPoint);
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(rigidbody);
        if (trigger.Parent != Transform)
        {
            throw new ArgumentException($"The trigger of moving platform {SceneObject.Name} must be a direct child of it: the player finds the platform as the trigger's parent.", nameof(trigger));
        }

        if (!rigidbody.IsKinematic)
        {
            throw new ArgumentException($"Moving platform {SceneObject.Name} moves a kinematic body; {rigidbody.Name} is {rigidbody.BodyType}.", nameof(rigidbody));
        }

        _duration = duration;
        _easeType = easeType;
        _platform = platform;
        _startPoint = startPoint;
        _endPoint = endPoint;
        _trigger = trigger;
        _rigidbody = rigidbody;
    }

    protected override void OnFirstFrame()
    {
        if (_rigidbody is null || _startPoint is null || _endPoint is null)
        {
            Runtime.Log.Error($"Moving platform {SceneObject.Name} is not configured; it stands still.");
            return;
        }

        Transform.Position = _startPoint.Position;

        // The body starts where the move just put it, so the first leg starts from there.
        _rigidbody.Position = _rigidbody.Transform.Position;

        Rigidbody body = _rigidbody;
        TweenManager tweens = Runtime.Tweens;
        _sequence = tweens.Sequence()
            .Append(Leg(tweens, body, _endPoint.Position))
            .Append(Leg(tweens, body, _startPoint.Position))
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(TweenTiming.Physics)
            .OnUpdate(FollowPlatform);
    }

    protected override void OnDestroyed() => _sequence?.Kill(complete: false);

    private Tween Leg(TweenManager tweens, Rigidbody body, Vector3 target) =>
        tweens.To(() => body.Position, body.MovePosition, target, _duration)
            .SetEase(_easeType)
            .SetUpdate(TweenTiming.Physics)
            .SetTarget(body);

    private void FollowPlatform() => _trigger!.Position = _platform!.Position;
}
