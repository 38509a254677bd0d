/*
 * Opens hand-written save files with the rules from SaveRules.Create and reads the outcome from a
 * captured log. A sound save must leave the log empty; a damaged one must give one error and lose
 * the offending key.
 */
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Tests.Core;

/// <summary>
/// xUnit creates an instance per data row, so each row gets its own directory and an empty log, and
/// Dispose removes the directory afterwards.
/// </summary>
public sealed class SaveRulesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "timberhome-rules-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();

    public SaveRulesTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_captured);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("{\"ints\":{\"PrivacyPolicyAccepted\":1,\"first_load\":0},\"floats\":{\"coins\":350},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"current_level\":0,\"fake_current_level\":1,\"current_skin\":8,\"skin_8\":1,\"skin_2\":0,\"sounds\":0,\"music\":1,\"vibration\":1,\"unreceived_gift\":1,\"house_game_ended\":0},\"floats\":{\"coins\":16777216},\"strings\":{\"house_game\":\"0_2;1_0\"}}")]
    public void SavesTheGameWritesAreTakenAsTheyAre(string json)
    {
        File.WriteAllText(Path.Combine(_dir, JsonFilePreferenceStore.FileName), json);

        JsonFilePreferenceStore.Open(_dir, _log, SaveRules.Create());

        // Lines of whatever level count here, so even a harmless notice about a sound save fails
        // the test.
        Assert.Empty(_captured.Lines);
    }

    /// <summary>
    /// Each row holds a single bad value, which lets the test demand a single error; the last one
    /// stores as an integer what a sound save keeps as a string.
    /// </summary>
    [Theory]
    [InlineData("{\"floats\":{\"coins\":\"NaN\"}}", "coins")]
    [InlineData("{\"floats\":{\"coins\":-1}}", "coins")]
    [InlineData("{\"floats\":{\"coins\":1e12}}", "coins")]
    [InlineData("{\"ints\":{\"current_level\":-2}}", "current_level")]
    [InlineData("{\"ints\":{\"fake_current_level\":0}}", "fake_current_level")]
    [InlineData("{\"ints\":{\"current_skin\":9}}", "current_skin")]
    [InlineData("{\"ints\":{\"skin_4\":2}}", "skin_4")]
    [InlineData("{\"ints\":{\"music\":-1}}", "music")]
    [InlineData("{\"ints\":{\"house_game\":3}}", "house_game")]
    public void ValuesTheGameCannotUseAreDamage(string json, string key)
    {
        File.WriteAllText(Path.Combine(_dir, JsonFilePreferenceStore.FileName), json);

        IPreferenceStore store = JsonFilePreferenceStore.Open(_dir, _log, SaveRules.Create());

        // The quotes are part of the search, so an error about "fake_current_level" cannot pass
        // for one about "current_level".
        Assert.Contains($"\"{key}\"", Assert.Single(_captured.Errors));
        // The bad value is dropped, not clamped into range.
        Assert.False(store.HasKey(key));
    }
}
