using Timberhome.Engine.Core;

namespace Timberhome.Engine.Audio;

/// <summary>
/// A sound that was started and has not finished. It describes its sound while that plays: once it has
/// ended, a sound manager may take the object for a later sound (see <see cref="SoundManagerBase"/>).
/// </summary>
public sealed class PlayingSound
{
    public PlayingSound(int id, SoundClip clip, SoundChannel channel, bool loop, float volume, Transform? attachedTo, SoundSpatial? spatial = null)
    {
        Clip = clip;
        Reset(id, clip, channel, loop, volume, attachedTo, spatial);
    }

    public int Id { get; private set; }

    public SoundClip Clip { get; private set; }

    public SoundChannel Channel { get; private set; }

    public bool Loop { get; private set; }

    public float Volume { get; set; }

    /// <summary>When set, the sound is 3D and follows this transform.</summary>
    public Transform? AttachedTo { get; private set; }

    /// <summary>How an attached sound is placed in space; null leaves it to the host's defaults.</summary>
    public SoundSpatial? Spatial { get; private set; }

    public bool IsStopping { get; set; }

    internal void Detach() => AttachedTo = null;

    internal void Reset(int id, SoundClip clip, SoundChannel channel, bool loop, float volume, Transform? attachedTo, SoundSpatial? spatial)
    {
        Id = id;
        Clip = clip;
        Channel = channel;
        Loop = loop;
        Volume = volume;
        AttachedTo = attachedTo;
        Spatial = spatial;
        IsStopping = false;
    }
}
