namespace Timberhome.Engine.Tweens;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays forward, then backward.</summary>
    Yoyo,

    /// <summary>Each round continues from where the last ended, adding the change again.</summary>
    Incremental,
}
