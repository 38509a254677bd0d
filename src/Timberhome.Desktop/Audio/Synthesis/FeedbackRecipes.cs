/*
 * Builds short mono effects sample by sample from filtered noise and gliding sine tones. Each
 * method is self-contained: it makes its own buffer, seeded noise and filters, adds samples in
 * time order, calls Finish after the last sample and returns the buffer. No state is shared
 * between methods, so they can run in any order. Oscillator phases are running totals in cycles,
 * which lets the pitch move without jumps in the wave.
 */
namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>The lumberjack's own sounds: steps, the swing, the whirl of the ultimate, logs landing and the saw biting.</summary>
internal static class FeedbackRecipes
{
    /// <summary>
    /// Divides frame indexes into seconds and frequencies into cycles per sample, so every time and
    /// pitch below depends on it.
    /// </summary>
    private const float Sr = ClipSynth.SampleRate;

    /// <summary>Two soft steps on grass, one per half of the loop (a walking cycle).</summary>
    public static SynthBuffer Footsteps()
    {
        // Steps start at 0 and 0.28 s and last 0.2 s, so the second ends at 0.48 s, ahead of the
        // loop point at 0.56 s.
        var b = new SynthBuffer(0.56f, 1, loop: true);
        var noise = new Noise(113);
        ReadOnlySpan<float> pitches = [1f, 0.9f];
        for (int step = 0; step < 2; step++)
        {
            int start = SynthBuffer.FrameOf(step * 0.28f);
            // Filters and phase are rebuilt inside the loop, so the second step starts from rest
            // instead of inheriting ringing from the first.
            Biquad scuff = Biquad.BandPass(900f * pitches[step], 0.8f);
            Biquad thump = Biquad.LowPass(260f);
            double p = 0;
            for (int f = 0; f < SynthBuffer.FrameOf(0.2f); f++)
            {
                float t = f / Sr;
                float n = noise.Next();
                // The pitch falls from 120 Hz towards 75 Hz; the second step scales this by 0.9,
                // giving 108 Hz falling towards 67.5 Hz.
                p += (75f + 45f * MathF.Exp(-t / 0.02f)) * pitches[step] / Sr;
                float v = Osc.Sine(p) * Osc.Strike(t, 0.004f, 0.05f) * 0.7f;
                v += thump.Process(n) * Osc.Strike(t, 0.002f, 0.04f) * 1.2f;
                // The scuff is struck 12 ms after the thump, so Strike receives a negative time
                // for the first frames.
                v += scuff.Process(n) * Osc.Strike(t - 0.012f, 0.01f, 0.06f) * 0.35f;
                b.Add(start + f, v);
            }
        }

        b.Finish(0.45f);
        return b;
    }

    /// <summary>A whirling gust, four swells per loop (one per turn of the spin).</summary>
    public static SynthBuffer Tornado()
    {
        // Rendered past the loop length and cross-faded into a seamless loop.
        var b = new SynthBuffer(1.85f, 1, loop: false);
        var noise = new Noise(127);
        Biquad howl = Biquad.BandPass(600f, 2.2f);
        Biquad rumble = Biquad.LowPass(180f);
        Biquad hiss = Biquad.HighPass(3000f);
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // At 2.5 swells a second, 1.6 s holds exactly four. The swell is therefore at the same
            // point on both sides of the loop join; changing the rate or the loop length must keep
            // that count whole.
            float swell = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 2.5f * t);
            // Retunes every 16 frames instead of every sample. Frame 0 is included, so the
            // filter's starting 600 Hz is replaced at once; the centre then moves between 420 and
            // 1120 Hz.
            if ((f & 15) == 0)
            {
                howl.Retune(FilterKind.BandPass, 420f + 700f * swell, 2.2f);
            }

            float n = noise.Next();
            float v = howl.Process(n) * (0.35f + 0.65f * swell) * 1.4f;
            v += rumble.Process(n) * 0.9f;
            v += hiss.Process(n) * swell * swell * 0.15f;
            b.Add(f, v);
        }

        // The 0.25 s rendered beyond 1.6 s is the material for the crossfade. Finish runs on the
        // new loop, not on the longer source.
        SynthBuffer loop = b.CrossfadeToLoop(1.6f);
        loop.Finish(0.6f);
        return loop;
    }

    /// <summary>The axe cutting the air.</summary>
    public static SynthBuffer Swing()
    {
        var b = new SynthBuffer(0.3f, 1, loop: false);
        var noise = new Noise(131);
        Biquad air = Biquad.BandPass(500f, 1.6f);
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // Runs from 0 to just under 1 because 0.3 equals the buffer length. If the buffer grew
            // alone, x would pass 1 and the shape would go negative, swelling again once squared.
            float x = t / 0.3f;
            // The power of 0.7 moves the peak forward: it falls at x of about 0.37, or 0.11 s,
            // instead of halfway. The sine starts and ends near zero, which avoids clicks.
            float shape = MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            if ((f & 15) == 0)
            {
                air.Retune(FilterKind.BandPass, 350f + 1700f * shape, 1.6f);
            }

            b.Add(f, air.Process(noise.Next()) * shape * shape);
        }

        b.Finish(0.55f);
        return b;
    }

    /// <summary>A log dropping on the ground: a hollow wooden knock and one small bounce.</summary>
    public static SynthBuffer LogThud()
    {
        var b = new SynthBuffer(0.35f, 1, loop: false);
        var noise = new Noise(137);
        Biquad click = Biquad.BandPass(1800f, 1.2f);
        ReadOnlySpan<float> hits = [0f, 0.12f];
        ReadOnlySpan<float> amps = [1f, 0.35f];
        for (int h = 0; h < hits.Length; h++)
        {
            int start = SynthBuffer.FrameOf(hits[h]);
            double p1 = 0, p2 = 0, p3 = 0;
            // Each hit runs to the end of the buffer and no further, so the first knock keeps
            // ringing under the bounce that starts at 0.12 s.
            for (int f = 0; f < b.Frames - start; f++)
            {
                float t = f / Sr;
                p1 += (150f + 90f * MathF.Exp(-t / 0.015f)) / Sr;
                p2 += 430f / Sr;
                p3 += 780f / Sr;
                float v = Osc.Sine(p1) * Osc.Strike(t, 0.002f, 0.06f);
                v += Osc.Sine(p2) * Osc.Strike(t, 0.001f, 0.035f) * 0.45f;
                v += Osc.Sine(p3) * Osc.Strike(t, 0.001f, 0.02f) * 0.25f;
                v += click.Process(noise.Next()) * Osc.Strike(t, 0.0005f, 0.006f) * 0.6f;
                b.Add(start + f, v * amps[h]);
            }
        }

        b.Finish(0.7f);
        return b;
    }

    /// <summary>The saw biting into something: a metal scream over a thunk.</summary>
    public static SynthBuffer SawHit()
    {
        var b = new SynthBuffer(0.5f, 1, loop: false);
        var noise = new Noise(139);
        Biquad grind = Biquad.BandPass(4200f, 3f);
        ReadOnlySpan<float> partials = [1870f, 2630f, 3490f];
        // Holds one running phase per partial, so its size must match the partials list.
        Span<double> phases = stackalloc double[3];
        double thunk = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // Swings between 0.2 and 1.0, 38 times a second, so the grinding noise pulses without
            // falling fully silent.
            float chatter = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 38f * t);
            float v = grind.Process(noise.Next()) * Osc.Gate(t, 0.005f, 0.12f, 0.3f) * chatter * 1.2f;
            for (int i = 0; i < partials.Length; i++)
            {
                phases[i] += partials[i] * (1f + 0.01f * MathF.Sin(MathF.Tau * 9f * t)) / Sr;
                // Higher partials die sooner: the divisor gives decay times of 0.12, 0.06 and 0.04
                // s.
                v += Osc.Sine(phases[i]) * Osc.Strike(t, 0.002f, 0.12f / (i + 1)) * 0.25f;
            }

            thunk += (110f + 80f * MathF.Exp(-t / 0.02f)) / Sr;
            v += Osc.Sine(thunk) * Osc.Strike(t, 0.001f, 0.07f) * 0.8f;
            b.Add(f, v);
        }

        b.Finish(0.8f);
        return b;
    }
}
