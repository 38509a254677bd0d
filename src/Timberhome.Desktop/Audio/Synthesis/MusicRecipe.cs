/*
 * Renders the whole music loop offline into one stereo buffer. Bass, chords and drums are written
 * straight into the mix bar by bar, while the melody goes to a separate mono buffer so that only
 * it feeds the echoes. The mix is then soft-clipped and finished, in that order. Note helpers add
 * to the buffer they are given, so parts overlap by summing, and they rely on the looping buffers
 * to wrap frames past the end.
 */
namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>
/// The main music loop: eight bars at 120 BPM in C major (C G Am F C G F G), a bouncing bass, off-beat
/// plucked chords, a marimba-like melody with a ping-pong echo and light drums. Every tail that runs
/// past the end wraps to the start, so the loop has no seam.
/// </summary>
internal static class MusicRecipe
{
    private const float Sr = ClipSynth.SampleRate;
    /// <summary>
    /// Seconds per beat. Score positions are counted in beats and multiplied by this before they
    /// reach a helper as a start time.
    /// </summary>
    private const float Beat = 0.5f;
    private const int Bars = 8;

    // Chord roots (MIDI) and triads, one chord per bar.
    private static readonly int[] Roots = { 48, 43, 45, 41, 48, 43, 41, 43 };
    /// <summary>
    /// Indexed by bar together with Roots, so both need at least as many entries as Bars. The notes
    /// are voiced between 59 and 69, so chords change with small steps instead of leaps.
    /// </summary>
    private static readonly int[][] Triads =
    {
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 },
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 65, 69 }, new[] { 59, 62, 67 },
    };

    // Melody: start beat, length in beats, MIDI note.
    private static readonly (float Start, float Length, int Note)[] Melody =
    {
        (0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1, 84), (2, 0.5f, 79), (2.5f, 0.5f, 76), (3, 1, 79),
        (4, 0.5f, 74), (4.5f, 0.5f, 79), (5, 1, 83), (6, 0.5f, 81), (6.5f, 0.5f, 79), (7, 1, 74),
        (8, 0.5f, 72), (8.5f, 0.5f, 76), (9, 1, 81), (10, 0.5f, 79), (10.5f, 0.5f, 76), (11, 1, 72),
        (12, 0.5f, 77), (12.5f, 0.5f, 76), (13, 0.5f, 77), (13.5f, 0.5f, 81), (14, 1.5f, 84),
        (16, 0.5f, 79), (16.5f, 0.5f, 76), (17, 0.5f, 79), (17.5f, 0.5f, 84), (18, 1, 88), (19, 0.5f, 86), (19.5f, 0.5f, 84),
        (20, 1, 83), (21, 0.5f, 79), (21.5f, 0.5f, 81), (22, 0.5f, 83), (22.5f, 0.5f, 86), (23, 1, 83),
        (24, 0.5f, 81), (24.5f, 0.5f, 84), (25, 0.5f, 81), (25.5f, 0.5f, 77), (26, 1, 84), (27, 1, 81),
        (28, 1, 79), (29, 0.5f, 83), (29.5f, 0.5f, 86), (30, 0.5f, 83), (30.5f, 0.5f, 81), (31, 0.5f, 79), (31.5f, 0.5f, 74),
    };

    /// <summary>
    /// 8 bars of 4 beats at 0.5 s give 16 s. Melody start beats must fit the same span of 32 beats.
    /// </summary>
    public static float LengthSeconds => Bars * 4 * Beat;

    public static SynthBuffer MusicMain()
    {
        var mix = new SynthBuffer(LengthSeconds, 2, loop: true);
        var lead = new SynthBuffer(LengthSeconds, 1, loop: true);
        // One generator serves all claps and hats and is passed by ref, so each hit continues the
        // sequence instead of repeating the same noise.
        var noise = new Noise(2024);

        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 4 * Beat;
            int root = Roots[bar];

            // Bass: root, octave on the "and" of two, root on three, fifth on the "and" of four.
            Bass(mix, barStart, root, 0.9f, 0.55f);
            // Starts are in seconds but the length argument is in beats. In the first bar the four
            // notes are 48, 60, 48 and 55.
            Bass(mix, barStart + 1.5f * Beat, root + 12, 0.45f, 0.4f);
            Bass(mix, barStart + 2 * Beat, root, 0.9f, 0.5f);
            Bass(mix, barStart + 3.5f * Beat, root + 7, 0.45f, 0.42f);

            // Chords on the off-beats, spread across the stereo field.
            for (int beat = 0; beat < 4; beat++)
            {
                float at = barStart + (beat + 0.5f) * Beat;
                int[] triad = Triads[bar];
                for (int n = 0; n < triad.Length; n++)
                {
                    // Notes of a chord enter 6 ms apart like a light strum, panned -0.45, 0 and
                    // 0.45 from lowest to highest.
                    Pluck(mix, at + n * 0.006f, triad[n], beat % 2 == 0 ? 0.16f : 0.13f, (n - 1) * 0.45f);
                }
            }

            // Drums: kick on one and three, clap on two and four, hats on every eighth.
            Kick(mix, barStart);
            Kick(mix, barStart + 2 * Beat);
            // Bars count from zero, so the second, fourth, sixth and eighth get an extra, softer
            // kick leading into the next bar.
            if (bar % 2 == 1)
            {
                Kick(mix, barStart + 3.5f * Beat, 0.6f);
            }

            Clap(mix, barStart + Beat, ref noise);
            Clap(mix, barStart + 3 * Beat, ref noise);
            for (int e = 0; e < 8; e++)
            {
                // Hats are 0.25 s apart, and the odd ones, which fall between beats, are the
                // louder.
                Hat(mix, barStart + e * Beat / 2, e % 2 == 1 ? 0.11f : 0.06f, ref noise);
            }
        }

        foreach ((float start, float length, int note) in Melody)
        {
            Marimba(lead, start * Beat, length * Beat, note, 0.34f);
        }

        // Lead in the middle, its echoes bouncing left and right a dotted eighth apart.
        int delay = SynthBuffer.FrameOf(0.75f * Beat);
        // Runs after all melody notes are in, including tails already wrapped to the start. Each
        // sample is copied three times: dry, then 0.375 s and 0.75 s later at lower level. There
        // is no feedback, so a note echoes exactly twice.
        for (int f = 0; f < lead.Frames; f++)
        {
            float v = lead.Data[f];
            mix.Add(f, v);
            mix.Add(f + delay, v * 0.28f, -0.7f);
            mix.Add(f + 2 * delay, v * 0.14f, 0.7f);
        }

        // Must precede Finish, because it divides by the peak and would cancel any level set
        // earlier.
        SoftClip(mix);
        mix.Finish(0.72f);
        return mix;
    }

    /// <summary>
    /// Takes start in seconds and length in beats, unlike Marimba, whose length is in seconds.
    /// </summary>
    private static void Bass(SynthBuffer b, float start, int note, float length, float amp)
    {
        float freq = Osc.Midi(note);
        Biquad filter = Biquad.LowPass(900f, 0.9f);
        int first = SynthBuffer.FrameOf(start);
        // The extra 0.1 s leaves room for the release: the three Gate times below add up to the
        // note length plus 0.086 s. The last bass note starts at 15.75 s and runs to 16.075 s, so
        // it wraps into the first bar.
        int frames = SynthBuffer.FrameOf(length * Beat + 0.1f);
        double p = 0;
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            p += freq / Sr;
            // The phase is in cycles, so doubling it sounds an octave higher while staying locked
            // to the fundamental.
            float v = Osc.Sine(p) * 0.8f + Osc.Triangle(p * 2) * 0.15f + Osc.Saw(p, freq / Sr) * 0.12f;
            float env = Osc.Gate(t, 0.006f, length * Beat * 0.7f, length * Beat * 0.3f + 0.08f) * (0.7f + 0.3f * MathF.Exp(-t / 0.08f));
            b.Add(first + f, filter.Process(v) * env * amp);
        }
    }

    private static void Pluck(SynthBuffer b, float start, int note, float amp, float pan)
    {
        float freq = Osc.Midi(note);
        Biquad filter = Biquad.LowPass(3000f, 0.8f);
        int first = SynthBuffer.FrameOf(start);
        // With the strum offset a chord ends 0.462 s after its off-beat, before the next one 0.5 s
        // later.
        int frames = SynthBuffer.FrameOf(0.45f);
        double p = 0;
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            p += freq / Sr;
            float v = Osc.Triangle(p) * 0.7f + Osc.Saw(p, freq / Sr) * 0.2f + Osc.Sine(p * 2) * 0.15f;
            b.Add(first + f, filter.Process(v) * Osc.Strike(t, 0.003f, 0.09f) * amp, pan);
        }
    }

    private static void Marimba(SynthBuffer b, float start, float length, int note, float amp)
    {
        float freq = Osc.Midi(note);
        int first = SynthBuffer.FrameOf(start);
        int frames = SynthBuffer.FrameOf(length + 0.5f);
        // Longer notes ring longer: a 0.25 s note gets a decay of about 0.27 s and a 0.5 s note
        // 0.355 s.
        float decay = 0.18f + length * 0.35f;
        double p = 0;
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            p += freq * (1f + 0.003f * MathF.Sin(MathF.Tau * 5f * t)) / Sr;
            float v = Osc.Sine(p) + Osc.Sine(p * 4) * 0.18f * MathF.Exp(-t / 0.03f) + Osc.Triangle(p * 2) * 0.12f;
            // Equals 1 at the moment the note ends, so the release joins without a step. By the
            // last rendered frame, 0.5 s later, it has dropped to about 0.002, and the cut is not
            // heard as a click.
            float release = t < length ? 1f : MathF.Exp(-(t - length) / 0.08f);
            b.Add(first + f, v * Osc.Strike(t, 0.003f, decay) * release * amp);
        }
    }

    private static void Kick(SynthBuffer b, float start, float amp = 1f)
    {
        int first = SynthBuffer.FrameOf(start);
        int frames = SynthBuffer.FrameOf(0.35f);
        double p = 0;
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            // The pitch drops from 158 Hz towards 48 Hz, most of it within the first tenth of a
            // second.
            p += (48f + 110f * MathF.Exp(-t / 0.035f)) / Sr;
            b.Add(first + f, Osc.Sine(p) * Osc.Strike(t, 0.002f, 0.16f) * 0.55f * amp);
        }
    }

    private static void Clap(SynthBuffer b, float start, ref Noise noise)
    {
        Biquad filter = Biquad.BandPass(1600f, 0.9f);
        int first = SynthBuffer.FrameOf(start);
        int frames = SynthBuffer.FrameOf(0.25f);
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            // Three 10 ms ripples imitate several hands: the level peaks at 0, 10 and 20 ms and
            // dips to 0.2 between. At 30 ms the cosine is back at its top, so the switch to 1 is
            // smooth.
            float bursts = t < 0.03f ? 0.6f + 0.4f * MathF.Cos(MathF.Tau * t / 0.01f) : 1f;
            b.Add(first + f, filter.Process(noise.Next()) * Osc.Strike(t, 0.001f, 0.07f) * bursts * 0.28f, 0.1f);
        }
    }

    private static void Hat(SynthBuffer b, float start, float amp, ref Noise noise)
    {
        // A new filter per hit keeps one hat's ringing out of the next; only the noise sequence
        // carries over.
        Biquad filter = Biquad.HighPass(7000f, 0.8f);
        int first = SynthBuffer.FrameOf(start);
        int frames = SynthBuffer.FrameOf(0.08f);
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            b.Add(first + f, filter.Process(noise.Next()) * Osc.Strike(t, 0.0005f, 0.018f) * amp, 0.35f);
        }
    }

    /// <summary>
    /// Rewrites the samples in place, so every part must already be mixed in.
    /// </summary>
    private static void SoftClip(SynthBuffer b)
    {
        float peak = b.Peak();
        // A silent buffer would otherwise divide zero by zero and fill with NaN.
        if (peak <= 0f)
        {
            return;
        }

        for (int i = 0; i < b.Data.Length; i++)
        {
            // Scaling by the peak makes the amount of saturation independent of how loud the mix
            // was. A sample at the peak becomes 1.4 and leaves tanh as 0.885; one at half the peak
            // becomes 0.7 and leaves as 0.604, so quieter material is lifted relative to the
            // peaks.
            float x = b.Data[i] / peak * 1.4f;
            b.Data[i] = MathF.Tanh(x);
        }
    }
}
