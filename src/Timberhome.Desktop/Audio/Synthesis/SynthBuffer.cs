namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>
/// Interleaved float frames being synthesised. A looping buffer wraps writes past its end to the start,
/// so tails that cross the loop point sound again at the top and the loop has no seam.
/// </summary>
public sealed class SynthBuffer
{
    // Equal-power gains of the last pan position used (notes add many samples at one position).
    private float _pan;
    private float _leftGain = 1f;
    private float _rightGain = 1f;

    public SynthBuffer(float seconds, int channels, bool loop)
    {
        Frames = (int)MathF.Round(seconds * ClipSynth.SampleRate);
        Channels = channels;
        Loop = loop;
        Data = new float[Frames * channels];
    }

    public int Frames { get; }

    public int Channels { get; }

    public bool Loop { get; }

    public float[] Data { get; }

    public float Seconds => (float)Frames / ClipSynth.SampleRate;

    public static float TimeOf(int frame) => (float)frame / ClipSynth.SampleRate;

    public static int FrameOf(float seconds) => (int)MathF.Round(seconds * ClipSynth.SampleRate);

    /// <summary>Adds a mono value at <paramref name="frame"/>, placed by <paramref name="pan"/> (-1 left … 1 right).</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if (Loop)
        {
            frame %= Frames;
            if (frame < 0)
            {
                frame += Frames;
            }
        }
        else if ((uint)frame >= (uint)Frames)
        {
            return;
        }

        if (Channels == 1)
        {
            Data[frame] += value;
            return;
        }

        if (pan != _pan)
        {
            float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            _pan = pan;
            _leftGain = MathF.Cos(angle) * MathF.Sqrt(2f);
            _rightGain = MathF.Sin(angle) * MathF.Sqrt(2f);
        }

        Data[frame * 2] += value * _leftGain;
        Data[frame * 2 + 1] += value * _rightGain;
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float v in Data)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    /// <summary>Scales to the given peak; a one-shot also gets a short fade at each end so it never clicks.</summary>
    public void Finish(float peak)
    {
        float current = Peak();
        float gain = current > 1e-6f ? peak / current : 0f;
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= gain;
        }

        if (Loop)
        {
            return;
        }

        int fadeIn = Math.Min(Frames / 4, FrameOf(0.002f));
        int fadeOut = Math.Min(Frames / 4, FrameOf(0.012f));
        for (int f = 0; f < fadeIn; f++)
        {
            Scale(f, Osc.Smooth((float)f / fadeIn));
        }

        for (int f = 0; f < fadeOut; f++)
        {
            Scale(Frames - 1 - f, Osc.Smooth((float)f / fadeOut));
        }
    }

    /// <summary>
    /// Turns a one-shot rendering of a steady sound (longer than <paramref name="loopSeconds"/>) into a seamless
    /// loop: the part past the loop length is cross-faded into the start.
    /// </summary>
    public SynthBuffer CrossfadeToLoop(float loopSeconds)
    {
        var loop = new SynthBuffer(loopSeconds, Channels, loop: true);
        int cross = Frames - loop.Frames;
        if (cross <= 0)
        {
            throw new ArgumentException("Render the sound longer than the loop to have material to cross-fade.", nameof(loopSeconds));
        }

        Array.Copy(Data, loop.Data, loop.Data.Length);
        for (int f = 0; f < cross; f++)
        {
            float w = (float)f / cross;
            for (int c = 0; c < Channels; c++)
            {
                int at = f * Channels + c;
                loop.Data[at] = Data[at] * w + Data[(loop.Frames + f) * Channels + c] * (1f - w);
            }
        }

        return loop;
    }

    private void Scale(int frame, float gain)
    {
        for (int c = 0; c < Channels; c++)
        {
            Data[frame * Channels + c] *= gain;
        }
    }
}
