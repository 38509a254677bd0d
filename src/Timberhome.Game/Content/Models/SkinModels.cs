using System.Collections.Immutable;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Content.Models;

/// <summary>The part models of every skin of the catalogue, indexed by <see cref="SkinType"/>.</summary>
public static class SkinModels
{
    private static readonly Lazy<ImmutableArray<LumberjackModels>> Built = new(Build);

    public static ImmutableArray<LumberjackModels> All => Built.Value;

    public static LumberjackModels For(SkinType skin) => All[(int)skin];

    private static ImmutableArray<LumberjackModels> Build()
    {
        SkinsConfig catalogue = SkinsConfigLoader.Embedded;
        var models = new LumberjackModels[Enum.GetValues<SkinType>().Length];
        foreach (SkinType skin in Enum.GetValues<SkinType>())
        {
            // The loader has checked that every skin is listed.
            models[(int)skin] = new LumberjackModels(catalogue.GetSkin(skin)!.Look);
        }

        return [.. models];
    }
}
