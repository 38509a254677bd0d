/*
 * Checks the level catalogue from two sides: the embedded one must hold playable values, and the
 * parser must refuse bad JSON with an error that names the file and the field. The parser tests
 * start from a valid entry held as a constant, alter one fragment by text replacement and wrap it
 * with good neighbours through Catalogue. A separate class covers how a saved index is mapped into
 * the catalogue.
 */
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Levels;

public class LevelsConfigLoaderTests
{
    /// <summary>
    /// The test rows replace pieces of this text literally. A change in its spacing or values must
    /// be repeated in the rows, or Replace finds nothing and the entry stays valid.
    /// </summary>
    private const string GoodLevel =
        "{\"name\":\"A\",\"targetWoodAmount\":10,\"treesAmount\":8,\"stonesAmount\":3,\"coinsAmount\":5," +
        "\"width\":12,\"length\":20,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":1,\"max\":3},\"reward\":40}";

    [Fact]
    public void TheShippedCatalogueHoldsSensibleLevels()
    {
        LevelsConfig config = LevelsConfigLoader.Embedded;

        Assert.True(config.Count >= 10);
        Assert.All(config.LevelProperties, l =>
        {
            Assert.InRange(l.TargetWoodAmount, 10, 60);
            Assert.InRange(l.WoodPerTree.x, 1, 2);
            Assert.InRange(l.WoodPerTree.y, 3, 4);
            Assert.True(l.WoodPerSecond > 0);
        });
        // Starts at 1 because each reward is compared with the one before it; equal rewards fail
        // as well.
        for (int i = 1; i < config.Count; i++)
        {
            Assert.True(config[i].Reward > config[i - 1].Reward, $"reward of level {i} must rise");
        }
    }

    /// <summary>
    /// He unloads only with the whole target on his back, and a tree's wood that does not fit is lost: the last tree
    /// before the target must still fit, whatever it yields.
    /// </summary>
    [Fact]
    public void EveryShippedTargetFitsTheBackpackWhateverTheDraws()
    {
        // The tighter of two limits counts: the log places on the model and the capacity from the
        // player's configuration.
        int slots = Math.Min(LumberjackRig.LogSlotCount, PlayerConfigLoader.Embedded(GameTestHost.Create().Runtime).Capacity);

        // The worst case is one log short of the target and then a tree with the highest yield. A
        // target of 60 with up to 4 a tree needs 60 - 1 + 4 = 63 places.
        Assert.All(LevelsConfigLoader.Embedded.LevelProperties, l =>
            Assert.True(l.TargetWoodAmount - 1 + l.WoodPerTree.y <= slots, $"{l.LevelName}: a target of {l.TargetWoodAmount} with up to {l.WoodPerTree.y} a tree overflows {slots} logs"));
    }

    [Theory]
    [InlineData("\"targetWoodAmount\":10,", "", "levels[3].targetWoodAmount", "missing")]
    [InlineData("\"targetWoodAmount\":10", "\"targetWoodAmount\":\"ten\"", "levels[3].targetWoodAmount", "integer")]
    [InlineData("\"targetWoodAmount\":10", "\"targetWoodAmount\":1.5", "levels[3].targetWoodAmount", "integer")]
    [InlineData("\"width\":12", "\"width\":true", "levels[3].width", "number")]
    [InlineData("\"name\":\"A\"", "\"name\":7", "levels[3].name", "string")]
    [InlineData("{\"min\":1,\"max\":3}", "{\"min\":1}", "levels[3].woodPerTree.max", "missing")]
    [InlineData("{\"min\":1,\"max\":3}", "{\"min\":3,\"max\":1}", "levels[3].woodPerTree.max", "below")]
    [InlineData("{\"min\":1,\"max\":3}", "[1,3]", "levels[3].woodPerTree", "object")]
    public void ABadFieldNamesTheFileAndTheField(string find, string replace, string field, string problem)
    {
        string bad = GoodLevel.Replace(find, replace, StringComparison.Ordinal);
        // The bad entry is fourth, hence levels[3] in the expected fields. Seven entries are
        // needed, as a shorter catalogue is refused for its length and would hide the field error.
        string json = Catalogue(GoodLevel, GoodLevel, GoodLevel, bad, GoodLevel, GoodLevel, GoodLevel);

        var error = Assert.Throws<ContentDataException>(() => LevelsConfigLoader.Parse("levels.json", json));

        Assert.Equal("levels.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains("levels.json", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Sits exactly on the yield limit: 15 trees with at least 2 wood give 30, which is 1.5 times
    /// 20. With 14 trees it is 28 and the entry is refused. Raising the coins to 30 makes 15 + 5 +
    /// 30 = 50 props, more than the 43 that fit.
    /// </summary>
    private const string GoodGenerated =
        "{\"name\":\"G\",\"generated\":true,\"targetWoodAmount\":20,\"treesAmount\":15,\"stonesAmount\":5,\"coinsAmount\":5," +
        "\"width\":16,\"length\":24,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":2,\"max\":3},\"reward\":40}";

    /// <summary>A generated entry's trees must yield 1.5 times the target at their least, and its ground must hold its props and the player's and the house's places.</summary>
    [Theory]
    [InlineData("\"generated\":true", "\"generated\":\"yes\"", "levels[3].generated", "true or false")]
    [InlineData("\"treesAmount\":15", "\"treesAmount\":14", "levels[3].treesAmount", "1.5 times the target of 20")]
    [InlineData("\"width\":16", "\"width\":11", "levels[3].width", "at least 12 m")]
    [InlineData("\"length\":24", "\"length\":8", "levels[3].length", "at least 12 m")]
    [InlineData("\"coinsAmount\":5", "\"coinsAmount\":30", "levels[3].treesAmount", "has room for 43")]
    public void ABadGeneratedEntryNamesTheFileAndTheField(string find, string replace, string field, string problem)
    {
        string bad = GoodGenerated.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<ContentDataException>(() => LevelsConfigLoader.Parse("levels.json", Catalogue(GoodLevel, GoodLevel, GoodLevel, bad, GoodLevel, GoodLevel, GoodLevel)));

        Assert.Equal(("levels.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(", \"generated\":true", true)]
    [InlineData(", \"generated\":false", false)]
    [InlineData("", false)]
    public void GeneratedIsOptionalAndFalseByDefault(string field, bool generated)
    {
        // Removes the flag, cuts off the closing brace, appends the row's text and closes the
        // entry again. The empty row thus leaves an entry without the flag.
        string entry = GoodGenerated.Replace("\"generated\":true,", "", StringComparison.Ordinal)[..^1] + field + "}";

        LevelsConfig config = LevelsConfigLoader.Parse("levels.json", Catalogue(GoodLevel, GoodLevel, GoodLevel, entry, GoodLevel, GoodLevel, GoodLevel));

        Assert.Equal(generated, config[3].Generated);
        Assert.False(config[0].Generated);
    }

    [Theory]
    [InlineData("{", "(line")]
    [InlineData("[]", "(root)")]
    [InlineData("{\"levels\":{}}", "levels")]
    public void AMalformedFileIsRefusedWithItsName(string json, string field)
    {
        var error = Assert.Throws<ContentDataException>(() => LevelsConfigLoader.Parse("levels.json", json));

        Assert.Contains("levels.json", error.Message);
        // Message and field are searched together because a syntax error shows its line in the
        // text, while a wrong structure may be named in either place.
        Assert.Contains(field, error.Message + error.Field);
    }

    [Fact]
    public void FewerThanSevenLevelsAreRefused()
    {
        // All six entries are valid, so the number alone causes the refusal. Replay starts at
        // index 6, so seven is the smallest catalogue with an entry to replay.
        var error = Assert.Throws<ContentDataException>(() =>
            LevelsConfigLoader.Parse("levels.json", Catalogue(GoodLevel, GoodLevel, GoodLevel, GoodLevel, GoodLevel, GoodLevel)));

        Assert.Equal("levels", error.Field);
    }

    private static string Catalogue(params string[] levels) => "{\"levels\":[" + string.Join(",", levels) + "]}";
}

public class PlayableIndexTests
{
    /// <summary>
    /// Past the end the index cycles through 6 up to the last entry: with 12 levels, 12 gives 6, 15
    /// gives 9, 17 gives 11 and 18 is back at 6. With 7 levels only 6 is left to replay. A negative
    /// index, or a catalogue too short for the range, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 0)]
    [InlineData(11, 12, 11)]
    [InlineData(12, 12, 6)]
    [InlineData(15, 12, 9)]
    [InlineData(17, 12, 11)]
    [InlineData(18, 12, 6)]
    [InlineData(-1, 12, 0)]
    [InlineData(9, 7, 6)]
    [InlineData(9, 5, 0)]
    public void ASavedIndexOutsideTheCatalogueMapsIntoTheReplayedRange(int saved, int count, int expected)
    {
        Assert.Equal(expected, LevelsConfig.PlayableIndex(saved, count));
    }
}
