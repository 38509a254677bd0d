using Timberhome.Engine.Core;

namespace Timberhome.Engine.Audio;

/// <summary>A sound that was started and has not finished.</summary>
public sealed class PlayingSound
{
    public PlayingSound(int id, SoundClip clip, SoundChannel channel, bool loop, float volume, Transform? attachedTo, SoundSpatial? spatial = null)
    {
        Id = id;
        Clip = clip;
        Channel = channel;
        Loop = loop;
        Volume = volume;
        AttachedTo = attachedTo;
        Spatial = spatial;
    }

    public int Id { get; }

    public SoundClip Clip { get; }

    public SoundChannel Channel { get; }

    public bool Loop { get; }

    public float Volume { get; set; }

    /// <summary>When set, the sound is 3D and follows this transform.</summary>
    public Transform? AttachedTo { get; }

    /// <summary>How an attached sound is placed in space; null leaves it to the host's defaults.</summary>
    public SoundSpatial? Spatial { get; }

    public bool IsStopping { get; set; }
}
