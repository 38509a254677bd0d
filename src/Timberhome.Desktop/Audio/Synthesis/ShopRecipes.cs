namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>The skins shop's sounds: the fanfare of a won skin and the buzz of a video that could not be shown.</summary>
internal static class ShopRecipes
{
    private const float Sr = ClipSynth.SampleRate;

    /// <summary>A quick rising arpeggio of plucked bells, then a held major chord with a shimmer on top.</summary>
    public static SynthBuffer SkinWon()
    {
        var b = new SynthBuffer(1.6f, 2, loop: false);
        ReadOnlySpan<float> run = [72, 76, 79, 84, 88];
        for (int i = 0; i < run.Length; i++)
        {
            EffectRecipes.Bell(b, i * 0.065f, run[i], 0.32f, 0.18f, pan: (i - 2) * 0.25f);
        }

        ReadOnlySpan<float> chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++)
        {
            Pad(b, 0.34f, 1.1f, chord[i], 0.16f, pan: (i - 1.5f) * 0.3f);
        }

        var noise = new Noise(131);
        for (int i = 0; i < 10; i++)
        {
            EffectRecipes.Bell(b, 0.4f + (i * 0.08f), 96 + MathF.Floor(noise.NextUnit() * 10f), 0.07f, 0.12f, pan: (noise.NextUnit() * 2f) - 1f);
        }

        b.Finish(0.85f);
        return b;
    }

    /// <summary>Two short low buzzes, the second a step lower.</summary>
    public static SynthBuffer ShopFail()
    {
        var b = new SynthBuffer(0.5f, 1, loop: false);
        ReadOnlySpan<float> notes = [146.8f, 123.5f];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = SynthBuffer.FrameOf(n * 0.2f);
            Biquad filter = Biquad.LowPass(900f, 1.2f);
            double p = 0;
            for (int f = 0; f < SynthBuffer.FrameOf(0.18f); f++)
            {
                float t = f / Sr;
                p += notes[n] / Sr;
                float v = (Osc.Square(p, notes[n] / Sr, 0.4f) * 0.6f) + (Osc.Saw(p * 0.5, notes[n] * 0.5 / Sr) * 0.4f);
                b.Add(start + f, filter.Process(v) * Osc.Gate(t, 0.006f, 0.13f, 0.04f));
            }
        }

        b.Finish(0.6f);
        return b;
    }

    /// <summary>A soft held note: a detuned pair of triangles that swells in and fades out.</summary>
    private static void Pad(SynthBuffer b, float start, float length, float note, float amp, float pan)
    {
        float freq = Osc.Midi(note);
        int first = SynthBuffer.FrameOf(start);
        int frames = Math.Min(SynthBuffer.FrameOf(length), b.Frames - first);
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            double p = freq * (double)f / Sr;
            float v = (Osc.Triangle(p) + Osc.Triangle(p * 1.004) + (Osc.Sine(p * 2) * 0.3f)) * 0.5f;
            b.Add(first + f, v * Osc.Gate(t, 0.04f, length - 0.5f, 0.45f) * amp, pan);
        }
    }
}
