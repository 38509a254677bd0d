namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>A synthesised clip: interleaved float samples at <see cref="ClipSynth.SampleRate"/>.</summary>
public sealed record SynthClip(string Name, float[] Samples, int Channels, bool Loop)
{
    public int Frames => Samples.Length / Channels;

    public float LengthSeconds => (float)Frames / ClipSynth.SampleRate;
}
