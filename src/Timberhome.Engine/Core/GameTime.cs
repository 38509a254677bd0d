namespace Timberhome.Engine.Core;

/// <summary>Frame timing. Game time follows the time scale; real (unscaled) time does not.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _deltaTime;
    private float _fixedDeltaTime = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame delta; inside a physics step it is the fixed delta.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds.");
    }

    /// <summary>Largest real delta one frame may account for (a stalled frame does not jump the world).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int MaxPhysicsStepsPerFrame { get; set; } = 4;

    public int FrameCount { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTimeSinceStart { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = realDelta;
        RealTimeSinceStart += realDelta;
        _deltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        TimeSinceStart += _deltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
