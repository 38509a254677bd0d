using Timberhome.Engine.Core;

namespace Timberhome.Game.Core.State;

/// <summary>The class-wide instance of one single-instance component type, and the enable / disable events of that type.</summary>
public sealed class InstanceSlot<T>
    where T : Component
{
    /// <summary>The held instance; it may have been destroyed since (see <see cref="IsAlive"/>).</summary>
    public T? Held { get; set; }

    public bool IsAlive => Held is not null && !Held.IsDestroyed;

    /// <summary>Raised when any instance of T is enabled (true) or disabled (false), with T's type.</summary>
    public event Action<bool, Type>? ActivatedWithType;

    public event Action<bool>? Activated;

    /// <summary>Forgets the held instance if it is <paramref name="instance"/>.</summary>
    public void Release(T instance)
    {
        if (Held == instance)
        {
            Held = null;
        }
    }

    internal void RaiseActivated(bool enabled)
    {
        ActivatedWithType?.Invoke(enabled, typeof(T));
        Activated?.Invoke(enabled);
    }
}
