/*
 * Pairs each theme with the sky, ground, stones, scenery and house that dress a level in it. For
 * takes a theme and hands back one of three shared looks, built once when the class is
 * initialised; it searches All, which also feeds Environments. Static initialisers run from top to
 * bottom, so the three looks must stay above All, and All above Environments.
 */
using System.Collections.Immutable;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Themes;

/// <summary>The three looks of a level, one per theme, in theme order.</summary>
public static class ThemeLooks
{
    public static ThemeLook Default { get; } = new(
        new EnvironmentLook(SettingType.Default, WorldColors.Sky, WorldColors.Sky, FogStart: 30f, FogEnd: 90f,
            RenderSettings.DefaultAmbientSky, RenderSettings.DefaultAmbientGround),
        PlatformModels.Ground,
        PlatformModels.GroundFromEdge,
        [WorldModels.Rock],
        [],
        HouseModels.Default,
        BuildingArea.DefaultAnimationKey);

    public static ThemeLook Snow { get; } = new(
        new EnvironmentLook(SettingType.Snow, WorldColors.SnowSky, Color.FromHex("#C9DDEF"), FogStart: 26f, FogEnd: 80f,
            new Color(0.84f, 0.9f, 1f), new Color(0.78f, 0.84f, 0.92f)),
        PlatformModels.SnowGround,
        PlatformModels.SnowGroundFromEdge,
        [SceneryModels.IceRock, SceneryModels.SnowyRock],
        [SceneryModels.Snowdrift, SceneryModels.SnowyRock, SceneryModels.Snowdrift, SceneryModels.IceRock, SceneryModels.Snowman],
        HouseModels.Snow,
        "HouseBuilding-Snow");

    public static ThemeLook Desert { get; } = new(
        new EnvironmentLook(SettingType.Desert, WorldColors.DesertSky, Color.FromHex("#F0D9AE"), FogStart: 26f, FogEnd: 80f,
            new Color(1f, 0.9f, 0.76f), new Color(0.8f, 0.64f, 0.46f)),
        PlatformModels.DesertGround,
        PlatformModels.DesertGroundFromEdge,
        [SceneryModels.DesertRock, SceneryModels.Skull, SceneryModels.DryBush],
        [SceneryModels.Dune, SceneryModels.DryBush, SceneryModels.DesertRock, SceneryModels.Dune, SceneryModels.Skull],
        HouseModels.Desert,
        "HouseBuilding-Desert");

    /// <summary>
    /// A look declared above but left out of this list is not found by For, which then answers with
    /// Default for its theme.
    /// </summary>
    public static ImmutableArray<ThemeLook> All { get; } = [Default, Snow, Desert];

    /// <summary>
    /// Reads every entry of All during initialisation, so an entry still null at that point would
    /// throw here and make the whole class unusable.
    /// </summary>
    public static ImmutableArray<EnvironmentLook> Environments { get; } = [.. All.Select(t => t.Environment)];

    /// <summary>The look of <paramref name="setting"/>; the default one for a theme without a look.</summary>
    public static ThemeLook For(SettingType setting)
    {
        foreach (ThemeLook look in All)
        {
            if (look.Setting == setting)
            {
                return look;
            }
        }

        // Reached only when no look carries the setting, so callers get a look rather than null.
        return Default;
    }
}
