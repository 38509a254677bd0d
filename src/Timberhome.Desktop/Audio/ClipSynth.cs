using Timberhome.Desktop.Audio.Synthesis;
using Timberhome.Engine.Audio;

namespace Timberhome.Desktop.Audio;

/// <summary>
/// Every sound of the game, synthesised at start-up (the game ships no audio files). Clips are found by
/// name; <see cref="Clip"/> gives the game's <see cref="SoundClip"/> with its real length.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    public const string MusicMain = "music_main";

    private static readonly Recipe[] Recipes =
    {
        new("axe_hit", 0.45f, false, EffectRecipes.AxeHit),
        new("tree_fall", 2.1f, false, EffectRecipes.TreeFall),
        new("coin", 0.5f, false, EffectRecipes.Coin),
        new("click", 0.07f, false, EffectRecipes.Click),
        new("win", 2.4f, false, EffectRecipes.Win),
        new("lose", 1.9f, false, EffectRecipes.Lose),
        new("death", 1.2f, false, EffectRecipes.Death),
        new("resurrect", 1.5f, false, EffectRecipes.Resurrect),
        new("saw", 1.0f, true, EffectRecipes.Saw),
        new("spikes", 0.55f, false, EffectRecipes.Spikes),
        new("unload_tick", 0.14f, false, EffectRecipes.UnloadTick),
        new("roulette_loop", 0.6f, true, EffectRecipes.RouletteLoop),
        new("countdown_tick", 0.22f, false, EffectRecipes.CountdownTick),
        new("unlock", 1.2f, false, EffectRecipes.Unlock),
        new(MusicMain, MusicRecipe.LengthSeconds, true, MusicRecipe.MusicMain),
    };

    private static readonly Dictionary<string, SoundClip> ClipsByName =
        Recipes.ToDictionary(r => r.Name, r => new SoundClip(r.Name, LengthOf(r)), StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>The game's clip objects, one per name, with their real lengths.</summary>
    public static IReadOnlyDictionary<string, SoundClip> Clips => ClipsByName;

    /// <summary>The clip called <paramref name="name"/>; throws for a name no recipe makes.</summary>
    public static SoundClip Clip(string name) =>
        ClipsByName.TryGetValue(name, out SoundClip? clip) ? clip : throw new KeyNotFoundException($"No sound is synthesised under the name '{name}'.");

    public static bool Exists(string name) => ClipsByName.ContainsKey(name);

    /// <summary>Whether the clip is made to repeat seamlessly.</summary>
    public static bool IsLoop(string name) => Find(name).Loop;

    public static SynthClip Synthesize(string name)
    {
        Recipe recipe = Find(name);
        SynthBuffer buffer = recipe.Build();
        return new SynthClip(recipe.Name, buffer.Data, buffer.Channels, buffer.Loop);
    }

    /// <summary>Synthesises every clip, in parallel; the order follows <see cref="Names"/>.</summary>
    public static SynthClip[] SynthesizeAll()
    {
        var clips = new SynthClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Synthesize(Recipes[i].Name));
        return clips;
    }

    private static Recipe Find(string name)
    {
        foreach (Recipe r in Recipes)
        {
            if (r.Name == name)
            {
                return r;
            }
        }

        throw new KeyNotFoundException($"No sound is synthesised under the name '{name}'.");
    }

    private static float LengthOf(Recipe r) => MathF.Round(r.Seconds * SampleRate) / SampleRate;

    private sealed record Recipe(string Name, float Seconds, bool Loop, Func<SynthBuffer> Build);
}
