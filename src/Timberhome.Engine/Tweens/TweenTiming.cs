namespace Timberhome.Engine.Tweens;

/// <summary>Which clock advances a tween.</summary>
public enum TweenTiming
{
    /// <summary>Game time; stops at time scale 0.</summary>
    Scaled,

    /// <summary>Real time; ignores the time scale.</summary>
    Unscaled,

    /// <summary>Advanced in each physics step by the fixed delta.</summary>
    Physics,
}
