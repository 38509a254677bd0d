using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.Characters.Weapons;

/// <summary>Relays the contacts of the trigger volume on its object to whoever owns the volume's logic.</summary>
public sealed class TriggerEventReceiver : Component
{
    public event Action<Collider>? TriggerEnter;

    public event Action<Collider>? TriggerExit;

    protected override void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => TriggerExit?.Invoke(other);
}
