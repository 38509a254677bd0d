/*
 * Tests JsonFilePreferenceStore on a temporary directory with a captured log and, mostly, a fixed
 * clock. The usual path is to change values through one store and read them through another opened
 * on the same directory, because changes are saved as they are made, with no separate save call.
 * Other tests damage prefs.json, leave temporary files behind or make the directory unusable, then
 * check that values stay readable in memory and that the log holds just the expected lines.
 */
using System.Text;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Tests.Persistence;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 1, 2, 3, 456, TimeSpan.Zero);
    /// <summary>
    /// Follows from Now with the milliseconds dropped: 01:02:03.456 becomes T010203Z.
    /// </summary>
    private const string DamagedName = "prefs.json.damaged-20261223T010203Z";

    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();

    public JsonFilePreferenceStoreTests() => _log.AddSink(_captured);

    private string PrefsPath => _dir.File("prefs.json");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ValuesOfEveryTypeSurviveAReopen()
    {
        var store = Open();
        store.SetInt("coins", 1234);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Zoë \"the\" <builder>\n\t\\ 🌲");
        store.SetString("", "empty key");
        store.SetString("gone", "soon");
        store.SetInt("retyped", 5);
        // A key has one type at a time, so this must remove the int 5; after the reopen GetInt
        // falls back to its default of -1.
        store.SetString("retyped", "now a string");
        store.DeleteKey("gone");

        var reopened = Open();

        Assert.Equal(1234, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" <builder>\n\t\\ 🌲", reopened.GetString("name"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("now a string", reopened.GetString("retyped"));
        Assert.Equal(-1, reopened.GetInt("retyped", -1));
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void DeleteAllIsPersisted()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.DeleteAll();

        Assert.False(Open().HasKey("a"));
    }

    /// <summary>
    /// Covers values that a decimal text or a plain comparison can lose: -0 equals 0, and JSON has
    /// no number for NaN or the infinities. The test therefore compares bit patterns, not values.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(1f / 3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBit(float value)
    {
        Open().SetFloat("f", value);

        // The default of 123 is not among the tested values, so a missing key cannot pass for a
        // good read.
        float read = Open().GetFloat("f", 123f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void FileHasTheDocumentedShapeAndNoTempFileRemains()
    {
        var store = Open();
        store.SetInt("i", 1);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "x");

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));

        Assert.Equal(1, doc.RootElement.GetProperty("ints").GetProperty("i").GetInt32());
        Assert.Equal(0.5f, doc.RootElement.GetProperty("floats").GetProperty("f").GetSingle());
        Assert.Equal("x", doc.RootElement.GetProperty("strings").GetProperty("s").GetString());
        // The only file left must be prefs.json, so no temporary file outlives a save.
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
    }

    /// <summary>
    /// Pairs a label with bytes that must be refused as a whole. In the truncated file and the one
    /// with a key in two sections, the int a is readable before the fault, so the check that a is
    /// absent shows that no part is kept. 3000000000 is above int.MaxValue, 2147483647, and 1e39 is
    /// above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated JSON", "{\"ints\":{\"a\":1},\"floats\":{\"b\":0."u8.ToArray() },
        { "not JSON", "not json"u8.ToArray() },
        { "int holding a string", "{\"ints\":{\"a\":\"x\"}}"u8.ToArray() },
        { "top level array", "[1,2]"u8.ToArray() },
        { "empty file", Array.Empty<byte>() },
        { "int out of range", "{\"ints\":{\"a\":3000000000}}"u8.ToArray() },
        { "fractional int", "{\"ints\":{\"a\":1.5}}"u8.ToArray() },
        { "float holding a bool", "{\"floats\":{\"a\":true}}"u8.ToArray() },
        { "float beyond float range", "{\"floats\":{\"a\":1e39}}"u8.ToArray() },
        { "string holding a number", "{\"strings\":{\"a\":1}}"u8.ToArray() },
        { "section not an object", "{\"ints\":[1]}"u8.ToArray() },
        { "unknown section", "{\"ints\":{},\"bools\":{}}"u8.ToArray() },
        { "key in two sections", "{\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}"u8.ToArray() },
        { "trailing garbage", "{}}"u8.ToArray() },
        { "invalid UTF-8", new byte[] { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
        { "escaped lone surrogate", "{\"strings\":{\"a\":\"\\ud83c\"}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideAndTheStoreStartsFromDefaults(string because, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        string error = Assert.Single(_captured.Lines).Message;
        Assert.Equal(LogLevel.Error, _captured.Lines[0].Level);
        // The closing quote matters: the damaged name also begins with prefs.json, and without the
        // quote it alone would satisfy this check.
        Assert.Contains("prefs.json\"", error);
        Assert.Contains(DamagedName, error);
        Assert.False(store.HasKey("a"), because);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllBytes(_dir.File(DamagedName)));

        store.SetInt("a", 2);
        // Drops the error of the first open, so the empty log below speaks for the second open
        // alone.
        _captured.Clear();
        var second = Open();

        Assert.Empty(_captured.Lines);
        Assert.Equal(2, second.GetInt("a"));
        Assert.Equal(content, File.ReadAllBytes(_dir.File(DamagedName)));
    }

    [Fact]
    public void DamagedFileNeverReplacesAnEarlierDamagedFile()
    {
        // The fixed clock leads to this same name, which is taken, as is the one ending in -2, so
        // the third file must get -3.
        File.WriteAllText(_dir.File(DamagedName), "first");
        File.WriteAllText(_dir.File(DamagedName + "-2"), "second");
        File.WriteAllText(PrefsPath, "third");

        Open();

        Assert.Equal("first", File.ReadAllText(_dir.File(DamagedName)));
        Assert.Equal("second", File.ReadAllText(_dir.File(DamagedName + "-2")));
        Assert.Equal("third", File.ReadAllText(_dir.File(DamagedName + "-3")));
        Assert.Contains(DamagedName + "-3", Assert.Single(_captured.Errors));
    }

    [Fact]
    public void ByteOrderMarkAndMissingSectionsAreAccepted()
    {
        // The file starts with the UTF-8 byte order mark, has just one of the three sections, and
        // writes its float as the integer 2.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{ \"floats\": { \"f\": 2 } }"u8]);

        var store = Open();

        Assert.Equal(2f, store.GetFloat("f"));
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void LeftoverTempFilesOfEndedProcessesAreRemovedAndALiveWritersTempIsKept()
    {
        Open().SetInt("level", 4);
        const string Partial = "{\"ints\":{\"level\":9";
        // No process can have the largest pid.
        string[] leftovers = [_dir.File("prefs.json.tmp"), _dir.File("prefs.json.2147483647-0badf00d.tmp")];
        // Carries the id of the running test process, so it counts as the file of a writer still
        // at work.
        string live = _dir.File($"prefs.json.{Environment.ProcessId}-0badf00d.tmp");
        foreach (string file in leftovers.Append(live))
        {
            File.WriteAllText(file, Partial);
        }

        var store = Open();

        // The leftovers hold a half-written level of 9, so reading 4 shows that none of them was
        // taken for the save.
        Assert.Equal(4, store.GetInt("level"));
        Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
        Assert.Equal(Partial, File.ReadAllText(live));
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void TwoStoresOnOneDirectoryWriteAtTheSameTimeWithoutHinderingEachOther()
    {
        var first = Assert.IsType<JsonFilePreferenceStore>(Open());
        var second = Assert.IsType<JsonFilePreferenceStore>(Open());
        // Both stores live in one process, so the process id alone could not keep their temporary
        // files apart.
        Assert.NotEqual(first.TempPath, second.TempPath);

        Parallel.Invoke(
            () => WriteMany(first, "a"),
            () => WriteMany(second, "b"));

        Assert.Empty(_captured.Lines);
        Assert.True(first.IsPersisting && second.IsPersisting);
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
        var reopened = Open();
        // Each store writes out its own set of values, so the later save replaces the other's.
        // Only the key of the store that saved last is certain to have reached 199.
        Assert.True(reopened.GetInt("a") == 199 || reopened.GetInt("b") == 199);

        static void WriteMany(IPreferenceStore store, string key)
        {
            for (int i = 0; i < 200; i++)
            {
                store.SetInt(key, i);
            }
        }
    }

    [Fact]
    public void EverySaveSyncsTheDirectoryAfterTheRenameAndASyncFailureIsLoggedOnce()
    {
        var synced = new List<string>();
        var store = Assert.IsType<JsonFilePreferenceStore>(JsonFilePreferenceStore.Open(
            _dir.Path,
            _log,
            new FixedTimeProvider(Now),
            syncDirectory: directory =>
            {
                // By now the new file must already carry the value.
                synced.Add(directory + " " + File.ReadAllText(Path.Combine(directory, "prefs.json")).Contains("\"n\": " + synced.Count));
                // A result other than zero is treated as a failed sync. The save itself still
                // counts, and three failures give one warning.
                return 5;
            }));

        store.SetInt("n", 0);
        store.SetInt("n", 1);
        // Setting the value it already has causes no save, so four calls lead to three syncs.
        store.SetInt("n", 1);
        store.SetInt("n", 2);

        // The callback looks for n equal to the number of entries so far, which is 0, 1 and 2, the
        // values in the order they are saved. A sync before the rename would find older content
        // and record False.
        Assert.Equal([_dir.Path + " True", _dir.Path + " True", _dir.Path + " True"], synced);
        Assert.True(store.IsPersisting);
        LogLine warning = Assert.Single(_captured.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_dir.Path, warning.Message);
        Assert.Equal(2, Open().GetInt("n"));
    }

    [Fact]
    public void ReadOnlyOpenReadsTheSaveKeepsChangesInMemoryAndWritesNothing()
    {
        var saved = Open();
        saved.SetInt("coins", 30);
        saved.SetString("name", "kept");
        // Kept to show later that the file is unchanged byte for byte, although a value is
        // replaced, one added and one deleted in memory.
        byte[] before = File.ReadAllBytes(PrefsPath);

        var store = Assert.IsType<JsonFilePreferenceStore>(JsonFilePreferenceStore.OpenReadOnly(_dir.Path, _log));
        store.SetInt("coins", 31);
        store.SetFloat("volume", 0.5f);
        store.DeleteKey("name");

        Assert.False(store.IsPersisting);
        Assert.Equal(31, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.False(store.HasKey("name"));
        Assert.Empty(_captured.Lines);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void ReadOnlyOpenOfAMissingDirectoryStartsEmptyAndCreatesNothing()
    {
        string missing = _dir.File("missing");

        var store = JsonFilePreferenceStore.OpenReadOnly(missing, _log);
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        // Neither opening nor setting a value may create the directory.
        Assert.False(Directory.Exists(missing));
        Assert.Empty(_captured.Lines);
    }

    [Fact]
    public void ReadOnlyOpenOfADamagedFileLeavesItInPlaceWithOneError()
    {
        File.WriteAllText(PrefsPath, "{\"ints\":");

        var store = JsonFilePreferenceStore.OpenReadOnly(_dir.Path, _log);

        Assert.False(store.HasKey("ints"));
        // Where a normal open would rename the damaged file, a read-only one reports it and leaves
        // it in place.
        Assert.Contains("left untouched", Assert.Single(_captured.Errors));
        Assert.Equal("{\"ints\":", File.ReadAllText(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void DirectoryThatCannotBeCreatedFallsBackToMemoryWithOneError()
    {
        string file = _dir.File("file.txt");
        File.WriteAllText(file, "a regular file");
        // Lies below a regular file, so creating the directory fails whatever rights the tests run
        // with.
        string unusable = Path.Combine(file, "sub");

        var store = JsonFilePreferenceStore.Open(unusable, _log);
        store.SetInt("i", 1);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "kept");
        store.DeleteKey("i");

        Assert.Contains(unusable, Assert.Single(_captured.Errors));
        Assert.False(store.HasKey("i"));
        Assert.Equal(0.25f, store.GetFloat("f"));
        Assert.Equal("kept", store.GetString("s"));
    }

    [Fact]
    public void TempFileThatCannotBeWrittenLogsOnceKeepsValuesInMemoryAndSavesAgainOnceItCan()
    {
        Open().SetInt("saved", 1);
        var store = Assert.IsType<JsonFilePreferenceStore>(Open());
        // A directory where the temp file goes makes every write fail, even as root.
        Directory.CreateDirectory(store.TempPath);

        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("saved");

        Assert.Contains("prefs.json", Assert.Single(_captured.Errors));
        // A failed save does not end persistence: the store stays willing to write and tries again
        // on a later change.
        Assert.True(store.IsPersisting);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2f, store.GetFloat("b"));
        Assert.Equal("3", store.GetString("c"));
        Assert.False(store.HasKey("saved"));
        // The delete has only happened in memory so far; the last good file still holds the key.
        Assert.Contains("\"saved\"", File.ReadAllText(PrefsPath));

        Directory.Delete(store.TempPath);
        // The first save that works again writes the whole state, not just d, so the values set
        // during the failure and the delete of saved reach the file with it. One info line
        // announces the recovery.
        store.SetInt("d", 4);

        Assert.Single(_captured.Errors);
        Assert.Contains("again", Assert.Single(_captured.Infos));
        var reopened = Open();
        Assert.Equal((1, "3", 4, false), (reopened.GetInt("a"), reopened.GetString("c"), reopened.GetInt("d"), reopened.HasKey("saved")));
    }

    [Fact]
    public void ADirectoryThatGoesAwayMidRunLogsOnceAndKeepsValuesInMemory()
    {
        var store = Assert.IsType<JsonFilePreferenceStore>(Open());
        store.SetInt("before", 1);
        string moved = _dir.Path + "-gone";
        Directory.Move(_dir.Path, moved);
        try
        {
            store.SetInt("after", 2);
            store.SetInt("later", 3);

            Assert.Contains(PrefsPath, Assert.Single(_captured.Errors));
            // Losing the directory during the run counts as a failed save that may work later, so
            // IsPersisting stays true, unlike in a read-only store.
            Assert.True(store.IsPersisting);
            Assert.Equal(2, store.GetInt("after"));
            Assert.Equal(3, store.GetInt("later"));
            // The file in the moved directory must stay as it was when the directory went away.
            Assert.DoesNotContain("after", File.ReadAllText(Path.Combine(moved, "prefs.json")));
        }
        finally
        {
            // The directory now has another name than the one in _dir, so the test removes it
            // itself, even when a check fails.
            Directory.Delete(moved, recursive: true);
        }
    }

    /// <summary>
    /// Each call builds a new store on the same directory and log, and the fixed clock keeps the
    /// names of damaged files predictable.
    /// </summary>
    private IPreferenceStore Open() => JsonFilePreferenceStore.Open(_dir.Path, _log, new FixedTimeProvider(Now));
}
