using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.Characters.Weapons;

/// <summary>
/// The axe. While a swing runs, every damage receiver inside the reach that lies in front of the blade is
/// hit once per entry into the reach, in the order the receivers came in.
/// </summary>
/// <remarks>
/// Switching the reach off lets the receivers inside it leave (the physics raises their exits); switching
/// it on again brings back those still inside.
/// </remarks>
public sealed class MeleeWeapon : CharacterWeapon
{
    private readonly BladeReach _reach = new();
    private Collider? _weaponTrigger;
    private Transform? _axe;

    /// <summary>The receivers inside the reach, in the order they came in.</summary>
    public IReadOnlyList<IDamageReceiver> Victims => _reach.Victims;

    public Transform? Axe => _axe;

    public Collider? WeaponTrigger => _weaponTrigger;

    /// <param name="weaponTrigger">The reach: a trigger volume with a <see cref="TriggerEventReceiver"/> on its object.</param>
    /// <param name="axe">Its forward axis is the blade's direction.</param>
    /// <param name="hitSounds">One of them plays per hit.</param>
    /// <param name="layerMask">Only colliders on these layers are hit.</param>
    public void Configure(Collider? weaponTrigger, Transform axe, IReadOnlyList<SoundClip> hitSounds, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(axe);
        ArgumentNullException.ThrowIfNull(hitSounds);
        if (hitSounds.Count == 0)
        {
            throw new ArgumentException("The axe needs at least one hit sound.", nameof(hitSounds));
        }

        _weaponTrigger = weaponTrigger;
        _axe = axe;
        _reach.HitSounds = [.. hitSounds];
        _reach.LayerMask = layerMask;
    }

    public void SetAxe(Transform axe)
    {
        ArgumentNullException.ThrowIfNull(axe);
        _axe = axe;
    }

    public override void StartAttack() => Switch(true);

    public override void StopAttack() => Switch(false);

    public void PlayAttackSound() => _reach.PlayHitSound(Runtime);

    internal void OnWeaponEnter(Collider other) => _reach.Enter(other);

    internal void OnWeaponExit(Collider other) => _reach.Exit(other);

    protected override void OnFirstFrame()
    {
        if (_weaponTrigger is not null && !_reach.Listen(_weaponTrigger))
        {
            Runtime.Log.Error($"The axe's reach {_weaponTrigger.Name} has no TriggerEventReceiver; the axe hits nothing.");
        }

        Switch(false);
    }

    protected override void OnFrame()
    {
        if (_axe is null)
        {
            return;
        }

        IReadOnlyList<IDamageReceiver> struck = _reach.Strike(Transform.Position, _axe.Forward);
        for (int i = 0; i < struck.Count; i++)
        {
            struck[i].GetDamage();
            RaiseEnemyDeath();
            PlayAttackSound();
        }
    }

    private void Switch(bool on)
    {
        Enabled = on;
        if (_weaponTrigger is not null)
        {
            _weaponTrigger.Enabled = on;
        }
    }

}
