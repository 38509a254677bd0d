using System.Collections.Immutable;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>Every model of the game, family by family; the desktop host bakes each into a mesh.</summary>
public static class ModelCatalogue
{
    public static ImmutableArray<Model> All { get; } =
    [
        .. WorldModels.All,
        .. LumberjackModels.Default.All,
        .. SkinModels.All.SelectMany(m => m.All),
        .. PropModels.All,
        .. TreeModels.All,
        .. HazardModels.All,
        .. PlatformModels.All,
        .. SceneryModels.All,
        .. HouseModels.All,
        .. HousePropModels.All,
        .. UltimateModels.All,
    ];
}
