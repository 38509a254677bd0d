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
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();

        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    private IPreferenceStore Create(string kind) => kind switch
    {
        "memory" => new InMemoryPreferenceStore(),
        _ => Assert.IsType<JsonFilePreferenceStore>(JsonFilePreferenceStore.Open(_dir.Path, new GameLog())),
    };
}
