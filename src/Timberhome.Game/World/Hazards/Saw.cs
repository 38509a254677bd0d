using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Weapons;

namespace Timberhome.Game.World.Hazards;

/// <summary>
/// A blade that travels from its start point to its end point and back, forever, in game time; every damage
/// receiver whose collider enters its trigger volume is hit.
/// </summary>
public sealed class Saw : Component
{
    /// <summary>How far ahead of the blade, along the saw's forward direction, the effect runs.</summary>
    private const float EffectLead = 0.9f;

    private float _duration = 1f;
    private Ease _easeType = Ease.Linear;
    private Transform? _startPoint;
    private Transform? _endPoint;
    private Transform? _saw;
    private Transform? _effect;
    private Transform? _trigger;
    private TriggerEventReceiver? _triggerEventReceiver;
    private SoundClip? _hitSound;

    [NonSerialized]
    private Sequence? _sequence;

    /// <summary>The moving blade; null until configured.</summary>
    public Transform? Blade => _saw;

    /// <summary>Start of the blade's trip; null until configured.</summary>
    public Transform? StartPoint => _startPoint;

    /// <summary>End of the blade's trip; null until configured.</summary>
    public Transform? EndPoint => _endPoint;

    /// <param name="duration">Seconds of one leg of the trip.</param>
    /// <param name="easeType">The easing of each leg.</param>
    /// <param name="startPoint">Start of the trip.</param>
    /// <param name="endPoint">End of the trip, as it is when the trip starts.</param>
    /// <param name="saw">The moving blade.</param>
    /// <param name="effect">The effect kept in front of the blade.</param>
    /// <param name="trigger">The trigger volume's object, kept on the blade.</param>
    /// <param name="triggerEventReceiver">The relay on the trigger volume.</param>
    /// <param name="hitSound">Played on each hit.</param>
    public void Configure(float duration, Ease easeType, Transform startPoint, Transform endPoint, Transform saw, Transform effect,
        Transform trigger, TriggerEventReceiver triggerEventReceiver, SoundClip? hitSound)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A leg of the saw's trip takes a finite number of seconds above 0.");
        }

        if (!Enum.IsDefined(easeType))
        {
            throw new ArgumentOutOfRangeException(nameof(easeType), easeType, "Unknown ease.");
        }

        ArgumentNullException.ThrowIfNull(startPoint);
        ArgumentNullException.ThrowIfNull(endPoint);
        ArgumentNullException.ThrowIfNull(saw);
        ArgumentNullException.ThrowIfNull(effect);
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(triggerEventReceiver);
        _duration = duration;
        _easeType = easeType;
        _startPoint = startPoint;
        _endPoint = endPoint;
        _saw = saw;
        _effect = effect;
        _trigger = trigger;
        _triggerEventReceiver = triggerEventReceiver;
        _hitSound = hitSound;
    }

    protected override void OnFirstFrame()
    {
        if (_saw is null || _startPoint is null || _endPoint is null || _triggerEventReceiver is null)
        {
            Runtime.Log.Error($"Saw {SceneObject.Name} is not configured; it stands still.");
            return;
        }

        _saw.Position = _startPoint.Position;
        TweenManager tweens = Runtime.Tweens;
        _sequence = tweens.Sequence()
            .Append(tweens.Move(_saw, _endPoint.Position, _duration).SetEase(_easeType))
            .Append(tweens.Move(_saw, _startPoint.Position, _duration).SetEase(_easeType))
            .SetLoops(-1, LoopType.Restart)
            .OnUpdate(FollowBlade);
        _triggerEventReceiver.TriggerEnter += OnHit;
    }

    protected override void OnDestroyed() => _sequence?.Kill(complete: false);

    private void FollowBlade()
    {
        Transform blade = _saw!;
        _effect!.Position = blade.Position + (Transform.Forward * EffectLead);
        _trigger!.Position = blade.Position;
    }

    private void OnHit(Collider other)
    {
        IDamageReceiver? receiver = other.SceneObject.GetComponent<IDamageReceiver>();
        if (receiver is null)
        {
            return;
        }

        receiver.GetDamage();
        if (_hitSound is not null)
        {
            Runtime.Sound.PlaySound(_hitSound);
        }
    }
}
