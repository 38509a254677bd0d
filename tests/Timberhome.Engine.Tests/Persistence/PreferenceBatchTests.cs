/*
 * Checks the batching rules of the preference stores, mainly by watching the file from outside.
 * Open builds a file store whose directory-sync callback adds to _writes, so a test takes the
 * count before a step and compares it afterwards. OnDisk parses the JSON file by itself, so it
 * shows what was saved and not what the store holds in memory. xunit creates a new instance for
 * each test case, so the folder and the counter start fresh.
 */
using System.Text.Json;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Tests.Persistence;

/// <summary>Changes made inside a batch reach the file together, in one write, when the outermost batch ends.</summary>
public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly GameLog _log = new();
    private int _writes;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void SeveralChangesInABatchAreOneWriteAtItsEnd()
    {
        IPreferenceStore store = Open();
        store.SetFloat("coins", 900f);
        // Taken after the plain SetFloat, so the write for the 900 coins is not counted against
        // the batch.
        int before = _writes;

        using (store.Batch())
        {
            store.SetInt("skin_4", 1);
            store.SetFloat("coins", 400f);
            store.SetInt("current_skin", 4);
            Assert.Equal(before, _writes);

            // Read back at once, from memory.
            Assert.Equal(400f, store.GetFloat("coins"));
        }

        Assert.Equal(before + 1, _writes);
        Assert.Equal((400f, 1, 4), OnDisk());
    }

    /// <summary>A kill between the two changes: the process ends with the batch still open, and the file holds neither.</summary>
    [Fact]
    public void AKillBetweenTheChangesOfABatchLeavesTheFileWithNeither()
    {
        IPreferenceStore store = Open();
        store.SetFloat("coins", 900f);

        // BeginBatch is left without its EndBatch on purpose: that stands for the killed process.
        // A using block would end the batch and save.
        store.BeginBatch();
        store.SetInt("skin_4", 1);
        (float, int, int) midway = OnDisk();
        store.SetFloat("coins", 400f);
        (float, int, int) abandoned = OnDisk();

        Assert.Equal((900f, 0, 0), midway);
        Assert.Equal((900f, 0, 0), abandoned);
        // A second store on the same folder knows just what the file holds, as a restarted game
        // would.
        var reopened = JsonFilePreferenceStore.Open(_dir.Path, _log);
        Assert.Equal(900f, reopened.GetFloat("coins"));
        Assert.False(reopened.HasKey("skin_4"));
    }

    [Fact]
    public void NestedBatchesWriteOnceWhenTheOutermostEnds()
    {
        IPreferenceStore store = Open();
        int before = _writes;

        using (store.Batch())
        {
            store.SetInt("skin_4", 1);
            using (store.Batch())
            {
                store.SetFloat("coins", 400f);
            }

            Assert.Equal(before, _writes);
            // Nothing has been written yet in this test, so the zeros come from the missing file.
            Assert.Equal((0f, 0, 0), OnDisk());
        }

        Assert.Equal(before + 1, _writes);
        Assert.Equal((400f, 1, 0), OnDisk());
    }

    [Fact]
    public void AnExceptionInsideABatchStillSavesWhatWasSet()
    {
        IPreferenceStore store = Open();

        Assert.Throws<InvalidOperationException>(() => SetThenFail(store));

        // Leaving the using block disposes the batch while the exception is on its way out, so the
        // write is done before Assert.Throws returns.
        Assert.Equal((0f, 1, 0), OnDisk());
        // A plain set must reach the file at once again, which shows that the failed batch did not
        // stay open.
        store.SetFloat("coins", 5f);
        Assert.Equal((5f, 1, 0), OnDisk());
    }

    [Fact]
    public void ABatchWithoutChangesWritesNothing()
    {
        IPreferenceStore store = Open();
        store.SetInt("skin_4", 1);
        int before = _writes;

        using (store.Batch())
        {
            // The key already holds 1, so this set changes nothing and leaves the batch with
            // nothing to save.
            store.SetInt("skin_4", 1);
        }

        Assert.Equal(before, _writes);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void EndingABatchThatWasNeverBegunIsAnError(string kind)
    {
        IPreferenceStore store = kind == "memory" ? new InMemoryPreferenceStore() : Open();

        Assert.Throws<InvalidOperationException>(store.EndBatch);

        using (store.Batch())
        {
            store.SetInt("a", 1);
        }

        // The using block has closed its own batch, so one more EndBatch is again one too many.
        // The refusal must not harm the stored value.
        Assert.Throws<InvalidOperationException>(store.EndBatch);
        Assert.Equal(1, store.GetInt("a"));
    }

    private static void SetThenFail(IPreferenceStore store)
    {
        using (store.Batch())
        {
            store.SetInt("skin_4", 1);
            throw new InvalidOperationException("boom");
        }
    }

    private IPreferenceStore Open() =>
        JsonFilePreferenceStore.Open(_dir.Path, _log, TimeProvider.System, syncDirectory: _ =>
        {
            _writes++;
            return 0;
        });

    /// <summary>Coins, "skin_4" and "current_skin" as the file on disk holds them now.</summary>
    private (float Coins, int Skin, int Worn) OnDisk()
    {
        string path = _dir.File(JsonFilePreferenceStore.FileName);
        if (!File.Exists(path))
        {
            // A missing file reads like a file without the keys, so a 0 here cannot tell "absent"
            // from "stored as 0".
            return (0f, 0, 0);
        }

        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement root = file.RootElement;
        float coins = root.TryGetProperty("floats", out JsonElement floats) && floats.TryGetProperty("coins", out JsonElement c) ? c.GetSingle() : 0f;
        int skin = root.TryGetProperty("ints", out JsonElement ints) && ints.TryGetProperty("skin_4", out JsonElement s) ? s.GetInt32() : 0;
        // When the file has no "ints", the element is left undefined and TryGetProperty on it
        // would throw, hence the check of its kind first.
        int worn = ints.ValueKind == JsonValueKind.Object && ints.TryGetProperty("current_skin", out JsonElement w) ? w.GetInt32() : 0;
        return (coins, skin, worn);
    }
}
