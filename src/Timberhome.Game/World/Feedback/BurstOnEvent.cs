using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.World.Feedback;

/// <summary>Sits beside an animator and throws out a particle burst each time a clip fires the named event.</summary>
public sealed class BurstOnEvent : Component, IAnimationEventReceiver
{
    private string _eventName = "";
    private ParticleBurst? _burst;

    public void Configure(string eventName, ParticleBurst burst)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(burst);
        _eventName = eventName;
        _burst = burst;
    }

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEventContext animationEvent)
    {
        if (animationEvent.Name == _eventName)
        {
            _burst?.Emit();
        }
    }
}
