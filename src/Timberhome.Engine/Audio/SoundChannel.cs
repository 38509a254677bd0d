namespace Timberhome.Engine.Audio;

/// <summary>Which global volume a sound follows.</summary>
public enum SoundChannel
{
    Effects,
    Interface,
    Music,
}
