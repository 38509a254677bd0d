/*
 * Compares the game's catalogues of sounds, sprites, models and input axes with what the desktop
 * provides for them. Sounds, sprites and axes go through AssertSameAssets, which checks both
 * directions and duplicates. Models have no second list to compare with, so each one is baked and
 * must give vertices. The sound theory also synthesises the clips and compares their length and
 * looping with the declarations.
 */
using Timberhome.Desktop.Audio;
using Timberhome.Desktop.Audio.Synthesis;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Rendering;
using Timberhome.Desktop.UI.Art;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;

namespace Timberhome.Desktop.Tests;

/// <summary>The desktop implements every asset the game declares, and nothing the game does not declare.</summary>
public sealed class AssetCatalogueTests
{
    /// <summary>
    /// Synthesises the clips once, on first use, and shares them among the theory's cases.
    /// ToDictionary throws on a repeated name, so two clips with one name fail every case that
    /// reads it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SynthClip>> Synthesised =
        new(() => ClipSynth.SynthesizeAll().ToDictionary(c => c.Name));

    public static TheoryData<string> SoundNames => new(Sounds.All.Select(c => c.Name));

    [Fact]
    public void EveryDeclaredSoundHasARecipeAndEveryRecipeADeclaredSound()
    {
        AssertSameAssets(Sounds.All, ClipSynth.Clips, c => c.Name);
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void TheSynthesisedClipIsAsLongAsDeclaredAndLoopsWhereDeclared(string name)
    {
        SoundClip declared = Sounds.All.Single(c => c.Name == name);

        SynthClip clip = Synthesised.Value[name];

        // The tolerance is half a sample, the most by which rounding a length to whole samples can
        // move it.
        Assert.Equal(declared.LengthSeconds, clip.LengthSeconds, 0.5f / ClipSynth.SampleRate);
        Assert.Equal(declared.Loop, clip.Loop);
    }

    [Fact]
    public void EveryDeclaredSpriteHasArtAndAllArtIsForADeclaredSprite()
    {
        AssertSameAssets(Sprites.All, IconArt.Icons.Select(i => i.Sprite).ToArray(), s => s.Name);
        // Shapes are art without a declared sprite, so none may carry a declared sprite's name.
        Assert.DoesNotContain(IconArt.Shapes, shape => Sprites.All.Any(s => s.Name == shape.Name));
    }

    [Fact]
    public void EveryDeclaredModelBakesIntoAMesh()
    {
        IReadOnlyList<Model> models = ModelCatalogue.All;
        var baker = new ModelBaker();

        Assert.Equal(models.Count, models.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(models, m => Assert.True(baker.Bake(m).VertexCount > 0, $"model '{m.Name}' bakes into nothing"));
    }

    [Fact]
    public void EveryDeclaredInputAxisIsBoundAndEveryBindingIsADeclaredAxis()
    {
        AssertSameAssets(InputAxes.All, InputPoller.Bindings.Select(b => b.Axis).ToArray(), a => a);
    }

    /// <summary>The same objects on both sides, each once; the message names what is missing where.</summary>
    private static void AssertSameAssets<T>(IReadOnlyCollection<T> declared, IReadOnlyCollection<T> implemented, Func<T, string> name)
        where T : class
    {
        // Contains uses the type's own equality, so axis names, being strings, match by value.
        string[] notImplemented = declared.Where(d => !implemented.Contains(d)).Select(name).ToArray();
        string[] notDeclared = implemented.Where(i => !declared.Contains(i)).Select(name).ToArray();

        Assert.True(notImplemented.Length == 0, "declared by the game but not implemented: " + string.Join(", ", notImplemented));
        Assert.True(notDeclared.Length == 0, "implemented but not declared by the game: " + string.Join(", ", notDeclared));
        // Counts names here but the items themselves below: two different declared assets sharing
        // a name fail on this line, and one asset implemented twice fails on the next.
        Assert.Equal(declared.Count, declared.Select(name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(implemented.Count, implemented.Distinct().Count());
    }
}
