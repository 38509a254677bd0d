namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>The sounds of the house scene.</summary>
internal static class HouseRecipes
{
    /// <summary>A major arpeggio of soft bells rising into a held chord, with high sparkles falling over it, left and right.</summary>
    public static SynthBuffer HouseChime()
    {
        var b = new SynthBuffer(1.8f, 2, loop: false);
        ReadOnlySpan<float> rise = [72, 76, 79, 84, 88];
        for (int i = 0; i < rise.Length; i++)
        {
            EffectRecipes.Bell(b, i * 0.07f, rise[i], 0.42f, 0.32f, (i - 2) * 0.25f);
        }

        foreach (float note in (ReadOnlySpan<float>)[76, 79, 84])
        {
            EffectRecipes.Bell(b, 0.42f, note, 0.3f, 0.7f);
        }

        var noise = new Noise(77);
        for (int i = 0; i < 10; i++)
        {
            float pan = (noise.NextUnit() * 2f) - 1f;
            EffectRecipes.Bell(b, 0.45f + (i * 0.08f) + (noise.NextUnit() * 0.03f), 96 + MathF.Floor(noise.NextUnit() * 12f), 0.09f, 0.14f, pan);
        }

        b.Finish(0.8f);
        return b;
    }
}
