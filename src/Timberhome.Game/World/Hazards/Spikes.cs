using Timberhome.Engine.Animation;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Core;

namespace Timberhome.Game.World.Hazards;

/// <summary>
/// Spikes that come up and go down every period while a round runs, and stay as they are when it ends.
/// Their animations carry the trigger volume with them, so only raised spikes hit anything.
/// </summary>
public sealed class Spikes : Component, IGlobalListener
{
    public const string SWITCH_PARAM = "switch";

    private const float AppearVolume = 0.8f;

    private static readonly SoundSpatial AppearSpatial = new(blend: 1f, minDistance: 0f, maxDistance: 35f, SoundRollOff.Linear);

    private float _period = 2f;
    private Animator? _animator;
    private TriggerEventReceiver? _triggerEventReceiver;
    private SoundClip? _appearSound;

    [NonSerialized]
    private bool _shown;

    /// <summary>Whether the spikes are up.</summary>
    public bool Shown => _shown;

    /// <param name="animator">Plays the pop-up and retract animations on its "switch" trigger.</param>
    /// <param name="triggerEventReceiver">The relay on the spikes' trigger volume.</param>
    /// <param name="appearSound">Played when the spikes come up.</param>
    /// <param name="period">Seconds between two switches.</param>
    public void Configure(Animator animator, TriggerEventReceiver triggerEventReceiver, SoundClip? appearSound, float period = 2f)
    {
        if (!(period > 0f) || !float.IsFinite(period))
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "The spikes switch after a finite number of seconds above 0.");
        }

        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(triggerEventReceiver);
        _animator = animator;
        _triggerEventReceiver = triggerEventReceiver;
        _appearSound = appearSound;
        _period = period;
    }

    public void OnRoundStart() => InvokeRepeating(nameof(SwitchState), _period, _period);

    public void OnRoundEnd(bool win) => CancelInvoke();

    public void SwitchState()
    {
        if (!_shown && _appearSound is not null)
        {
            Runtime.Sound.PlaySound(_appearSound, false, Transform, AppearVolume, AppearSpatial);
        }

        _shown = !_shown;
        _animator?.SetTrigger(SWITCH_PARAM);
    }

    protected override void OnFirstFrame()
    {
        if (_triggerEventReceiver is not null)
        {
            _triggerEventReceiver.TriggerEnter += OnHit;
        }

        GameManager.Instance.AddGlobalListener(this);
    }

    private static void OnHit(Collider other) => other.SceneObject.GetComponent<IDamageReceiver>()?.GetDamage();
}
