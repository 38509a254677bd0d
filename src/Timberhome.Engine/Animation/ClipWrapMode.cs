namespace Timberhome.Engine.Animation;

/// <summary>What a clip-animation state does at the end of its clip.</summary>
public enum ClipWrapMode
{
    /// <summary>Holds the last pose and disables itself; its time stays at the end.</summary>
    Once,

    Loop,

    /// <summary>Holds the last pose and stays enabled; its time keeps growing past the end.</summary>
    ClampForever,
}
