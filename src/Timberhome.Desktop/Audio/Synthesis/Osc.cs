namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>Oscillators on a phase in cycles (0..1) and envelope shapes on time in seconds.</summary>
public static class Osc
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>Sine from a table with linear interpolation (error below -140 dB), much faster than the library call.</summary>
    public static float Sine(double phase)
    {
        float x = (float)Frac(phase) * TableSize;
        int i = (int)x;
        float frac = x - i;
        i &= TableSize - 1;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * frac;
    }

    public static float Triangle(double phase)
    {
        float p = (float)Frac(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A band-limited sawtooth (polyBLEP), <paramref name="step"/> being the phase increment per sample.</summary>
    public static float Saw(double phase, double step)
    {
        float p = (float)Frac(phase);
        return 2f * p - 1f - Blep(p, (float)step);
    }

    /// <summary>A band-limited square (polyBLEP) with the given duty cycle, centred on zero.</summary>
    public static float Square(double phase, double step, float duty = 0.5f)
    {
        float p = (float)Frac(phase);
        float s = (float)step;
        float v = p < duty ? 1f : -1f;
        v += Blep(p, s);
        v -= Blep((float)Frac(p - duty + 1f), s);
        return v - (2f * duty - 1f);
    }

    /// <summary>A quick rise then an exponential fall: the shape of a struck or plucked sound.</summary>
    public static float Strike(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? Smooth(t / attack) : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at 1, release to 0, all smooth; zero outside [0, attack + hold + release].</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return Smooth(t / attack);
        }

        t -= attack;
        if (t < hold)
        {
            return 1f;
        }

        t -= hold;
        return t < release ? 1f - Smooth(t / release) : 0f;
    }

    /// <summary>Smoothstep on [0, 1].</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private static double Frac(double x) => x - Math.Floor(x);

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(Math.Tau * i / TableSize);
        }

        return table;
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
