using System.Collections.Immutable;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Themes;

/// <summary>
/// Everything that dresses a level in one theme, apart from its trees (<see cref="TreeModels"/> lists those by theme).
/// </summary>
/// <param name="Environment">Sky, fog and ambient light.</param>
/// <param name="Ground">The model of every piece of ground.</param>
/// <param name="GeneratedGround">The ground of a generated level, reaching from its origin towards +z.</param>
/// <param name="Stones">What a stone of the level's layout shows; a level picks among them by its own seed.</param>
/// <param name="Scenery">What stands along the edges of the ground; none in a theme without any.</param>
/// <param name="House">The house built on the building area.</param>
/// <param name="HouseState">The name of that house's construction state.</param>
public sealed record ThemeLook(
    EnvironmentLook Environment,
    Model Ground,
    Model GeneratedGround,
    ImmutableArray<Model> Stones,
    ImmutableArray<Model> Scenery,
    HouseModels House,
    string HouseState)
{
    public SettingType Setting => Environment.Setting;
}
