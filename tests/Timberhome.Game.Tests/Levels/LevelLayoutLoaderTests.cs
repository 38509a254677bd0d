/*
 * Checks how level layouts are read from JSON, matched to catalogue entries and refused when
 * damaged. One sound fixture, GoodLayout with its matching Property, serves as the base: the
 * failure tests change one piece of its text and expect a ContentDataException that names the file
 * and the field. Other tests run over the embedded catalogue and layouts, so an edit to the
 * shipped levels can break them too. Catalogue and layouts are paired by a zero-based index, while
 * the file names count from one: index 7 belongs to level_08.json.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Content;
using Timberhome.Game.Core.Levels;

namespace Timberhome.Game.Tests.Levels;

public class LevelLayoutLoaderTests
{
    /// <summary>Two ground pieces across a gap with a ferry, one saw, one spike plate, three trees (at least 3 × 3 wood for a target of 9).</summary>
    internal const string GoodLayout = """
        {
          "playerStart": [0, 2],
          "buildingArea": { "position": [0, 20] },
          "grounds": [
            { "position": [0, 5], "width": 10, "length": 10, "resurrection": [0, 2] },
            { "position": [0, 19], "width": 10, "length": 9, "resurrection": [0, 16] }
          ],
          "movingPlatforms": [ { "start": [0, 11.5], "end": [0, 13], "duration": 2.5, "ease": "InOutSine" } ],
          "saws": [ { "start": [-4, 7], "end": [-1, 7], "duration": 2, "ease": "Linear" } ],
          "spikes": [ { "position": [3, 8], "period": 1.5 } ],
          "trees": [ { "position": [3, 4] }, { "position": [-3, 4], "variant": 1 }, { "position": [3, 18] } ],
          "stones": [ { "position": [-4, 1] } ],
          "coins": [ { "position": [0, 6] } ]
        }
        """;

    /// <summary>
    /// Goes with GoodLayout: three trees at the minimum of 3 wood give exactly the target of 9, so
    /// the fixture has no tree to spare. The amounts of trees, stones and coins are 0 although the
    /// layout places some, so they put no limit on a laid-out level.
    /// </summary>
    internal static readonly LevelProperty Property = new("Test", targetWoodAmount: 9, treesAmount: 0, stonesAmount: 0, coinsAmount: 0,
        width: 10f, length: 20f, woodPerSecond: 4, woodPerTree: (3, 4), reward: 10f);

    [Fact]
    public void TheFixtureReadsAsWritten()
    {
        LevelLayout layout = LevelLayoutLoader.Parse("level_01.json", GoodLayout, Property);

        Assert.Equal(new Vector2(0f, 2f), layout.PlayerStart);
        // The JSON has no pad. It is derived from the building area, 3.2 m towards smaller z: 20 -
        // 3.2 = 16.8. The Y of these vectors holds the z of the level.
        Assert.Equal(new Vector2(0f, 16.8f), layout.UnloadingPad);
        Assert.Equal(new Vector2(10f, 9f), layout.Grounds[1].Size);
        Assert.Equal(new LevelLayout.Run(new Vector2(-4f, 7f), new Vector2(-1f, 7f), 2f, Ease.Linear), Assert.Single(layout.Saws));
        // A tree without a "variant" reads as null, not 0, so that "not chosen" stays distinct
        // from the first index.
        Assert.Equal([null, 1, null], layout.Trees.Select(t => t.Variant));
        Assert.Equal(1.5f, Assert.Single(layout.Spikes).Period);
    }

    [Fact]
    public void EveryShippedLevelHasALayoutThatPassesItsChecks()
    {
        LevelsConfig catalogue = LevelsConfigLoader.Embedded;
        ImmutableArray<LevelLayout> layouts = LevelLayoutLoader.Embedded;

        Assert.Equal(catalogue.Count, layouts.Length);
        for (int i = 0; i < layouts.Length; i++)
        {
            Assert.Equal(catalogue[i].Generated, layouts[i].IsGenerated);
            if (layouts[i].IsGenerated)
            {
                // A generated entry's layout carries no trees, so the wood check below would
                // compare 0 with the target; the loop moves on before it.
                Assert.Empty(layouts[i].Trees);
                continue;
            }

            Assert.Equal(LevelLayoutLoader.FileName(i), layouts[i].File);
            // Counts on the lowest draw for each tree, so the target can be reached however the
            // random yields fall.
            Assert.True(layouts[i].Trees.Length * catalogue[i].WoodPerTree.x >= catalogue[i].TargetWoodAmount, layouts[i].File);
        }
    }

    /// <summary>Levels 1 to 12 are laid out by hand, 13 to 20 generated; on the replay (from level 7) both kinds come round.</summary>
    [Fact]
    public void TheShippedCatalogueHasTwelveLaidOutLevelsThenGeneratedOnes()
    {
        LevelsConfig catalogue = LevelsConfigLoader.Embedded;

        Assert.Equal(20, catalogue.Count);
        Assert.All(catalogue.LevelProperties.Take(12), l => Assert.False(l.Generated, l.LevelName));
        Assert.All(catalogue.LevelProperties.Skip(12), l => Assert.True(l.Generated, l.LevelName));
        // Index 12 stands for level_13.json, the first generated level, which must have no file;
        // index 11 is level_12.json, the last one laid out by hand.
        Assert.False(ContentFiles.Exists(LevelLayoutLoader.FileName(12)));
        Assert.True(ContentFiles.Exists(LevelLayoutLoader.FileName(11)));
    }

    /// <summary>A generated level's frame is the generator's: the ground from z = 0, the player 3 m on +x of its middle, the building area 3 m on −x.</summary>
    [Fact]
    public void AGeneratedEntrysFrameIsWhereTheGeneratorPutsThings()
    {
        LevelProperty entry = LevelsConfigLoader.Embedded[12];

        LevelLayout frame = LevelLayoutLoader.Embedded[12];

        LevelLayout.GroundPiece ground = Assert.Single(frame.Grounds);
        Assert.Equal(new Vector2(0f, entry.Length / 2f), ground.Centre);
        Assert.Equal(new Vector2(entry.Width, entry.Length), ground.Size);
        // The frame is worked out from the entry's size alone: with a length of 20, the middle
        // lies at z = 10, the player at (3, 10) and the building area at (-3, 10).
        Assert.Equal(new Vector2(3f, entry.Length / 2f), frame.PlayerStart);
        Assert.Equal(new Vector2(-3f, entry.Length / 2f), frame.BuildingArea);
        Assert.Equal(frame.PlayerStart, ground.Resurrection);
    }

    [Fact]
    public void AnEntryIsEitherGeneratedOrLaidOutInItsFile()
    {
        string generated = "{\"name\":\"G\",\"generated\":true,\"targetWoodAmount\":9,\"treesAmount\":12,\"stonesAmount\":0,\"coinsAmount\":0," +
            "\"width\":14,\"length\":20,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":3,\"max\":4},\"reward\":10}";
        // Dropping the flag is the only difference between the two entries, so a missing
        // "generated" has to read as false.
        string laidOut = generated.Replace("\"generated\":true,", "", StringComparison.Ordinal);
        LevelsConfig catalogue = LevelsConfigLoader.Parse("levels.json", "{\"levels\":[" + string.Join(",", Enumerable.Repeat(laidOut, 7)) + "," + generated + "]}");
        var files = Enumerable.Range(0, 7).ToDictionary(LevelLayoutLoader.FileName, _ => GoodLayout);

        // Only level_01.json to level_07.json are in the dictionary. Reading an eighth would throw
        // KeyNotFoundException, so this also shows that a generated entry's file is not read.
        Assert.True(LevelLayoutLoader.LoadAll(catalogue, name => files[name], files.ContainsKey)[7].IsGenerated);

        // Now index 7 is flagged as generated and has a file as well. The loader refuses the pair
        // and blames the flag in the catalogue, with the layout file named in the message.
        files[LevelLayoutLoader.FileName(7)] = GoodLayout;
        var both = Assert.Throws<ContentDataException>(() => LevelLayoutLoader.LoadAll(catalogue, name => files[name], files.ContainsKey));
        Assert.Equal(("levels.json", "levels[7].generated"), (both.File, both.Field));
        Assert.Contains("level_08.json", both.Message, StringComparison.Ordinal);

        // A laid-out entry without its file: the shipped content has no level_13.json.
        var missing = Assert.Throws<ContentDataException>(() => LevelLayoutLoader.LoadAll(catalogue, name => name == "level_04.json" ? ContentFiles.ReadText("level_13.json") : files[name]));
        // The error carries the name that the reader failed on, not level_04.json, which the
        // loader asked for.
        Assert.Equal("level_13.json", missing.File);
    }

    /// <summary>The first levels teach on a flat meadow; then a gap with a moving platform, then saws, then spikes, then all of them.</summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 0)]
    [InlineData(1, 1, 0, 0, 0)]
    [InlineData(2, 2, 1, 0, 0)]
    [InlineData(3, 1, 0, 2, 0)]
    [InlineData(5, 1, 0, 0, 4)]
    [InlineData(7, 2, 1, 2, 2)]
    [InlineData(11, 3, 2, 3, 4)]
    public void TheShippedLevelsIntroduceOneThingAtATime(int index, int grounds, int ferries, int saws, int spikes)
    {
        LevelLayout layout = LevelLayoutLoader.Embedded[index];

        // Comparing the four counts as one tuple makes a failure show them all together.
        Assert.Equal((grounds, ferries, saws, spikes), (layout.Grounds.Length, layout.MovingPlatforms.Length, layout.Saws.Length, layout.Spikes.Length));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, the field blamed and part of the message.
    /// The values are picked to trip one rule and clear its neighbours. A tree at (1, 19) is 1.4 m
    /// from the building area but 2.4 m from the pad; at (1, 16.6) it is 3.5 m from the area but
    /// 1.0 m from the pad. The saw from (-4, 3) to (2, 3) has both ends over 2 m from the player's
    /// start, yet its path passes 1 m from it. The number 1e39 is valid JSON but too large for a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("\"duration\": 2,", "\"duration\": 0,", "saws[0].duration", "must be a number between 0.1 and 60")]
    [InlineData("\"duration\": 2,", "\"duration\": \"fast\",", "saws[0].duration", "must be a number")]
    [InlineData("\"ease\": \"Linear\"", "\"ease\": \"Wobbly\"", "saws[0].ease", "must name an ease")]
    [InlineData("\"ease\": \"Linear\"", "\"ease\": \"3\"", "saws[0].ease", "must name an ease")]
    [InlineData("\"end\": [-1, 7]", "\"end\": [-3.8, 7]", "saws[0].end", "at least 0.5 m from start")]
    [InlineData("\"start\": [-4, 7], \"end\": [-1, 7]", "\"start\": [-4, 3], \"end\": [2, 3]", "saws[0]", "player's start")]
    [InlineData("\"end\": [-1, 7]", "\"end\": [-1, 12]", "saws[0].end", "must lie on a ground piece")]
    [InlineData("\"playerStart\": [0, 2]", "\"playerStart\": [0, 12]", "playerStart", "must lie on a ground piece")]
    [InlineData("\"playerStart\": [0, 2]", "\"playerStart\": [0, 2, 0]", "playerStart", "must be a point [x, z]")]
    [InlineData("\"playerStart\": [0, 2]", "\"playerStart\": [0, 1e39]", "playerStart", "must hold numbers between")]
    [InlineData("\"playerStart\": [0, 2]", "\"playerStart\": [0, \"2\"]", "playerStart", "must hold numbers between")]
    [InlineData("\"playerStart\": [0, 2],", "", "playerStart", "is missing")]
    [InlineData("\"width\": 10, \"length\": 10", "\"width\": 0, \"length\": 10", "grounds[0].width", "must be a number between 1")]
    [InlineData("\"length\": 9", "\"length\": -9", "grounds[1].length", "must be a number between 1")]
    [InlineData("\"resurrection\": [0, 2]", "\"resurrection\": [0, 12]", "grounds[0].resurrection", "must lie on its ground piece")]
    [InlineData("\"position\": [0, 20] }", "\"position\": [0, 15] }", "buildingArea.position (its unloading pad)", "must lie on a ground piece")]
    [InlineData("{ \"position\": [3, 4] }", "{ \"position\": [0.5, 2.5] }", "trees[0].position", "1.5 m from the player's start")]
    [InlineData("{ \"position\": [3, 18] }", "{ \"position\": [1, 19] }", "trees[2].position", "3.2 m from the building area")]
    [InlineData("{ \"position\": [3, 18] }", "{ \"position\": [1, 16.6] }", "trees[2].position", "1.5 m from the unloading pad")]
    [InlineData("{ \"position\": [-3, 4], \"variant\": 1 }", "{ \"position\": [3, 5], \"variant\": 1 }", "trees[1].position", "from trees[0]")]
    [InlineData("{ \"position\": [-3, 4], \"variant\": 1 }", "{ \"position\": [-3, 12] }", "trees[1].position", "must lie on a ground piece")]
    [InlineData("\"variant\": 1", "\"variant\": -1", "trees[1].variant", "must lie between 0 and 100")]
    [InlineData(", { \"position\": [3, 18] }", "", "trees", "must yield the level's 9 wood whatever the draws: 2 trees give at least 6")]
    [InlineData("\"end\": [0, 13]", "\"end\": [0, 12]", "movingPlatforms[0]", "must reach a ground piece at both ends")]
    [InlineData("\"duration\": 2.5,", "\"duration\": -1,", "movingPlatforms[0].duration", "must be a number between")]
    [InlineData("{ \"start\": [0, 11.5], \"end\": [0, 13], \"duration\": 2.5, \"ease\": \"InOutSine\" }", "", "grounds[1]", "cannot be walked to")]
    [InlineData("\"period\": 1.5", "\"period\": 0", "spikes[0].period", "must be a number between 0.2 and 60")]
    [InlineData("{ \"position\": [3, 8], \"period\"", "{ \"position\": [0.5, 3], \"period\"", "spikes[0].position", "2 m from the player's start")]
    [InlineData("{ \"position\": [0, 6] }", "{ \"position\": [0, 30] }", "coins[0].position", "must lie on a ground piece")]
    [InlineData("{ \"position\": [-4, 1] }", "[-4, 1]", "stones[0]", "must be an object")]
    [InlineData("\"coins\": [ { \"position\": [0, 6] } ]", "\"coins\": {}", "coins", "must be an array")]
    public void ADamagedLayoutNamesTheFileAndTheField(string find, string replace, string field, string problem)
    {
        // Replace returns the text unchanged when nothing matches, so a row left stale by an edit
        // to GoodLayout fails here with a clear cause.
        Assert.Contains(find, GoodLayout, StringComparison.Ordinal);
        // Replaces each match, so the text to find must be unique in the fixture. The comma in
        // "duration": 2, for instance, keeps the ferry's 2.5 out of it.
        string json = GoodLayout.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<ContentDataException>(() => LevelLayoutLoader.Parse("level_03.json", json, Property));

        Assert.Equal("level_03.json", error.File);
        Assert.Equal(field, error.Field);
        // The space after the field matters: without it, an expected "saws[0]" would also accept a
        // message about "saws[0].end".
        Assert.StartsWith($"level_03.json: {field} ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ALevelWithNoGroundIsRefused()
    {
        // Cuts out the whole array, from the "grounds" key up to "movingPlatforms", and puts an
        // empty one in its place. This relies on the two keys standing next to each other in that
        // order.
        string json = GoodLayout[..GoodLayout.IndexOf("\"grounds\"", StringComparison.Ordinal)] + "\"grounds\": [], " +
            GoodLayout[GoodLayout.IndexOf("\"movingPlatforms\"", StringComparison.Ordinal)..];

        var error = Assert.Throws<ContentDataException>(() => LevelLayoutLoader.Parse("level_03.json", json, Property));

        // With no ground the player's start lies on none either, so "grounds" has to be reported
        // ahead of the position checks.
        Assert.Equal("grounds", error.Field);
    }

    [Fact]
    public void ACatalogueEntryWithoutItsLayoutFileStopsTheLoadNamingTheFile()
    {
        // Shipped files exist for the first twelve indexes, so the thirteenth entry, not flagged
        // as generated, is the first without one.
        LevelsConfig catalogue = new(Enumerable.Repeat(Property, 13));

        var error = Assert.Throws<ContentDataException>(() => LevelLayoutLoader.LoadAll(catalogue, ContentFiles.ReadText));

        Assert.Equal("level_13.json", error.File);
        // Where the whole file is at fault, "(file)" takes the place of the field, which keeps the
        // usual order of file, field and problem.
        Assert.Equal("level_13.json: (file) is not part of the game's content.", error.Message);
    }
}
