using System.Collections.Immutable;
using Timberhome.Engine.Persistence;

namespace Timberhome.Game.Tests.CrashPoints;

/// <summary>What the save file holds at one moment: the values a game started then would read.</summary>
internal sealed record SaveFile(
    ImmutableDictionary<string, int> Ints,
    ImmutableDictionary<string, float> Floats,
    ImmutableDictionary<string, string> Strings)
{
    public static SaveFile Empty { get; } = new(
        ImmutableDictionary<string, int>.Empty, ImmutableDictionary<string, float>.Empty, ImmutableDictionary<string, string>.Empty);

    public int Int(string key, int absent = 0) => Ints.TryGetValue(key, out int value) ? value : absent;

    public float Float(string key, float absent = 0f) => Floats.TryGetValue(key, out float value) ? value : absent;

    public string String(string key, string absent = "") => Strings.TryGetValue(key, out string? value) ? value : absent;

    /// <summary>A fresh store holding exactly these values, as a restarted game would open it.</summary>
    public IPreferenceStore Open()
    {
        var store = new InMemoryPreferenceStore();
        foreach (KeyValuePair<string, int> entry in Ints)
        {
            store.SetInt(entry.Key, entry.Value);
        }

        foreach (KeyValuePair<string, float> entry in Floats)
        {
            store.SetFloat(entry.Key, entry.Value);
        }

        foreach (KeyValuePair<string, string> entry in Strings)
        {
            store.SetString(entry.Key, entry.Value);
        }

        return store;
    }
}
