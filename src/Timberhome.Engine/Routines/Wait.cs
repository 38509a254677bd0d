namespace Timberhome.Engine.Routines;

/// <summary>Marker yielded to resume after the frame was drawn.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}

/// <summary>Marker yielded to resume after the next physics step.</summary>
public sealed class WaitForPhysicsStep
{
    internal WaitForPhysicsStep()
    {
    }
}

/// <summary>Resume after this many seconds of game time. Reusable: keep one in a field.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Resume after this many seconds of real time (ignores the time scale). Reusable.</summary>
public sealed class WaitForRealSeconds
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Resume on the first frame the condition holds. Reusable.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Shared yield values; yielding null also waits for the next frame.</summary>
public static class Wait
{
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static readonly WaitForPhysicsStep PhysicsStep = new();

    public static readonly object? NextFrame = null;
}
