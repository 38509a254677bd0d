namespace Timberhome.Engine.Animation;

/// <summary>
/// Implemented by components that react to the events of the clips played on their own object; every
/// enabled receiver on the animating object gets every event and picks by <see cref="AnimationEventContext.Name"/>.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(in AnimationEventContext animationEvent);
}
