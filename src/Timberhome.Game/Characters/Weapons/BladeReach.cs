using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.Characters.Weapons;

/// <summary>
/// The damage receivers inside a blade's reach, in the order they came in, the front test that picks the
/// ones a blade strikes (those in the half-space in front of it, seen from above), and the sounds of a hit.
/// </summary>
public sealed class BladeReach
{
    private readonly List<IDamageReceiver> _victims = new();
    private readonly List<IDamageReceiver> _struck = new();

    /// <summary>Only colliders on these layers come into the reach.</summary>
    public int LayerMask { get; set; }

    public IReadOnlyList<IDamageReceiver> Victims => _victims;

    /// <summary>One of them plays per hit.</summary>
    public SoundClip[] HitSounds { get; set; } = [];

    /// <summary>Follows the entries and exits that the relay on <paramref name="trigger"/>'s object reports; false when it has none.</summary>
    public bool Listen(Collider trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (trigger.GetComponent<TriggerEventReceiver>() is not { } relay)
        {
            return false;
        }

        relay.TriggerEnter += Enter;
        relay.TriggerExit += Exit;
        return true;
    }

    public void PlayHitSound(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (HitSounds.Length > 0)
        {
            runtime.Sound.PlaySound(HitSounds[runtime.Random.Range(0, HitSounds.Length)]);
        }
    }

    public void Enter(Collider other)
    {
        if (Engine.Physics.LayerMask.Contains(LayerMask, other.SceneObject.Layer) &&
            other.SceneObject.GetComponent<IDamageReceiver>() is { } receiver &&
            !_victims.Contains(receiver))
        {
            _victims.Add(receiver);
        }
    }

    public void Exit(Collider other)
    {
        if (Engine.Physics.LayerMask.Contains(LayerMask, other.SceneObject.Layer) &&
            other.SceneObject.GetComponent<IDamageReceiver>() is { } receiver)
        {
            _victims.Remove(receiver);
        }
    }

    /// <summary>
    /// The receivers in front of a blade at <paramref name="origin"/> pointing along <paramref name="forward"/>, in
    /// entry order; they leave the reach (a new entry brings one back), those behind stay for the next test. The
    /// list is reused by the next call.
    /// </summary>
    public IReadOnlyList<IDamageReceiver> Strike(Vector3 origin, Vector3 forward)
    {
        _struck.Clear();
        Vector3 blade = MathUtil.NormalizedOrZero(Flat(forward));
        for (int i = 0; i < _victims.Count; i++)
        {
            IDamageReceiver receiver = _victims[i];
            if (Vector3.Dot(blade, Flat(receiver.Transform.Position - origin)) > 0f)
            {
                _struck.Add(receiver);
            }
        }

        for (int i = 0; i < _struck.Count; i++)
        {
            _victims.Remove(_struck[i]);
        }

        return _struck;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
