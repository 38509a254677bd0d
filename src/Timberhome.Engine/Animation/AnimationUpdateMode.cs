namespace Timberhome.Engine.Animation;

public enum AnimationUpdateMode
{
    /// <summary>Game time: a time scale of 0 freezes the animation.</summary>
    Scaled,

    /// <summary>Real time: goes on while the game is paused.</summary>
    Unscaled,
}
