using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>One firing of an animation event: which event, of which clip, on which object.</summary>
public readonly struct AnimationEventContext
{
    internal AnimationEventContext(SceneObject owner, AnimationClip clip, AnimationEvent animationEvent, string stateName)
    {
        Owner = owner;
        Clip = clip;
        Event = animationEvent;
        StateName = stateName;
    }

    /// <summary>The object of the animating component.</summary>
    public SceneObject Owner { get; }

    public AnimationClip Clip { get; }

    public AnimationEvent Event { get; }

    public string Name => Event.Name;

    /// <summary>The animator state or clip-animation state that played the clip.</summary>
    public string StateName { get; }
}
