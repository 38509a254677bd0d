using System.Text.Json;
using Timberhome.Game.Content;

namespace Timberhome.Game.Core.Levels;

/// <summary>Reads the level catalogue from its JSON data file.</summary>
public static class LevelsConfigLoader
{
    public const string FileName = "levels.json";

    /// <summary>The catalogue must reach index 6, where play resumes after the last level.</summary>
    public const int MinimumLevels = 7;

    // Read on first use, once for every run of the process: the catalogue is immutable.
    private static readonly Lazy<LevelsConfig> EmbeddedCatalogue = new(static () => Parse(FileName, ContentFiles.ReadText(FileName)));

    /// <summary>The catalogue shipped with the game.</summary>
    public static LevelsConfig Embedded => EmbeddedCatalogue.Value;

    public static LevelsConfig Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        JsonElement levels = root.Array("levels");
        var result = new List<LevelProperty>();
        int index = 0;
        foreach (JsonElement item in levels.EnumerateArray())
        {
            var level = new JsonFields(file, $"levels[{index}]", item);
            JsonFields woodPerTree = level.Object("woodPerTree");
            int min = woodPerTree.Int("min", 1, 1000);
            int max = woodPerTree.Int("max", 1, 1000);
            if (max < min)
            {
                throw new ContentDataException(file, woodPerTree.FieldPath("max"), "must not be below min.");
            }

            var property = new LevelProperty(
                level.String("name"),
                level.Int("targetWoodAmount", 1, 100_000),
                level.Int("treesAmount", 0, 10_000),
                level.Int("stonesAmount", 0, 10_000),
                level.Int("coinsAmount", 0, 10_000),
                level.Float("width", 1f, 1000f),
                level.Float("length", 1f, 1000f),
                level.Int("woodPerSecond", 1, 10_000),
                (min, max),
                level.Float("reward", 0f, 1_000_000f),
                level.Has("generated") && level.Bool("generated"));
            if (property.Generated)
            {
                CheckGenerated(level, property);
            }

            result.Add(property);
            index++;
        }

        if (result.Count < MinimumLevels)
        {
            throw new ContentDataException(file, "levels", $"must hold at least {MinimumLevels} levels (it holds {result.Count}).");
        }

        return new LevelsConfig(result);
    }

    /// <summary>
    /// A generated level drops a prop that finds no free spot and its trees do not come back: the ground must hold every
    /// prop's spot with room to spare, and the trees must yield the target at their least even when some are dropped.
    /// </summary>
    private static void CheckGenerated(JsonFields level, LevelProperty property)
    {
        float least = LevelGenerator.MinimumGroundSize;
        if (property.Width < least || property.Length < least)
        {
            throw new ContentDataException(level.File, level.FieldPath(property.Width < least ? "width" : "length"), FormattableString.Invariant(
                $"must be at least {least} m on a generated level: the player and the building area stand {2 * LevelGenerator.PlayerOffset} m apart across its middle."));
        }

        int props = property.TreesAmount + property.StonesAmount + property.CoinsAmount;
        float room = LevelGenerator.SpotRoom(property.Width, property.Length);
        if (props > room)
        {
            throw new ContentDataException(level.File, level.FieldPath("treesAmount"), FormattableString.Invariant(
                $"with the stones and coins asks for {props} props; a generated ground of {property.Width} x {property.Length} m has room for {(int)room} (one free spot of {LevelGenerator.SpotRadius} m radius each)."));
        }

        int wood = property.TreesAmount * property.WoodPerTree.x;
        float needed = property.TargetWoodAmount * LevelGenerator.WoodMargin;
        if (wood < needed)
        {
            throw new ContentDataException(level.File, level.FieldPath("treesAmount"), FormattableString.Invariant(
                $"must yield {LevelGenerator.WoodMargin} times the target of {property.TargetWoodAmount} at the least wood per tree on a generated level (trees may find no room): {property.TreesAmount} trees give {wood}."));
        }
    }
}
