/*
 * Checks how the JSON preference store treats a save it finds on disk that is unusable, and how it
 * behaves when writing fails. A typical test plants something at `PrefsPath`, opens a store on the
 * same temporary directory, then inspects three things: the store's values, the captured log and
 * what is left on disk. Opening does the checking, so the planting has to come first. A normal
 * open moves a bad save to `DamagedName` and carries on, while a read-only open leaves it in
 * place. Write failures are simulated by passing `FlakyDisk.Replace` as the store's replace step.
 */
using System.Text;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Tests.Persistence;

/// <summary>The save as found on disk is not trusted: what it is, how big, what it holds, and whether it can be written.</summary>
public sealed class PreferenceStoreDistrustTests : IDisposable
{
    /// <summary>
    /// Fixed clock for the stores opened here, so the name of a moved file is predictable. The 456
    /// milliseconds do not show up in it: 01:02:03.456 UTC becomes `010203Z`.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 1, 2, 3, 456, TimeSpan.Zero);
    private const string DamagedName = "prefs.json.damaged-20261223T010203Z";

    /// <summary>
    /// Bounds are inclusive: level 100 and coins 0 are accepted below, level -1 and coins -5 are
    /// not. Keys such as `keep`, `a`, `x` and `other` match no rule and so accept what the file
    /// holds.
    /// </summary>
    private static readonly PreferenceRules Rules = new PreferenceRules()
        .Float("coins", 0f, 1_000_000f)
        .Int("level", 0, 100)
        .IntsStartingWith("skin_", 0, 1)
        .String("house");

    private readonly TempDirectory _dir = new();
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();

    /// <summary>
    /// Attached before a test opens a store, because the messages of interest are logged during the
    /// open itself.
    /// </summary>
    public PreferenceStoreDistrustTests() => _log.AddSink(_captured);

    private string PrefsPath => _dir.File("prefs.json");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void SomethingOtherThanAFileIsMovedAsideUnopenedAndANewSaveIsWritten(FileKind kind)
    {
        NotAFile.Plant(PrefsPath, kind);

        var store = Open();

        string error = Assert.Single(_captured.Lines).Message;
        Assert.Contains(FileProbe.Describe(kind), error);
        Assert.Contains(DamagedName, error);
        // The moved entry still has its planted kind, so it was renamed as it stood and not read
        // and copied into a regular file.
        Assert.Equal(kind, FileProbe.Of(_dir.File(DamagedName)));
        // For the symbolic link this is the telling check: its target holds `a` = 1, so a store
        // that followed the link would have the key.
        Assert.False(store.HasKey("a"));
        store.SetInt("a", 2);
        // The first change is written straight away, as a regular file in the place the planted
        // entry has left.
        Assert.Equal(FileKind.Regular, FileProbe.Of(PrefsPath));
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void ReadOnlyOpenReportsSomethingOtherThanAFileOnceAndLeavesItInPlace(FileKind kind)
    {
        NotAFile.Plant(PrefsPath, kind);

        var store = JsonFilePreferenceStore.OpenReadOnly(_dir.Path, _log);
        // A change on a read-only store stays in memory. It adds no second error and does not
        // replace the planted entry, as the checks below show.
        store.SetInt("a", 3);

        Assert.Contains("left untouched", Assert.Single(_captured.Errors));
        Assert.Equal(kind, FileProbe.Of(PrefsPath));
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void AFileTooBigToBeASaveIsDamage()
    {
        // Valid JSON apart from its size: 15 bytes, then `MaxFileBytes` spaces, then the closing
        // brace, so 16 bytes over the limit. Only the length can be the reason for refusing it.
        byte[] huge = Encoding.ASCII.GetBytes("{\"ints\":{\"a\":1}" + new string(' ', (int)JsonFilePreferenceStore.MaxFileBytes) + "}");
        File.WriteAllBytes(PrefsPath, huge);

        var store = Open();

        Assert.Contains("MB", Assert.Single(_captured.Errors));
        Assert.False(store.HasKey("a"));
        // The full length survives, so the oversized file was moved whole and not cut short.
        Assert.Equal(huge.Length, new FileInfo(_dir.File(DamagedName)).Length);
    }

    /// <summary>
    /// Rows hold the file's JSON, the offending key and the text the log must show for its value.
    /// They cover non-finite numbers, numbers out of range and values stored under the wrong type.
    /// Each row also carries `keep`, which has no rule, to show that one bad value does not cost
    /// the player the others.
    /// </summary>
    public static TheoryData<string, string, string> UnusableValues => new()
    {
        { "{\"floats\":{\"coins\":\"NaN\",\"keep\":1}}", "coins", "NaN" },
        { "{\"floats\":{\"coins\":\"Infinity\",\"keep\":1}}", "coins", "Infinity" },
        { "{\"floats\":{\"coins\":-5,\"keep\":1}}", "coins", "-5" },
        { "{\"floats\":{\"coins\":3e30,\"keep\":1}}", "coins", "3E+30" },
        { "{\"ints\":{\"coins\":40},\"floats\":{\"keep\":1}}", "coins", "an int, not a float" },
        { "{\"ints\":{\"level\":-1},\"floats\":{\"keep\":1}}", "level", "-1" },
        { "{\"ints\":{\"level\":2147483647},\"floats\":{\"keep\":1}}", "level", "2147483647" },
        { "{\"floats\":{\"level\":2,\"keep\":1}}", "level", "a float, not an int" },
        { "{\"ints\":{\"skin_3\":7},\"floats\":{\"keep\":1}}", "skin_3", "7" },
        { "{\"ints\":{\"house\":1},\"floats\":{\"keep\":1}}", "house", "an int, not a string" },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void AValueTheGameCannotUseMovesTheFileAsideAndTheSoundValuesAreKeptAndSaved(string json, string key, string shown)
    {
        File.WriteAllText(PrefsPath, json);

        var store = OpenWithRules();

        string error = Assert.Single(_captured.Lines).Message;
        Assert.Contains($"\"{key}\" is {shown}", error);
        Assert.Contains(DamagedName, error);
        Assert.Equal(json, File.ReadAllText(_dir.File(DamagedName)));
        Assert.False(store.HasKey(key));
        Assert.Equal(1f, store.GetFloat("keep"));

        // Cleared so that the second open is judged by its own messages alone.
        _captured.Clear();
        var reopened = OpenWithRules();

        // Silence here together with `keep` still being present proves the first open already
        // saved a cleaned file. Without that save the new open would find no `keep`.
        Assert.Empty(_captured.Lines);
        Assert.Equal(1f, reopened.GetFloat("keep"));
        Assert.False(reopened.HasKey(key));
    }

    [Fact]
    public void EveryUnusableValueIsNamedOnceInOneLine()
    {
        // Three values break their rules and `skin_2` obeys its own, so the single message must
        // name exactly three keys.
        File.WriteAllText(PrefsPath, "{\"ints\":{\"level\":-4,\"skin_1\":9,\"skin_2\":1},\"floats\":{\"coins\":\"-Infinity\"}}");

        var store = OpenWithRules();

        string error = Assert.Single(_captured.Lines).Message;
        foreach (string fragment in new[] { "\"level\" is -4", "\"skin_1\" is 9", "\"coins\" is -Infinity" })
        {
            Assert.Equal(1, Occurrences(error, fragment));
        }

        Assert.DoesNotContain("skin_2", error);
        Assert.Equal(1, store.GetInt("skin_2"));
    }

    [Fact]
    public void ValuesInRangeAndKeysWithoutRulesRaiseNothing()
    {
        // Sits on the edges: 100 and 1 are upper bounds and 0 is a lower one. `other` and `x` have
        // no rule, so even a NaN passes.
        const string Sound = "{\"ints\":{\"level\":100,\"skin_4\":1,\"other\":-9},\"floats\":{\"coins\":0,\"x\":\"NaN\"},\"strings\":{\"house\":\"0_1\"}}";
        File.WriteAllText(PrefsPath, Sound);

        var store = OpenWithRules();

        Assert.Empty(_captured.Lines);
        Assert.Equal((100, 1, -9), (store.GetInt("level"), store.GetInt("skin_4"), store.GetInt("other")));
        // With nothing to repair, opening must not rewrite the file, not even to reformat it.
        Assert.Equal(Sound, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void AnUnusableValueOnAFullDiskLeavesTheFileWhereTheNextStartFindsIt()
    {
        const string Json = "{\"ints\":{\"level\":-4},\"floats\":{\"keep\":1}}";
        File.WriteAllText(PrefsPath, Json);
        // Full from the start, so the write of the cleaned values during the open fails.
        var disk = new FlakyDisk { Full = true };

        var store = JsonFilePreferenceStore.Open(_dir.Path, _log, new FixedTimeProvider(Now), rules: Rules, replace: disk.Replace);

        Assert.Equal(2, _captured.Errors.Count());
        Assert.Equal(1f, store.GetFloat("keep"));
        Assert.Equal(Json, File.ReadAllText(PrefsPath));
        // The original is the only file left: no damaged copy and no half-written temp file.
        // Moving it away without a replacement in place would leave the next start with no save at
        // all.
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void ReadOnlyOpenDropsUnusableValuesInMemoryAndLeavesTheFile()
    {
        const string Json = "{\"ints\":{\"level\":-4},\"floats\":{\"keep\":1}}";
        File.WriteAllText(PrefsPath, Json);

        var store = JsonFilePreferenceStore.OpenReadOnly(_dir.Path, _log, Rules);

        Assert.Contains("left untouched", Assert.Single(_captured.Errors));
        // The bad value is missing from the store although the file still contains it.
        Assert.False(store.HasKey("level"));
        Assert.Equal(1f, store.GetFloat("keep"));
        Assert.Equal(Json, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void AFailingDiskLogsOnceKeepsTheLastGoodFileLeavesNoTempAndTheNextChangeAfterItClearsSavesEverything()
    {
        var disk = new FlakyDisk();
        var store = OpenOn(disk);
        store.SetInt("level", 1);
        // Snapshot of the last successful save, holding level 1, to compare with after the
        // failures.
        byte[] good = File.ReadAllBytes(PrefsPath);

        disk.Full = true;
        store.SetInt("level", 2);
        using (store.Batch())
        {
            store.SetFloat("coins", 5f);
            store.SetString("house", "0_1");
        }

        store.DeleteKey("level");

        string error = Assert.Single(_captured.Lines).Message;
        Assert.Contains("No space left on device", error);
        // One successful write for level 1, then three failed ones: level 2, the batch as a single
        // write, and the deletion. Opening an empty directory therefore writes nothing.
        Assert.Equal(4, disk.Attempts);
        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
        // Memory keeps the changes that could not be saved; the deleted `level` reads as 0.
        Assert.Equal((0, 5f, "0_1"), (store.GetInt("level"), store.GetFloat("coins"), store.GetString("house")));

        disk.Full = false;
        // One unrelated change is enough, because a save writes the whole state and so carries the
        // earlier unsaved changes with it.
        store.SetInt("skin_1", 1);

        Assert.Equal(LogLevel.Info, _captured.Lines[^1].Level);
        var reopened = Open();
        Assert.Equal((false, 5f, "0_1", 1), (reopened.HasKey("level"), reopened.GetFloat("coins"), reopened.GetString("house"), reopened.GetInt("skin_1")));

        disk.Full = true;
        store.SetInt("skin_2", 1);

        // Recovery ends the silence about repeated failures, so a new failure is logged again: one
        // error from before, one now.
        Assert.Equal(2, _captured.Errors.Count());
    }

    private static int Occurrences(string text, string fragment)
    {
        int count = 0;
        // Resumes one character after each match, so overlapping matches count too: `aa` occurs
        // twice in `aaa`.
        for (int at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private IPreferenceStore Open() => JsonFilePreferenceStore.Open(_dir.Path, _log, new FixedTimeProvider(Now));

    private IPreferenceStore OpenWithRules() => JsonFilePreferenceStore.Open(_dir.Path, _log, new FixedTimeProvider(Now), rules: Rules);

    private IPreferenceStore OpenOn(FlakyDisk disk) =>
        JsonFilePreferenceStore.Open(_dir.Path, _log, new FixedTimeProvider(Now), replace: disk.Replace);

    /// <summary>Writes like the real disk until it is full: then half the temp file gets out before the write fails.</summary>
    private sealed class FlakyDisk
    {
        public bool Full { get; set; }

        public int Attempts { get; private set; }

        public void Replace(string path, string tempPath, ReadOnlySpan<byte> bytes)
        {
            // Counted before the `Full` check, so failed writes are included.
            Attempts++;
            if (Full)
            {
                // Leaves a real partial file behind, such as 10 bytes of 21, so the tests can tell
                // whether the store removes it after the exception.
                File.WriteAllBytes(tempPath, bytes[..(bytes.Length / 2)].ToArray());
                throw new IOException("No space left on device : '" + tempPath + "'");
            }

            AtomicFile.Replace(path, tempPath, bytes);
        }
    }
}
