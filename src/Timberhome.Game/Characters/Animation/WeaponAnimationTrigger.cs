using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Animation;

/// <summary>Sits on a skin model beside its animator and reports the swing clip's blow, the end of a swing.</summary>
public sealed class WeaponAnimationTrigger : Component, IAnimationEventReceiver
{
    /// <summary>The event the swing clip fires at its blow.</summary>
    public const string EventName = "OnEvent";

    public event Action? OnEventComplete;

    public void OnEvent() => OnEventComplete?.Invoke();

    /// <summary>Drops every subscriber; the player does this to the relay of a skin it takes off.</summary>
    public void ClearSubscribers() => OnEventComplete = null;

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEventContext animationEvent)
    {
        if (animationEvent.Name == EventName)
        {
            OnEvent();
        }
    }
}
