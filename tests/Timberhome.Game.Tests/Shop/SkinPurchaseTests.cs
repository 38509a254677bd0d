/*
 * Runs a purchase over a preference store that logs the coins and the number of owned skins at
 * each write, so a purchase split into two writes shows up as two entries. A coin listener copies
 * the newest entry at the moment it is told, which reveals whether the save was complete by then.
 * Both helpers rely on the store recording nothing while a batch is open.
 */
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Tests.Shop;

/// <summary>A purchase takes the coins and gives the skin in one write of the save, and only then tells who shows the coins.</summary>
public class SkinPurchaseTests
{
    [Fact]
    public void TheCoinsAndTheWonSkinReachTheSaveInOneWriteBeforeTheCoinLabelHears()
    {
        var store = new WriteCountingStore();
        var rig = new ShopRig(coins: 800f, store: store);
        SkinsShopScreen shop = rig.Open();
        var listener = new SaveReadingListener(store);
        StaticData.AddChangeMoneyListener(listener);
        // Setting up the rig has already written to the store, so only entries after this count
        // belong to the purchase.
        int before = store.Writes.Count;

        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);

        SkinType winner = shop.Winner;
        string skinKey = GameKeys.SkinUnlocked(winner);
        (float Coins, int Skin) written = Assert.Single(store.Writes.Skip(before));
        // 800 less the price of 500 is 300, with one skin won. Saving the coins and the skin
        // separately would add two entries and fail Assert.Single.
        Assert.Equal((300f, 1), written);
        // Had the listener been told inside the open batch, it would have read the earlier entry,
        // with 800 coins and no skin.
        Assert.Equal((300f, 1), listener.Heard);
        Assert.Equal(1, store.GetInt(skinKey));
    }

    /// <summary>Stands in for the save file: each write (a change outside a batch, or the end of the outermost batch) is recorded as the coins and the owned skins then.</summary>
    private sealed class WriteCountingStore : IPreferenceStore
    {
        private readonly InMemoryPreferenceStore _values = new();
        /// <summary>
        /// How many batches are open; changes are recorded one by one only while this is zero.
        /// </summary>
        private int _depth;

        public List<(float Coins, int Skins)> Writes { get; } = new();

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            _values.SetInt(key, value);
            Written();
        }

        public void SetFloat(string key, float value)
        {
            _values.SetFloat(key, value);
            Written();
        }

        public void SetString(string key, string value)
        {
            _values.SetString(key, value);
            Written();
        }

        public bool HasKey(string key) => _values.HasKey(key);

        public void DeleteKey(string key)
        {
            _values.DeleteKey(key);
            Written();
        }

        public void DeleteAll()
        {
            _values.DeleteAll();
            Written();
        }

        public void BeginBatch() => _depth++;

        /// <summary>
        /// The depth drops before Written looks at it. Closing an inner batch goes from 2 to 1 and
        /// records nothing; closing the outermost reaches 0 and records once, however many keys
        /// changed.
        /// </summary>
        public void EndBatch()
        {
            _depth--;
            Written();
        }

        /// <summary>The coins and how many skins beyond the first are owned.</summary>
        public (float, int) Snapshot()
        {
            int owned = 0;
            foreach (SkinType skin in Enum.GetValues<SkinType>())
            {
                // The conditional takes in the whole "and" expression, so a skin adds 1 only if
                // both parts hold. The starting skin is left out because it counts as owned
                // without a stored key.
                owned += skin != SkinType.Skin_0 && _values.GetInt(GameKeys.SkinUnlocked(skin)) == 1 ? 1 : 0;
            }

            return (_values.GetFloat(GameKeys.COINS), owned);
        }

        private void Written()
        {
            if (_depth == 0)
            {
                Writes.Add(Snapshot());
            }
        }
    }

    private sealed class SaveReadingListener(WriteCountingStore store) : IChangeMoneyListener
    {
        public (float, int) Heard { get; private set; }

        /// <summary>
        /// Takes the newest entry rather than the announced value, since the test is about what was
        /// saved by then; with no write yet it yields zeros.
        /// </summary>
        public void OnMoneyChange(float newValue) => Heard = store.Writes.Count > 0 ? store.Writes[^1] : default;
    }
}
