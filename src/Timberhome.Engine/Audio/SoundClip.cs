namespace Timberhome.Engine.Audio;

/// <summary>
/// A named sound asset with what the game needs to know of it: how long it sounds and whether it is made
/// to repeat seamlessly. The desktop host synthesises the samples for it.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, float lengthSeconds = 0f, bool loop = false)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A sound clip needs a name.", nameof(name));
        }

        if (!(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Sound clip '{name}' needs a length of zero or more seconds.");
        }

        Name = name;
        LengthSeconds = lengthSeconds;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>How long a one-shot sounds; a loop repeats after this long.</summary>
    public float LengthSeconds { get; }

    /// <summary>Whether the clip is made to repeat without a seam (music, a running saw).</summary>
    public bool Loop { get; }

    public override string ToString() => Name;
}
