using Timberhome.Engine.Core;

namespace Timberhome.Game.Core.State;

/// <summary>The single-instance components of one run, one slot per component type.</summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> _slots = new();

    public InstanceSlot<T> Slot<T>()
        where T : Component
    {
        if (!_slots.TryGetValue(typeof(T), out object? slot))
        {
            slot = new InstanceSlot<T>();
            _slots.Add(typeof(T), slot);
        }

        return (InstanceSlot<T>)slot;
    }
}
