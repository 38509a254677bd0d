/*
 * Checks the player data behind StaticData: money with its listeners, skins, levels and the
 * first-run flag. Values are read from and written to the current runtime's preference store, so
 * tests prepare or inspect that store directly and compare it with what the static calls report.
 * The last test swaps in a store backed by a file to show that a change reaches the disk without a
 * separate save or close.
 */
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class StaticDataTests
{
    /// <summary>
    /// Records the balance after each change, not the amount added, in the order received.
    /// </summary>
    private sealed class MoneyRecorder : IChangeMoneyListener
    {
        public List<float> Values { get; } = new();

        public void OnMoneyChange(float newValue) => Values.Add(newValue);
    }

    [Fact]
    public void FreshInstallReadsTheDefaults()
    {
        GameTestHost.Create();

        Assert.Equal(0f, StaticData.Money);
        Assert.Equal(0, StaticData.CurrentLevel);
        Assert.Equal(1, StaticData.CurrentFakeLevel);
        Assert.True(StaticData.FirstLoad);
        Assert.Equal(SkinType.Skin_0, StaticData.GetCurrentSkin());
        Assert.True(StaticData.SkinUnlocked(SkinType.Skin_0));
        // GetValues returns the enum in ascending order, so Skip(1) leaves out Skin_0, the one
        // skin owned from the start.
        Assert.All(Enum.GetValues<SkinType>().Skip(1), s => Assert.False(StaticData.SkinUnlocked(s)));
        Assert.Equal(Enum.GetValues<SkinType>().Skip(1), StaticData.GetLockedSkins());
        Assert.False(StaticData.IsAllSkinsUnlocked());
    }

    [Fact]
    public void MoneyChangesAreStoredThenToldToEachListenerOnce()
    {
        var host = GameTestHost.Create();
        var first = new MoneyRecorder();
        var second = new MoneyRecorder();
        StaticData.AddChangeMoneyListener(first);
        StaticData.AddChangeMoneyListener(second);
        // Added a second time on purpose: the listener must still hear of a change only once.
        StaticData.AddChangeMoneyListener(first);

        StaticData.AddMoney(5);
        StaticData.AddMoney(-3);

        Assert.Equal(2f, host.Preferences.GetFloat(GameKeys.COINS));
        // From zero, adding 5 gives 5 and adding -3 gives 2; a listener registered twice would
        // show 5, 5, 2, 2.
        Assert.Equal(new[] { 5f, 2f }, first.Values);
        Assert.Equal(new[] { 5f, 2f }, second.Values);

        StaticData.RemoveChangeMoneyListener(first);
        StaticData.SetMoney(150);
        // Still the two values from before its removal, while the second listener also hears of
        // the 150.
        Assert.Equal(2, first.Values.Count);
        Assert.Equal(150f, second.Values[^1]);
        Assert.Equal(150f, StaticData.Money);
    }

    [Fact]
    public void TheStartingSkinIsOwnedWhateverTheStoreSays()
    {
        var host = GameTestHost.Create();
        // Even an explicit 0 in the store must not take the starting skin away.
        host.Preferences.SetInt("skin_0", 0);

        Assert.True(StaticData.SkinUnlocked(SkinType.Skin_0));
    }

    /// <summary>
    /// Ownership needs exactly 1, so neither a larger number nor a negative one counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void AStoredValueOtherThanOneMeansTheSkinIsNotOwned(int stored)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt("skin_5", stored);

        Assert.False(StaticData.SkinUnlocked(SkinType.Skin_5));
        Assert.Contains(SkinType.Skin_5, StaticData.GetLockedSkins());
    }

    [Fact]
    public void UnlockingSkinsIsStoredUnderTheNumberedKey()
    {
        var host = GameTestHost.Create();

        StaticData.UnlockSkin(SkinType.Skin_4);

        Assert.Equal(1, host.Preferences.GetInt("skin_4"));
        Assert.DoesNotContain(SkinType.Skin_4, StaticData.GetLockedSkins());
        // The loop passes over Skin_0 and Skin_4 again, so it also shows that unlocking an owned
        // skin leaves it owned.
        foreach (SkinType skin in Enum.GetValues<SkinType>())
        {
            StaticData.UnlockSkin(skin);
        }

        Assert.True(StaticData.IsAllSkinsUnlocked());
        Assert.Empty(StaticData.GetLockedSkins());
    }

    /// <summary>
    /// The same rule of exactly one as for skins, but here a missing key counts as true, as the
    /// fresh install test shows.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void FirstLoadIsTrueExactlyForAStoredOne(int stored, bool expected)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, stored);

        Assert.Equal(expected, StaticData.FirstLoad);
    }

    [Fact]
    public void CurrentSkinRoundTripsThroughTheStore()
    {
        var host = GameTestHost.Create();

        StaticData.SetCurrentSkin(SkinType.Skin_7);

        // The skin is stored as its number, so renumbering the enum would change what existing
        // saves mean.
        Assert.Equal(7, host.Preferences.GetInt(GameKeys.CURRENT_SKIN));
        Assert.Equal(SkinType.Skin_7, StaticData.GetCurrentSkin());
    }

    [Fact]
    public void EveryCoinReachesTheSaveFileAtOnce()
    {
        string dir = Path.Combine(Path.GetTempPath(), "th-coins-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = GameTestHost.Create();
            var log = new Timberhome.Engine.Diagnostics.GameLog();
            // Replaces the store the host came with; the money call below must go through the
            // runtime's store at the time of the call for the file to receive it.
            host.Runtime.Preferences = JsonFilePreferenceStore.Open(dir, log);

            StaticData.AddMoney(7);

            // Read the file as a fresh run would, without closing anything.
            IPreferenceStore reopened = JsonFilePreferenceStore.Open(dir, log);
            // A second store opened on the same directory knows only what is on disk, so 7 here
            // means the first one had already written it.
            Assert.Equal(7f, reopened.GetFloat(GameKeys.COINS));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
