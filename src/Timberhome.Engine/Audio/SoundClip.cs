namespace Timberhome.Engine.Audio;

/// <summary>A named sound asset. The desktop host maps names to synthesised sample data.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float lengthSeconds = 0f)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }

    public float LengthSeconds { get; }

    public override string ToString() => Name;
}
