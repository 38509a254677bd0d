namespace Timberhome.Engine.Animation;

/// <summary>A named point of a clip. Reaching it runs the callback, then the owner's receivers and listeners.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(string name, float normalizedTime, Action<AnimationEventContext>? callback)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Callback = callback;
    }

    public string Name { get; }

    /// <summary>Where in the clip the event sits, 0 to 1.</summary>
    public float NormalizedTime { get; }

    public Action<AnimationEventContext>? Callback { get; }

    public override string ToString() => $"{Name} @ {NormalizedTime}";
}
