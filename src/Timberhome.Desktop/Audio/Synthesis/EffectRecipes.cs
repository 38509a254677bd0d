/*
 * Renders sound effects sample by sample for the recipe table in ClipSynth. A recipe creates a
 * SynthBuffer of a given length in seconds, adds its layers frame by frame or through the note
 * helpers Bell, Brass and Wah, then calls Finish and returns the buffer. Oscillator phases are
 * counted in cycles, so a frequency divided by the sample rate is the step for one frame. Noise
 * sources, filters and phases are locals of a call, which lets ClipSynth run recipes in parallel.
 */
namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>The sound effects, each built from oscillators, noise and filters.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// A float, so that f / Sr gives fractions of a second; dividing by the integer SampleRate
    /// would give whole seconds.
    /// </summary>
    private const float Sr = ClipSynth.SampleRate;

    public static SynthBuffer AxeHit()
    {
        var b = new SynthBuffer(0.45f, 1, loop: false);
        var noise = new Noise(11);
        Biquad crackFilter = Biquad.BandPass(2600f, 0.9f);
        Biquad rustleFilter = Biquad.LowPass(1400f);
        double body = 0, w1 = 0, w2 = 0, w3 = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // One noise sample per frame feeds both filters, so crack and rustle are two colours
            // of the same burst.
            float n = noise.Next();
            // The pitch drops from 200 Hz towards 105 Hz and is near 140 Hz after 30 ms. Summing
            // steps keeps the wave continuous while the frequency moves.
            body += (105f + 95f * MathF.Exp(-t / 0.03f)) / Sr;
            w1 += 480f / Sr;
            w2 += 1130f / Sr;
            w3 += 1870f / Sr;
            float v = Osc.Sine(body) * Osc.Strike(t, 0.002f, 0.075f) * 0.9f;
            v += Osc.Sine(w1) * Osc.Strike(t, 0.001f, 0.09f) * 0.45f;
            v += Osc.Sine(w2) * Osc.Strike(t, 0.001f, 0.05f) * 0.25f;
            v += Osc.Sine(w3) * Osc.Strike(t, 0.001f, 0.03f) * 0.15f;
            v += crackFilter.Process(n) * Osc.Strike(t, 0.0005f, 0.012f) * 1.4f;
            v += rustleFilter.Process(n) * Osc.Strike(t, 0.004f, 0.09f) * 0.3f;
            b.Add(f, v);
        }

        b.Finish(0.9f);
        return b;
    }

    public static SynthBuffer TreeFall()
    {
        var b = new SynthBuffer(2.1f, 1, loop: false);
        var noise = new Noise(23);
        Biquad creakLow = Biquad.BandPass(420f, 3f);
        Biquad creakHigh = Biquad.BandPass(980f, 4f);
        var whoosh = Biquad.BandPass(300f, 1.2f);
        Biquad crashFilter = Biquad.LowPass(900f);
        Biquad crackle = Biquad.BandPass(3000f, 1.5f);
        const float impact = 1.1f;
        const float bounce = 1.38f;
        double pulsePhase = 0, thud = 0, thud2 = 0;
        // A grain age of a full second makes the decay terms practically zero, so the trunk is
        // silent until the first pulse resets it.
        float crackleEnv = 0f, grainAge = 1f, grainAmp = 0f;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            float n = noise.Next();

            // Creaking trunk: stick-slip pulses, each ringing the wood briefly, faster as it gives way.
            float rate = 22f + 40f * Math.Clamp(t / 0.9f, 0f, 1f) + 6f * MathF.Sin(t * 9f);
            // The rate climbs from 22 to 62 pulses a second over the first 0.9 seconds, with a
            // wobble of up to 6 either way.
            pulsePhase += rate / Sr;
            if (pulsePhase >= 1.0)
            {
                // Subtracts one cycle instead of resetting to zero, so the overshoot carries over
                // and the average pulse rate stays true.
                pulsePhase -= 1.0;
                grainAge = 0f;
                grainAmp = 0.7f + 0.3f * noise.NextUnit();
            }

            grainAge += 1f / Sr;
            float grain = Osc.Sine(430.0 * grainAge) * MathF.Exp(-grainAge / 0.012f) + Osc.Sine(1020.0 * grainAge) * 0.5f * MathF.Exp(-grainAge / 0.007f);
            float creak = creakLow.Process(grain * grainAmp) * 0.5f + creakHigh.Process(grain * grainAmp) * 0.3f + grain * grainAmp * 0.45f;
            creak *= Osc.Gate(t, 0.12f, 0.55f, 0.3f);

            // The fall through the air.
            float fall = Math.Clamp((t - 0.55f) / (impact - 0.55f), 0f, 1f);
            // The centre stays at 300 Hz until 0.55 s, then rises with the square of the fall: 675
            // Hz halfway and 1,800 Hz at impact. Retune keeps the filter's history, so sweeping on
            // every frame does not click.
            whoosh.Retune(FilterKind.BandPass, 300f + 1500f * fall * fall, 1.2f);
            float air = whoosh.Process(n) * Osc.Gate(t - 0.55f, 0.4f, 0.12f, 0.08f) * 0.5f;

            // Impact: a deep thud, a crash of branches, crackling twigs, one small bounce.
            float ti = t - impact;
            float hit = 0f;
            if (ti >= 0f)
            {
                // Advances only after the impact, so the thud starts at phase zero; it falls from
                // 80 Hz towards 42 Hz.
                thud += (42f + 38f * MathF.Exp(-ti / 0.05f)) / Sr;
                hit += Osc.Sine(thud) * Osc.Strike(ti, 0.003f, 0.28f) * 0.8f;
                hit += crashFilter.Process(n) * Osc.Strike(ti, 0.002f, 0.32f) * 1.2f;
                // The chance is per frame: 0.004 at 44,100 frames is about 176 twigs a second at
                // impact, thinning out with a 0.3 second time constant. The draw also advances the
                // noise used for the other layers, so moving it changes the whole sound.
                if (noise.NextUnit() < 0.004f * MathF.Exp(-ti / 0.3f))
                {
                    crackleEnv = 0.6f + noise.NextUnit() * 0.6f;
                }

                // Halves the crackle about every 86 frames, or 2 ms. The factor is per frame, so
                // it depends on the sample rate.
                crackleEnv *= 0.992f;
                // The envelope is applied before the filter, which lets the filter ring on after
                // each snap.
                hit += crackle.Process(n * crackleEnv) * 0.5f;
            }

            float tb = t - bounce;
            if (tb >= 0f)
            {
                thud2 += (55f + 30f * MathF.Exp(-tb / 0.04f)) / Sr;
                // The bounce repeats the thud 0.28 seconds after the impact, higher, shorter and
                // quieter.
                hit += Osc.Sine(thud2) * Osc.Strike(tb, 0.003f, 0.12f) * 0.45f;
            }

            b.Add(f, creak + air + hit);
        }

        b.Finish(0.9f);
        return b;
    }

    public static SynthBuffer Coin()
    {
        var b = new SynthBuffer(0.5f, 1, loop: false);
        Biquad soften = Biquad.LowPass(6500f);
        double p1 = 0, p2 = 0;
        // Two notes five semitones apart, the second taking over as the first fades.
        float f1 = Osc.Midi(83), f2 = Osc.Midi(88);
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            p1 += f1 / Sr;
            p2 += f2 / Sr;
            float a = Osc.Gate(t, 0.002f, 0.065f, 0.012f);
            // Shifts the envelope's time so the second note strikes at 75 ms, though its phase has
            // been running since frame zero.
            float c = Osc.Strike(t - 0.075f, 0.002f, 0.16f);
            float v = (Osc.Square(p1, f1 / Sr) * 0.35f + Osc.Sine(p1) * 0.65f) * a;
            v += (Osc.Square(p2, f2 / Sr) * 0.3f + Osc.Sine(p2) * 0.7f + Osc.Sine(p2 * 2) * 0.15f) * c;
            b.Add(f, soften.Process(v));
        }

        b.Finish(0.75f);
        return b;
    }

    public static SynthBuffer Click()
    {
        var b = new SynthBuffer(0.07f, 1, loop: false);
        var noise = new Noise(5);
        Biquad snap = Biquad.BandPass(4200f, 1.2f);
        double p = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // Slides from 1,600 Hz to 1,100 Hz within a few milliseconds, which the ear takes as a
            // tap rather than a note.
            p += (1100f + 500f * MathF.Exp(-t / 0.006f)) / Sr;
            float v = Osc.Sine(p) * Osc.Strike(t, 0.0008f, 0.012f);
            v += snap.Process(noise.Next()) * Osc.Strike(t, 0.0003f, 0.004f) * 0.5f;
            b.Add(f, v);
        }

        b.Finish(0.6f);
        return b;
    }

    public static SynthBuffer Win()
    {
        var b = new SynthBuffer(2.4f, 1, loop: false);
        float[] arpeggio = { 72, 76, 79, 84 };
        for (int i = 0; i < arpeggio.Length; i++)
        {
            // Notes start 0.11 s apart but last 0.3 s, so the rising C major chord overlaps
            // itself.
            Brass(b, i * 0.11f, 0.3f, arpeggio[i], 0.5f, vibrato: false);
        }

        foreach (float note in new float[] { 72, 76, 79, 84 })
        {
            // The held chord enters after the last arpeggio note has started at 0.33 s. With
            // Brass's 0.3 s tail it ends at 2.38 s, just inside the 2.4 s buffer.
            Brass(b, 0.48f, 1.6f, note, 0.32f, vibrato: true);
        }

        var noise = new Noise(31);
        float[] sparkle = { 96, 100, 103, 108, 100, 103, 105, 108 };
        for (int i = 0; i < sparkle.Length; i++)
        {
            Bell(b, 0.5f + i * 0.12f + noise.NextUnit() * 0.03f, sparkle[i], 0.12f, 0.25f);
        }

        b.Finish(0.85f);
        return b;
    }

    public static SynthBuffer Lose()
    {
        var b = new SynthBuffer(1.9f, 1, loop: false);
        float[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
        {
            Wah(b, i * 0.32f, 0.3f, notes[i], 0.5f, vibratoDepth: 0f);
        }

        // Continues the semitone steps 67, 66, 65 down to 64, at 3 × 0.32 = 0.96 s, as a longer
        // note with vibrato.
        Wah(b, 0.96f, 0.9f, 64, 0.55f, vibratoDepth: 0.35f);
        b.Finish(0.8f);
        return b;
    }

    public static SynthBuffer Death()
    {
        var b = new SynthBuffer(1.2f, 1, loop: false);
        var noise = new Noise(41);
        Biquad bonkNoise = Biquad.LowPass(1200f);
        Biquad tone = Biquad.LowPass(2800f);
        double bonk = 0, sweep = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            bonk += (120f + 240f * MathF.Exp(-t / 0.03f)) / Sr;
            float v = Osc.Sine(bonk) * Osc.Strike(t, 0.001f, 0.1f) * 0.8f;
            v += bonkNoise.Process(noise.Next()) * Osc.Strike(t, 0.0005f, 0.02f) * 0.5f;
            float ts = t - 0.12f;
            if (ts >= 0f)
            {
                // Falls three octaves in 0.95 seconds, from 700 Hz to 87.5 Hz, with a 4 percent
                // wobble 12 times a second.
                float freq = 700f * MathF.Pow(2f, -3f * ts / 0.95f) * (1f + 0.04f * MathF.Sin(MathF.Tau * 12f * ts));
                sweep += freq / Sr;
                v += tone.Process(Osc.Square(sweep, freq / Sr) * 0.6f + Osc.Triangle(sweep) * 0.4f) * Osc.Gate(ts, 0.01f, 0.75f, 0.3f) * 0.45f;
            }

            b.Add(f, v);
        }

        b.Finish(0.8f);
        return b;
    }

    public static SynthBuffer Resurrect()
    {
        var b = new SynthBuffer(1.5f, 1, loop: false);
        double p = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // Rises two octaves in the first second, 250 Hz to 1,000 Hz by way of 500 Hz at the
            // half; the clamp then holds the top pitch.
            float freq = 250f * MathF.Pow(4f, Math.Clamp(t / 1.0f, 0f, 1f));
            p += freq / Sr;
            float tremolo = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 14f * t);
            float v = (Osc.Triangle(p) * 0.7f + Osc.Sine(p * 2) * 0.3f) * tremolo * Osc.Gate(t, 0.06f, 0.8f, 0.35f) * 0.45f;
            b.Add(f, v);
        }

        var noise = new Noise(53);
        // Scatters 19 bells 45 ms apart, growing from 0.05 to about 0.15 in strength so the
        // sparkle builds up to the closing pair at 1.0 s.
        for (float t = 0.3f; t < 1.15f; t += 0.045f)
        {
            // Floor keeps the random pitch on whole semitones.
            float note = 88f + MathF.Floor(noise.NextUnit() * 16f);
            Bell(b, t, note, 0.05f + 0.12f * (t - 0.3f), 0.12f);
        }

        Bell(b, 1.0f, 84, 0.35f, 0.5f);
        Bell(b, 1.0f, 91, 0.25f, 0.5f);
        b.Finish(0.8f);
        return b;
    }

    public static SynthBuffer Saw()
    {
        // Rendered past the loop length and cross-faded into a seamless loop.
        var b = new SynthBuffer(1.1f, 1, loop: false);
        var noise = new Noise(61);
        Biquad teeth = Biquad.BandPass(3200f, 2f);
        Biquad body = Biquad.LowPass(2400f);
        double p = 0;
        const float hum = 110f;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            p += hum / Sr;
            // The second argument is the phase step per frame, so doubling the phase for the
            // octave means doubling the step with it.
            float v = body.Process(Osc.Saw(p, hum / Sr) * 0.6f + Osc.Square(p * 2, 2 * hum / Sr) * 0.25f) * 0.6f;
            // Swings the noise between 0.1 and 1.0 twenty times a second, like teeth passing.
            float bite = 0.55f + 0.45f * MathF.Sin(MathF.Tau * 20f * t);
            v += teeth.Process(noise.Next()) * bite * 0.9f;
            v += Osc.Sine(p * 8) * 0.06f * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 3f * t));
            b.Add(f, v);
        }

        // The spare 0.1 s is the material for the cross-fade. The 110 Hz hum and the 20 Hz and 3
        // Hz swings make whole cycles in one second, so they meet in phase at the seam. Finish
        // then runs on the loop, since that is the buffer returned.
        SynthBuffer loop = b.CrossfadeToLoop(1.0f);
        loop.Finish(0.6f);
        return loop;
    }

    public static SynthBuffer Spikes()
    {
        var b = new SynthBuffer(0.55f, 1, loop: false);
        var noise = new Noise(71);
        Biquad hiss = Biquad.HighPass(2200f);
        float[] partials = { 1320f, 2040f, 2890f, 3960f, 5210f };
        // Runs parallel to partials and amps, so the three arrays must keep the same length;
        // higher partials die sooner.
        float[] decays = { 0.25f, 0.18f, 0.12f, 0.09f, 0.06f };
        float[] amps = { 0.5f, 0.4f, 0.3f, 0.22f, 0.15f };
        var phases = new double[partials.Length];
        double thunk = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // Raises the pitch by up to 4 percent over the first few hundredths of a second. One
            // factor for all partials keeps their ratios, and so the metallic colour.
            float bend = 1f + 0.04f * (1f - MathF.Exp(-t / 0.02f));
            float v = 0f;
            for (int i = 0; i < partials.Length; i++)
            {
                phases[i] += partials[i] * bend / Sr;
                v += Osc.Sine(phases[i]) * Osc.Strike(t, 0.001f, decays[i]) * amps[i];
            }

            v += hiss.Process(noise.Next()) * Osc.Strike(t, 0.002f, 0.03f) * 0.6f;
            thunk += (160f + 60f * MathF.Exp(-t / 0.01f)) / Sr;
            v += Osc.Sine(thunk) * Osc.Strike(t, 0.001f, 0.04f) * 0.6f;
            b.Add(f, v);
        }

        b.Finish(0.75f);
        return b;
    }

    public static SynthBuffer UnloadTick()
    {
        var b = new SynthBuffer(0.14f, 1, loop: false);
        var noise = new Noise(83);
        Biquad knock = Biquad.BandPass(1500f, 1.5f);
        double p = 0, q = 0;
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            p += (760f + 60f * MathF.Exp(-t / 0.01f)) / Sr;
            q += 2150f / Sr;
            float v = Osc.Sine(p) * Osc.Strike(t, 0.0008f, 0.028f);
            v += Osc.Sine(q) * Osc.Strike(t, 0.0005f, 0.012f) * 0.35f;
            v += knock.Process(noise.Next()) * Osc.Strike(t, 0.0003f, 0.004f) * 0.4f;
            b.Add(f, v);
        }

        b.Finish(0.65f);
        return b;
    }

    public static SynthBuffer HouseBuilding()
    {
        var b = new SynthBuffer(0.8f, 1, loop: true);
        var noise = new Noise(113);
        Biquad wood = Biquad.BandPass(900f, 2.5f);
        for (int knock = 0; knock < 4; knock++)
        {
            // Knocks come every 0.2 s and last 0.15 s, so the last one ends at 0.75 s and the 0.8
            // s loop repeats without a cut or a cross-fade.
            int start = SynthBuffer.FrameOf(knock * 0.2f);
            // The fourth knock is lower, 272 Hz instead of 320 Hz, which marks the end of the bar.
            float pitch = knock == 3 ? 0.85f : 1f;
            double p = 0;
            for (int f = 0; f < SynthBuffer.FrameOf(0.15f); f++)
            {
                float t = f / Sr;
                p += 320f * pitch / Sr;
                float v = Osc.Sine(p) * Osc.Strike(t, 0.0005f, 0.04f) * 0.7f;
                v += wood.Process(noise.Next()) * Osc.Strike(t, 0.0003f, 0.01f) * 0.8f;
                b.Add(start + f, v);
            }
        }

        b.Finish(0.55f);
        return b;
    }

    public static SynthBuffer RouletteLoop()
    {
        var b = new SynthBuffer(0.6f, 1, loop: true);
        var noise = new Noise(97);
        for (int tick = 0; tick < 6; tick++)
        {
            int start = SynthBuffer.FrameOf(tick * 0.1f);
            // Alternates two pitches. An even number of ticks is needed for the pattern to carry
            // on across the loop point.
            float pitch = tick % 2 == 0 ? 1f : 0.94f;
            // A new filter per tick, because its centre follows the pitch and no ringing should
            // carry over from the tick before.
            Biquad snap = Biquad.BandPass(3500f * pitch, 1.4f);
            double p = 0, q = 0;
            for (int f = 0; f < SynthBuffer.FrameOf(0.09f); f++)
            {
                float t = f / Sr;
                p += 2400f * pitch / Sr;
                q += 900f * pitch / Sr;
                float v = snap.Process(noise.Next()) * Osc.Strike(t, 0.0003f, 0.006f) * 0.9f;
                v += Osc.Sine(p) * Osc.Strike(t, 0.0005f, 0.012f) * 0.5f;
                v += Osc.Sine(q) * Osc.Strike(t, 0.001f, 0.02f) * 0.3f;
                b.Add(start + f, v);
            }
        }

        // A faint whirr under the ticks; 60 Hz fits the loop in whole cycles.
        for (int f = 0; f < b.Frames; f++)
        {
            b.Add(f, Osc.Triangle(60.0 * f / Sr) * 0.04f);
        }

        b.Finish(0.6f);
        return b;
    }

    public static SynthBuffer CountdownTick()
    {
        var b = new SynthBuffer(0.22f, 1, loop: false);
        for (int f = 0; f < b.Frames; f++)
        {
            float t = f / Sr;
            // The pitch is fixed, so the phase comes straight from the frame number; the double
            // keeps it exact.
            double p = 880.0 * f / Sr;
            float v = Osc.Sine(p) + Osc.Sine(p * 2) * 0.25f + Osc.Triangle(p * 3) * 0.08f;
            b.Add(f, v * Osc.Gate(t, 0.004f, 0.07f, 0.12f));
        }

        b.Finish(0.6f);
        return b;
    }

    /// <summary>One second of the extra-life countdown: a bright tick on the second, a soft wooden tock on the half.</summary>
    public static SynthBuffer CountdownLoop()
    {
        var b = new SynthBuffer(1f, 1, loop: true);
        for (int f = 0; f < SynthBuffer.FrameOf(0.2f); f++)
        {
            float t = f / Sr;
            double p = 1046.5 * f / Sr;
            float v = Osc.Sine(p) + Osc.Sine(p * 2) * 0.3f + Osc.Triangle(p * 3) * 0.06f;
            b.Add(f, v * Osc.Gate(t, 0.003f, 0.05f, 0.1f));
        }

        // The tick ends at 0.2 s and the tock at 0.65 s, leaving silence before the loop point, so
        // the repeat needs no cross-fade.
        int tock = SynthBuffer.FrameOf(0.5f);
        for (int f = 0; f < SynthBuffer.FrameOf(0.15f); f++)
        {
            float t = f / Sr;
            double p = 520.0 * f / Sr;
            // The 2.7 ratio is not a whole multiple, which makes the tock sound like wood rather
            // than a note.
            b.Add(tock + f, (Osc.Sine(p) + Osc.Sine(p * 2.7) * 0.2f) * Osc.Strike(t, 0.002f, 0.03f) * 0.45f);
        }

        b.Finish(0.55f);
        return b;
    }

    public static SynthBuffer Unlock()
    {
        var b = new SynthBuffer(1.2f, 1, loop: false);
        var noise = new Noise(101);
        Biquad latch = Biquad.BandPass(2000f, 1.5f);
        double p = 0;
        for (int f = 0; f < SynthBuffer.FrameOf(0.05f); f++)
        {
            float t = f / Sr;
            p += 1200f / Sr;
            b.Add(f, latch.Process(noise.Next()) * Osc.Strike(t, 0.0005f, 0.008f) + Osc.Sine(p) * Osc.Strike(t, 0.0005f, 0.01f) * 0.5f);
        }

        float[] notes = { 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++)
        {
            // The first bell waits until the 50 ms latch click is over, and the last rings twice
            // as long as the others.
            Bell(b, 0.06f + i * 0.08f, notes[i], 0.45f, i == notes.Length - 1 ? 0.7f : 0.35f);
        }

        for (int i = 0; i < 6; i++)
        {
            // Two draws per bell, timing before pitch; swapping them would change the sound.
            Bell(b, 0.35f + i * 0.07f + noise.NextUnit() * 0.02f, 96 + MathF.Floor(noise.NextUnit() * 12f), 0.1f, 0.15f);
        }

        b.Finish(0.8f);
        return b;
    }

    /// <summary>A struck bell: inharmonic partials, the high ones dying first.</summary>
    internal static void Bell(SynthBuffer b, float start, float note, float amp, float decay, float pan = 0f)
    {
        float freq = Osc.Midi(note);
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2f, 2.76f, 4.07f };
        ReadOnlySpan<float> amps = stackalloc float[] { 1f, 0.45f, 0.3f, 0.15f };
        int first = SynthBuffer.FrameOf(start);
        // Writes six decay times from the start. In Win the last sparkle begins after 1.34 s and
        // runs 1.5 s, past the 2.4 s buffer, so callers count on Add to cope with frames beyond
        // the end.
        int length = SynthBuffer.FrameOf(decay * 6f);
        for (int f = 0; f < length; f++)
        {
            float t = f / Sr;
            float v = 0f;
            for (int k = 0; k < ratios.Length; k++)
            {
                // Leaves out partials above 19,845 Hz, which would come close to folding back as
                // false lower tones; the top partial drops out from note 111 up.
                if (freq * ratios[k] < Sr * 0.45f)
                {
                    // Higher partials get shorter decays: the fourth has decay / 3.4.
                    v += Osc.Sine(freq * ratios[k] * (double)f / Sr) * amps[k] * Osc.Strike(t, 0.001f, decay / (1f + k * 0.8f));
                }
            }

            b.Add(first + f, v * amp, pan);
        }
    }

    /// <summary>A bright brass-like note: saw and square through a filter that closes after the attack.</summary>
    private static void Brass(SynthBuffer b, float start, float length, float note, float amp, bool vibrato)
    {
        float freq = Osc.Midi(note);
        Biquad filter = Biquad.LowPass(4000f, 1.1f);
        int first = SynthBuffer.FrameOf(start);
        // The extra 0.3 s matches the last argument of Gate below; change both together, or the
        // tail is cut.
        int frames = SynthBuffer.FrameOf(length + 0.3f);
        double p = 0;
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            // Vibrato waits 0.25 s and then grows over 0.3 s to 0.6 percent either way.
            float vib = vibrato ? 1f + 0.006f * MathF.Sin(MathF.Tau * 5.5f * t) * Osc.Smooth((t - 0.25f) / 0.3f) : 1f;
            p += freq * vib / Sr;
            // Retunes every 16 frames, about 0.36 ms, to save the trigonometry. Frame zero is
            // included, so the 4,000 Hz given above is replaced by 5,600 Hz before the first
            // sample.
            if ((f & 15) == 0)
            {
                filter.Retune(FilterKind.LowPass, 1400f + 4200f * MathF.Exp(-t / 0.12f), 1.1f);
            }

            float v = Osc.Saw(p, freq / Sr) * 0.6f + Osc.Square(p, freq / Sr, 0.3f) * 0.25f;
            b.Add(first + f, filter.Process(v) * Osc.Gate(t, 0.012f, length, 0.3f) * amp);
        }
    }

    /// <summary>A muted-trumpet "wah": the filter opens and closes over the note.</summary>
    private static void Wah(SynthBuffer b, float start, float length, float note, float amp, float vibratoDepth)
    {
        float freq = Osc.Midi(note);
        Biquad filter = Biquad.LowPass(400f, 2.5f);
        int first = SynthBuffer.FrameOf(start);
        int frames = SynthBuffer.FrameOf(length + 0.12f);
        double p = 0;
        for (int f = 0; f < frames; f++)
        {
            float t = f / Sr;
            // A depth of 0 gives a steady pitch, and 0.35 gives at most 1.75 percent, growing over
            // the note.
            float bend = 1f + vibratoDepth * 0.05f * MathF.Sin(MathF.Tau * 5f * t) * Osc.Smooth(t / length);
            p += freq * bend / Sr;
            if ((f & 15) == 0)
            {
                // Half a sine over the note takes the cutoff from 350 Hz to 1,850 Hz and back. The
                // clamp keeps it closed in the tail, where the sine would turn negative.
                float open = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
                filter.Retune(FilterKind.LowPass, 350f + 1500f * open, 2.5f);
            }

            // Phase and step are both halved, putting the square an octave below the saw.
            float v = Osc.Saw(p, freq / Sr) * 0.7f + Osc.Square(p * 0.5, freq * 0.5 / Sr) * 0.3f;
            b.Add(first + f, filter.Process(v) * Osc.Gate(t, 0.02f, length - 0.02f, 0.1f) * amp);
        }
    }
}
