/*
 * Checks how the furnished house is read from and written to the "house_game" preference, a string
 * of type_id entries joined by ';'. Each test creates its own host, and most put a string into its
 * preferences and open a saver through Loaded, which stands for one visit to the house. Results
 * are checked on two sides: the map the saver hands out and the exact string left in the store. A
 * second Loaded on the same host starts from what the earlier saver stored, which is how the tests
 * show that a choice lasts until the next visit.
 */
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.House;

public class HouseDataSaverTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so the messages are aliased as constants
    /// that also keep the rows below short.
    /// </summary>
    private const string Type = HouseDataSaver.TypeError;
    private const string Id = HouseDataSaver.IdError;
    /// <summary>
    /// Hides System.Enum inside this class, which is why GetValues and Parse are called through the
    /// full name.
    /// </summary>
    private const string Enum = HouseDataSaver.EnumError;

    [Fact]
    public void FurnishingOneTypePerVisitStoresTheEntriesInTypeOrderAndEveryVisitReadsThemBack()
    {
        HeadlessHost host = GameTestHost.Create();
        // Indexed by the number of the type: Floor (0) takes 2, Wall (1) takes 0, and so on up to
        // Table (5) taking 1, which gives the string checked after the loop.
        int[] chosen = [2, 0, 1, 2, 0, 1];
        var expected = new Dictionary<HousePropType, int>();

        foreach (HousePropType type in System.Enum.GetValues<HousePropType>())
        {
            // A new saver on each pass, so the map compared next comes from the store and not from
            // the memory of the saver that wrote it.
            HouseDataSaver visit = Loaded(host);
            Assert.Equal(expected, visit.GetApplyingCompositeKeys());

            visit.SaveNewProp(type, chosen[(int)type]);
            expected[type] = chosen[(int)type];
        }

        Assert.Equal("0_2;1_0;2_1;3_2;4_0;5_1", host.Preferences.GetString("house_game"));
        Assert.Equal(expected, Loaded(host).GetApplyingCompositeKeys());
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Each row holds the saved string, the map it must give and the one error it logs, or null.
    /// Sound entries behind a bad piece do not count: "0_2;x_1;2_1" keeps the floor and drops the
    /// sofa. Parts after a second '_' are passed over, so "0_2_9" reads as Floor=2 without an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("0_2;1_0;2_1", "Floor=2 Wall=0 Sofa=1", null)]
    [InlineData("0_2;x_1;2_1", "Floor=2", Type)]
    [InlineData("0_2;1_y", "Floor=2", Id)]
    [InlineData("7_1", "", Enum)]
    [InlineData("0_2_9", "Floor=2", null)]
    [InlineData("0_1_x_y", "Floor=1", null)]
    [InlineData("5_0;4_1;3_2", "Window=2 Plant=1 Table=0", null)]
    [InlineData("0_2;1_0;6_0;2_1", "Floor=2 Wall=0", Enum)]
    [InlineData("-1_0", "", Enum)]
    [InlineData("9_y", "", Id)] // the id is read before the type is checked against the prop types
    [InlineData("0_2;1", "Floor=2", Id)] // no '_': there is no id
    [InlineData("0_", "", Id)]
    [InlineData("_1", "", Type)]
    [InlineData("0_2;;1_0", "Floor=2", Type)]
    [InlineData(";0_2", "", Type)]
    [InlineData("0_2;", "Floor=2", Type)]
    [InlineData(";", "", Type)]
    [InlineData("0_99999999999", "", Id)]
    [InlineData("2147483648_0", "", Type)]
    [InlineData("1.0_3", "", Type)]
    [InlineData("\u0663_1", "", Type)] // an Arabic-Indic three is not a decimal digit here
    [InlineData("0_-3;+1_2147483647", "Floor=-3 Wall=2147483647", null)]
    [InlineData(" 1_ 4 ;0_1", "Wall=4 Floor=1", null)]
    [InlineData("0_2;0_5;1_1", "Floor=2 Wall=1", null)] // a repeated type: the first entry counts
    public void TheSavedStringLoadsUpToItsFirstBadPieceWithTheMessageOfThatPiece(string saved, string props, string? error)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetString(GameKeys.HOUSE_GAME, saved);

        HouseDataSaver saver = Loaded(host);

        Assert.Equal(Props(props), saver.GetApplyingCompositeKeys());
        Assert.Equal(saved, saver.SourceSavedString);
        // Compares whole lists, so a bad string may log exactly one error and a sound one none.
        Assert.Equal(error is null ? [] : [error], host.Log.Errors);
        // Loading leaves the store as it is, even when damaged, so the unread pieces are still
        // there for a later save to keep.
        Assert.Equal(saved, host.Preferences.GetString(GameKeys.HOUSE_GAME));
    }

    [Fact]
    public void ARepeatedTypeAndAStopAreExplainedWithTheSavedString()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetString(GameKeys.HOUSE_GAME, "0_2;0_5;x_1");

        Loaded(host);

        // One load gives both notes: the repeated "0_5" is passed over and reading goes on until
        // "x_1" stops it.
        Assert.True(host.Log.Contains("\"0_2;0_5;x_1\" holds Floor more than once; its first entry counts."));
        Assert.True(host.Log.Contains("is read up to its bad piece \"x_1\""));
    }

    /// <summary>
    /// Each row holds the saved string, the type and id saved over it and the string that must
    /// result. In a sound string a new type goes to the end. Empty pieces at either end are dropped
    /// on writing, while the one inside "0_2;;1_0" stays.
    /// </summary>
    [Theory]
    [InlineData("", HousePropType.Floor, 3, "0_3")]
    [InlineData("0_3", HousePropType.Wall, 1, "0_3;1_1")]
    [InlineData("0_2;1_0", HousePropType.Sofa, 1, "0_2;1_0;2_1")]
    [InlineData("0_2_9", HousePropType.Wall, 1, "0_2_9;1_1")]
    [InlineData(";0_3", HousePropType.Wall, 1, "0_3;1_1")]
    [InlineData("0_3;;", HousePropType.Wall, 1, "0_3;1_1")]
    // After damage a new entry goes before it, where it is read again; the damage stays as it was.
    [InlineData("0_2;x_1;2_1", HousePropType.Wall, 4, "0_2;1_4;x_1;2_1")]
    [InlineData("7_1", HousePropType.Floor, 0, "0_0;7_1")]
    [InlineData("0_2;;1_0", HousePropType.Wall, 3, "0_2;1_3;;1_0")]
    // A type saved again (a damaged store offers the floor once more) replaces its entry where it stands.
    [InlineData("0_1;1_0;2_0;3_0;4_0;5_0", HousePropType.Floor, 2, "0_2;1_0;2_0;3_0;4_0;5_0")]
    [InlineData("0_1;0_5;1_1", HousePropType.Floor, 2, "0_2;0_5;1_1")]
    public void SavingANewPropKeepsEverythingStoredAndTheNextVisitReadsTheNewChoice(string saved, HousePropType type, int id, string stored)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetString(GameKeys.HOUSE_GAME, saved);
        Dictionary<HousePropType, int> before = Loaded(host).GetApplyingCompositeKeys();
        HouseDataSaver visit = Loaded(host);

        visit.SaveNewProp(type, id);

        Assert.Equal(stored, host.Preferences.GetString(GameKeys.HOUSE_GAME));
        Dictionary<HousePropType, int> after = Loaded(host).GetApplyingCompositeKeys();
        Assert.Equal(id, after[type]);
        // The saved type is exempt because its value is meant to change; each other type read
        // before must keep its id.
        Assert.All(before, entry => Assert.True(entry.Key == type || after[entry.Key] == entry.Value, $"{entry.Key} was lost"));
    }

    [Fact]
    public void TheMapHandedOutIsACopy()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetString(GameKeys.HOUSE_GAME, "0_2");
        HouseDataSaver saver = Loaded(host);

        saver.GetApplyingCompositeKeys()[HousePropType.Wall] = 9;

        Assert.Equal(Props("Floor=2"), saver.GetApplyingCompositeKeys());
    }

    [Fact]
    public void ASaverBeforeLoadHoldsNothingAndASecondSaveInOneVisitAddsToTheFirst()
    {
        HeadlessHost host = GameTestHost.Create();
        // Load is not called here: the saver starts out empty, and the second save must build on
        // the result of the first.
        var saver = new HouseDataSaver(host.Runtime);
        Assert.Empty(saver.GetApplyingCompositeKeys());
        Assert.Equal("", saver.SourceSavedString);

        saver.SaveNewProp(HousePropType.Floor, 1);
        saver.SaveNewProp(HousePropType.Wall, 2);

        Assert.Equal("0_1;1_2", host.Preferences.GetString(GameKeys.HOUSE_GAME));
        Assert.Equal(Props("Floor=1 Wall=2"), saver.GetApplyingCompositeKeys());
    }

    [Fact]
    public void AChosenPropReachesTheSaveFileAtOnceBesideTheRestOfTheSave()
    {
        string dir = Path.Combine(Path.GetTempPath(), "th-house-" + Guid.NewGuid().ToString("N"));
        try
        {
            HeadlessHost host = GameTestHost.Create();
            var log = new GameLog();
            host.Runtime.Preferences = JsonFilePreferenceStore.Open(dir, log);
            // Neither this call nor the saver below is handed the host, yet both values are looked
            // for in the file, so the file store has to be in place first.
            StaticData.AddMoney(7);
            var visit = new HouseDataSaver();
            visit.Load();

            visit.SaveNewProp(HousePropType.Floor, 2);

            // Read the file as a fresh run would, without closing anything.
            IPreferenceStore reopened = JsonFilePreferenceStore.Open(dir, log);
            Assert.Equal("0_2", reopened.GetString(GameKeys.HOUSE_GAME));
            Assert.Equal(7f, reopened.GetFloat(GameKeys.COINS));
        }
        finally
        {
            // Runs even when an assert fails, so no directory is left behind; its random name
            // keeps parallel runs apart.
            Directory.Delete(dir, recursive: true);
        }
    }

    internal static HouseDataSaver Loaded(HeadlessHost host)
    {
        var saver = new HouseDataSaver(host.Runtime);
        saver.Load();
        return saver;
    }

    /// <summary>"Floor=2 Wall=0" as a map.</summary>
    private static Dictionary<HousePropType, int> Props(string text)
    {
        var props = new Dictionary<HousePropType, int>();
        // RemoveEmptyEntries turns an empty text into an empty map instead of one empty pair that
        // could not be parsed.
        foreach (string pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=');
            // Add throws when a row names a type twice, so a slip in the test data does not go
            // unnoticed.
            props.Add(System.Enum.Parse<HousePropType>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        return props;
    }
}
