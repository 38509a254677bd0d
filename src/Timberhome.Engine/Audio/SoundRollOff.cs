namespace Timberhome.Engine.Audio;

/// <summary>How a 3D sound gets quieter between its minimum and maximum distance.</summary>
public enum SoundRollOff
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>
    /// Full volume up to the minimum distance, then minimum ÷ distance (the inverse-distance law), silent
    /// beyond the maximum; with a minimum of 0 nothing is heard away from the source.
    /// </summary>
    Logarithmic,
}
