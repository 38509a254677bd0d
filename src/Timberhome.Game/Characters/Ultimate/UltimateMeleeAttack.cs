using System.Collections;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Weapons;

namespace Timberhome.Game.Characters.Ultimate;

/// <summary>
/// The spin: for the ultimate's time every damage receiver that comes in front of the blade inside the spin's
/// reach is hit, while the ring runs down with the time left. Running to the end spends the charge; a break
/// keeps it.
/// </summary>
public sealed class UltimateMeleeAttack : UltimateAttack
{
    private readonly BladeReach _reach = new();
    private readonly WaitForSeconds _wait = new(0f);
    private readonly Action<float> _showRunDown;
    private float _runDown;
    private Collider? _ultimateTrigger;
    private Transform? _axe;
    private Routine? _ultimateRoutine;
    private Tween? _tweener;

    public UltimateMeleeAttack() => _showRunDown = ShowRunDown;

    /// <summary>The receivers inside the reach, in the order they came in.</summary>
    public IReadOnlyList<IDamageReceiver> Victims => _reach.Victims;

    public bool IsRunning => _ultimateRoutine is not null;

    public Collider? UltimateTrigger => _ultimateTrigger;

    /// <param name="ultimateTrigger">The reach: a trigger volume with a <see cref="TriggerEventReceiver"/> on its object.</param>
    /// <param name="axe">Its forward axis is the blade's direction.</param>
    /// <param name="hitSounds">One of them plays per hit.</param>
    /// <param name="layerMask">Only colliders on these layers are hit.</param>
    /// <param name="indicator">The charge ring; the run-down needs it.</param>
    public void Configure(Collider ultimateTrigger, Transform axe, IReadOnlyList<SoundClip> hitSounds, int layerMask, UnltimateIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(ultimateTrigger);
        ArgumentNullException.ThrowIfNull(axe);
        ArgumentNullException.ThrowIfNull(hitSounds);
        ArgumentNullException.ThrowIfNull(indicator);
        if (hitSounds.Count == 0)
        {
            throw new ArgumentException("The ultimate needs at least one hit sound.", nameof(hitSounds));
        }

        _ultimateTrigger = ultimateTrigger;
        _axe = axe;
        _reach.HitSounds = [.. hitSounds];
        _reach.LayerMask = layerMask;
        SetIndicator(indicator);
    }

    public void SetAxe(Transform axe)
    {
        ArgumentNullException.ThrowIfNull(axe);
        _axe = axe;
    }

    public override void StartUltimate(float duration, Action? onEnd)
    {
        base.StartUltimate(duration, onEnd);
        if (_ultimateRoutine is not null)
        {
            StopRoutine(_ultimateRoutine);
        }

        _ultimateRoutine = StartRoutine(Run());
        Switch(true);
    }

    public override void BreakUltimate()
    {
        if (_ultimateRoutine is null)
        {
            return;
        }

        StopRoutine(_ultimateRoutine);
        OnUltimateEnd(false);
    }

    public void PlayAttackSound() => _reach.PlayHitSound(Runtime);

    internal void OnUltimateEnter(Collider other) => _reach.Enter(other);

    internal void OnUltimateExit(Collider other) => _reach.Exit(other);

    protected override void OnFirstFrame()
    {
        if (_ultimateTrigger is not null && !_reach.Listen(_ultimateTrigger))
        {
            Runtime.Log.Error($"The ultimate's reach {_ultimateTrigger.Name} has no TriggerEventReceiver; the ultimate hits nothing.");
        }

        // A start before the first frame has already switched the spin on; only an idle one is switched off.
        if (_ultimateRoutine is null)
        {
            Switch(false);
        }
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
            PlayAttackSound();
            RaiseEnemyDeath();
        }
    }

    private IEnumerator Run()
    {
        float time = Duration / 100f * Charge;
        _tweener?.Kill();
        _runDown = Charge;
        _tweener = Runtime.Tweens.To(GetRunDown, _showRunDown, 0f, time);
        _wait.Seconds = time;
        yield return _wait;
        _ultimateRoutine = null;
        OnUltimateEnd(true);
    }

    private float GetRunDown() => _runDown;

    private void ShowRunDown(float value)
    {
        _runDown = value;
        Indicator!.UpdateSize(value);
    }

    private void OnUltimateEnd(bool hardReset)
    {
        if (hardReset)
        {
            ResetCharge();
        }

        Switch(false);
        _ultimateRoutine = null;
        _tweener?.Kill();
        _tweener = null;
        Indicator?.SetStartSize();
        InvokeEnd();
    }

    private void Switch(bool on)
    {
        Enabled = on;
        if (_ultimateTrigger is not null)
        {
            _ultimateTrigger.Enabled = on;
        }
    }

}
