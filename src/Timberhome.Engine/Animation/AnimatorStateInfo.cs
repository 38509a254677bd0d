namespace Timberhome.Engine.Animation;

/// <summary>A snapshot of a playing animator state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, double normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = (float)normalizedTime;
        LoopCount = (int)Math.Floor(normalizedTime);
        Speed = speed;
    }

    /// <summary>False when nothing plays (no controller, or a controller without states).</summary>
    public bool IsValid => State is not null;

    public AnimatorState? State { get; }

    public string Name => State?.Name ?? string.Empty;

    public int NameHash => State?.NameHash ?? 0;

    /// <summary>Time in cycles since the state started: the whole part counts completed cycles; it keeps growing past 1 on a state that does not loop.</summary>
    public float NormalizedTime { get; }

    public int LoopCount { get; }

    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>The state's effective speed: its own speed times its speed parameter.</summary>
    public float Speed { get; }

    public bool IsName(string name) => State is not null && State.Name == name;
}
