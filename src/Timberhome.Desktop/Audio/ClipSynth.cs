using Timberhome.Desktop.Audio.Synthesis;
using Timberhome.Engine.Audio;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Audio;

/// <summary>
/// The recipe of every sound the game declares (<see cref="Sounds"/>), synthesised at start-up: the game
/// ships no audio files. Each recipe makes its clip as long as the declaration says, looping where it says.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<SoundClip, Func<SynthBuffer>> Recipes = new()
    {
        [Sounds.AxeHit] = EffectRecipes.AxeHit,
        [Sounds.TreeFall] = EffectRecipes.TreeFall,
        [Sounds.Coin] = EffectRecipes.Coin,
        [Sounds.Click] = EffectRecipes.Click,
        [Sounds.Win] = EffectRecipes.Win,
        [Sounds.Lose] = EffectRecipes.Lose,
        [Sounds.Death] = EffectRecipes.Death,
        [Sounds.Resurrect] = EffectRecipes.Resurrect,
        [Sounds.Saw] = EffectRecipes.Saw,
        [Sounds.Spikes] = EffectRecipes.Spikes,
        [Sounds.UnloadTick] = EffectRecipes.UnloadTick,
        [Sounds.HouseBuilding] = EffectRecipes.HouseBuilding,
        [Sounds.RouletteLoop] = EffectRecipes.RouletteLoop,
        [Sounds.CountdownTick] = EffectRecipes.CountdownTick,
        [Sounds.CountdownLoop] = EffectRecipes.CountdownLoop,
        [Sounds.Unlock] = EffectRecipes.Unlock,
        [Sounds.SkinWon] = ShopRecipes.SkinWon,
        [Sounds.ShopFail] = ShopRecipes.ShopFail,
        [Sounds.Footsteps] = FeedbackRecipes.Footsteps,
        [Sounds.Tornado] = FeedbackRecipes.Tornado,
        [Sounds.Swing] = FeedbackRecipes.Swing,
        [Sounds.LogThud] = FeedbackRecipes.LogThud,
        [Sounds.SawHit] = FeedbackRecipes.SawHit,
        [Sounds.MusicMain] = MusicRecipe.MusicMain,
        [Sounds.HouseChime] = HouseRecipes.HouseChime,
    };

    /// <summary>The sounds a recipe exists for.</summary>
    public static IReadOnlyCollection<SoundClip> Clips => Recipes.Keys;

    public static bool CanSynthesize(SoundClip clip) => Recipes.ContainsKey(clip);

    /// <summary>The samples of <paramref name="clip"/>; throws for a clip no recipe makes.</summary>
    public static SynthClip Synthesize(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Recipes.TryGetValue(clip, out Func<SynthBuffer>? recipe))
        {
            throw new KeyNotFoundException($"No sound is synthesised for the clip '{clip.Name}'.");
        }

        SynthBuffer buffer = recipe();
        return new SynthClip(clip.Name, buffer.Data, buffer.Channels, buffer.Loop);
    }

    /// <summary>Synthesises every clip that has a recipe, in parallel.</summary>
    public static SynthClip[] SynthesizeAll()
    {
        SoundClip[] clips = Recipes.Keys.ToArray();
        var result = new SynthClip[clips.Length];
        Parallel.For(0, clips.Length, i => result[i] = Synthesize(clips[i]));
        return result;
    }
}
