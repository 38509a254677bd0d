using Timberhome.Engine.Core;

namespace Timberhome.Engine.Audio;

/// <summary>A sound that was started and has not finished.</summary>
public sealed class PlayingSound
{
    private float? _maxDistance;

    public PlayingSound(int id, SoundClip clip, SoundChannel channel, bool loop, float volume, Transform? attachedTo)
    {
        Id = id;
        Clip = clip;
        Channel = channel;
        Loop = loop;
        Volume = volume;
        AttachedTo = attachedTo;
    }

    public int Id { get; }

    public SoundClip Clip { get; }

    public SoundChannel Channel { get; }

    public bool Loop { get; }

    public float Volume { get; set; }

    /// <summary>When set, the sound is 3D and follows this transform.</summary>
    public Transform? AttachedTo { get; }

    public bool IsStopping { get; set; }

    /// <summary>Distance at which a 3D sound falls silent; null leaves it to the sound manager.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The distance is not a positive number.</exception>
    public float? MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value is null || (value > 0f && float.IsFinite(value.Value))
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The maximum distance of sound '{Clip.Name}' must be a positive number.");
    }

    /// <summary>How a 3D sound fades with distance.</summary>
    public SoundRollOff RollOff { get; set; }
}
