namespace Timberhome.Engine.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance from the listener.</summary>
public enum SoundRollOff
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>Inverse distance from the minimum distance on (half as loud at twice the distance), silent beyond the maximum.</summary>
    Logarithmic,
}
