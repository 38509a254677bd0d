/*
 * Filters a signal one sample at a time, with coefficients worked out by Make and a history of the
 * last two inputs and outputs. Process must be called once per sample in order, as each result
 * feeds the next two. This is a mutable struct, so a copy carries its own history from then on.
 */
namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>A second-order filter (the usual cookbook low-pass, high-pass and band-pass).</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f) => Make(FilterKind.LowPass, cutoff, q);

    public static Biquad HighPass(float cutoff, float q = 0.707f) => Make(FilterKind.HighPass, cutoff, q);

    public static Biquad BandPass(float centre, float q = 1f) => Make(FilterKind.BandPass, centre, q);

    /// <summary>Changes the cutoff keeping the state, for sweeps.</summary>
    public void Retune(FilterKind kind, float cutoff, float q)
    {
        // Copies the five coefficients only; replacing the whole struct would zero the history and
        // make a swept sound click.
        Biquad fresh = Make(kind, cutoff, q);
        _b0 = fresh._b0;
        _b1 = fresh._b1;
        _b2 = fresh._b2;
        _a1 = fresh._a1;
        _a2 = fresh._a2;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static Biquad Make(FilterKind kind, float cutoff, float q)
    {
        // Keeps the frequency between 10 Hz and 19,845 Hz (0.45 of 44,100), below the half-rate
        // limit where the formulas break down.
        float f = Math.Clamp(cutoff, 10f, ClipSynth.SampleRate * 0.45f);
        float w = MathF.Tau * f / ClipSynth.SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        (float b0, float b1, float b2) = kind switch
        {
            FilterKind.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            FilterKind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        // Dividing by a0 here spares Process a division per sample.
        return new Biquad
        {
            _b0 = b0 / a0,
            _b1 = b1 / a0,
            _b2 = b2 / a0,
            _a1 = -2f * cos / a0,
            _a2 = (1f - alpha) / a0,
        };
    }
}

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
