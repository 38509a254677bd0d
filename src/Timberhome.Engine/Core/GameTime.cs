namespace Timberhome.Engine.Core;

/// <summary>Frame timing. Game time follows the time scale; real (unscaled) time does not.</summary>
/// <remarks>
/// Two ways of standing still besides a time scale of 0, each kept apart from it and from the other, so that none
/// of them lifts another: <see cref="Paused"/> (the game's pause: game time stops, real time goes on) and
/// <see cref="Suspended"/> (the window is away: real time stops too).
/// <para>One catch-up rule: a frame advances game time by at most <see cref="MaximumDeltaTime"/>, and the physics
/// steps cover all of it, so physics never falls behind the timers that run on game time. A stalled frame
/// slows the game down instead of jumping it; what is left below one step waits for the next frame.</para>
/// </remarks>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _deltaTime;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The game's own pause: game time, and all that runs on it, stands still; real time goes on.</summary>
    public bool Paused { get; set; }

    /// <summary>The window is out of focus or minimised (the host sets it): game time and real time both stand still.</summary>
    public bool Suspended { get; set; }

    /// <summary>Game time stands still for a pause or a suspension, whatever the time scale.</summary>
    public bool IsStopped => Paused || Suspended;

    /// <summary>Scaled frame delta; inside a physics step it is the fixed delta.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds.");
    }

    /// <summary>Largest game time one frame may advance (after the time scale); the physics steps cover all of it.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The longest frame must be a positive number of seconds.");
    }

    /// <summary>The most physics steps one frame can run: enough to cover <see cref="MaximumDeltaTime"/>.</summary>
    public int MaxPhysicsStepsPerFrame => (int)Math.Ceiling((_maximumDeltaTime / (double)_fixedDeltaTime) - 1e-6);

    public int FrameCount { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTimeSinceStart { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time not yet simulated: always less than one physics step between frames.</summary>
    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f || Suspended)
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = realDelta;
        RealTimeSinceStart += realDelta;
        _deltaTime = Paused ? 0f : MathF.Min(realDelta * _timeScale, _maximumDeltaTime);
        TimeSinceStart += _deltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
