/*
 * Runs the same key-value rules against the in-memory store and the JSON file store, so that one
 * can stand in for the other. The theories take a kind string from Stores or Texts, and Create
 * turns it into a store. A file store lives in the temporary folder of the test instance, so
 * calling Create("file") twice in one test reopens the same data, while two "memory" stores share
 * nothing.
 */
using System.Text.RegularExpressions;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;

namespace Timberhome.Engine.Tests.Persistence;

/// <summary>The typed key-value rules both stores must share.</summary>
public sealed class PreferenceStoreBehaviourTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysReturnTheGivenDefault(string kind)
    {
        var store = Create(kind);

        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Equal(2.5f, store.GetFloat("a", 2.5f));
        Assert.Equal("d", store.GetString("a", "d"));
        // Without a given default the fallback is 0 for an int and the empty string for text,
        // never null.
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal("", store.GetString("a"));
        Assert.False(store.HasKey("a"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyReadAsAnotherTypeGivesTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("i", 3);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        // The defaults differ from the stored values, so a store that converted 3 to 3f or "3"
        // would be caught.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("x", store.GetString("i", "x"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("x", store.GetString("f", "x"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SettingAKeyWithAnotherTypeReplacesTheOldValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 3);
        // A key has one value of one type: the float must push out the int, or GetInt would still
        // find 3 below.
        store.SetFloat("k", 0.5f);

        Assert.Equal(0.5f, store.GetFloat("k"));
        Assert.Equal(-1, store.GetInt("k", -1));

        store.SetString("k", "s");

        Assert.Equal("s", store.GetString("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyAndDeleteAllRemoveValues(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();

        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    public static TheoryData<string, string, bool> Texts
    {
        get
        {
            // Built in a loop so that both stores get the same texts; the last column says whether
            // the text must be accepted.
            var data = new TheoryData<string, string, bool>();
            foreach (string kind in new[] { "memory", "file" })
            {
                data.Add(kind, "plain", true);
                data.Add(kind, "", true);
                data.Add(kind, @"tree \uD83C\uDF32 pair", true);
                data.Add(kind, @"lone high \uD83C", false);
                data.Add(kind, @"\uDF32 lone low", false);
                // Both halves are there but in the wrong order, so neither forms a pair and the
                // text is as invalid as a lone half.
                data.Add(kind, @"reversed \uDF32\uD83C pair", false);
                data.Add(kind, @"\uD83C", false);
            }

            return data;
        }
    }

    /// <summary>
    /// Text with a lone surrogate has no UTF-8 form: stored, it would come back as U+FFFD and two keys
    /// would become one. Both stores refuse it everywhere instead, and keep every valid text as given.
    /// The cases are written escaped: the test runner would turn a lone surrogate into U+FFFD itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void KeysAndStringValuesMustBeValidUnicode(string kind, string escaped, bool valid)
    {
        string text = Regex.Unescape(escaped);
        var store = Create(kind);
        // An unrelated value, read again at the end to show that the refused calls left the rest
        // of the store alone.
        store.SetInt("other", 1);

        if (valid)
        {
            // The text is used both as key and as value, since the two could be checked or encoded
            // on different paths.
            store.SetString(text, text);
            store.SetString("value", text);

            Assert.True(store.HasKey(text));
            Assert.Equal(text, store.GetString(text));
            Assert.Equal(text, store.GetString("value"));
            return;
        }

        // Reading, HasKey and DeleteKey must refuse a bad key too; answering "not found" would
        // hide the caller's mistake.
        Action[] refused =
        [
            () => store.SetInt(text, 1),
            () => store.SetFloat(text, 1f),
            () => store.SetString(text, "x"),
            () => store.SetString("value", text),
            () => store.GetInt(text),
            () => store.GetFloat(text),
            () => store.GetString(text),
            () => store.HasKey(text),
            () => store.DeleteKey(text),
        ];
        foreach (Action call in refused)
        {
            // Assert.Throws wants exactly ArgumentException; a derived type such as
            // ArgumentNullException would fail the test.
            ArgumentException e = Assert.Throws<ArgumentException>(call);
            Assert.Contains("unpaired surrogate", e.Message);
        }

        // The key "value" was valid and just its text was bad, so the refusal must come before
        // anything is stored.
        Assert.False(store.HasKey("value"));
        Assert.Equal(1, store.GetInt("other"));
    }

    [Fact]
    public void ValidTextSurvivesAReopenOfTheFile()
    {
        var store = Create("file");
        store.SetString("\U0001F332", "a");
        // The two keys are the pairs D83C DF32 and D83C DF33. They share the first half, so a
        // store that damaged the second half would merge them.
        store.SetString("\U0001F333", "b \U0001F332");

        var reopened = Create("file");

        Assert.Equal("a", reopened.GetString("\U0001F332"));
        Assert.Equal("b \U0001F332", reopened.GetString("\U0001F333"));
    }

    /// <summary>
    /// Any kind other than "memory" gives a file store. Assert.IsType also fails the test if Open
    /// returns some other store type, which would leave the file rules untested.
    /// </summary>
    private IPreferenceStore Create(string kind) => kind switch
    {
        "memory" => new InMemoryPreferenceStore(),
        _ => Assert.IsType<JsonFilePreferenceStore>(JsonFilePreferenceStore.Open(_dir.Path, new GameLog())),
    };
}
