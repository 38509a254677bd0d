using System.Collections.Immutable;
using Timberhome.Engine.Core;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Core.State;

/// <summary>
/// The saved values behind <see cref="GameKeys"/>: coins with their listeners, level counters, first-run
/// flag, skins, the house gift flags and the furnished house. Everything is read from the runtime's store when asked for, so
/// the store is the only copy; booleans are stored as 1 or 0 and are true exactly for a stored 1.
/// </summary>
public sealed class SavedGame
{
    /// <summary>Every skin in enumeration order, once: asked for every frame, the enumeration's own list would be a new array each time.</summary>
    private static readonly ImmutableArray<SkinType> AllSkins = [.. Enum.GetValues<SkinType>()];

    private readonly GameRuntime _runtime;
    private readonly List<IChangeMoneyListener> _moneyListeners = new();
    private readonly Action<IChangeMoneyListener> _notifyMoney;
    private float _money;
    private int _unshownReward;
    private bool _inited;

    internal SavedGame(GameRuntime runtime)
    {
        _runtime = runtime;
        _notifyMoney = NotifyMoney;
    }

    public float Money => Store.GetFloat(GameKeys.COINS, 0f);

    public int CurrentLevel
    {
        get => Store.GetInt(GameKeys.CURRENT_LEVEL, 0);
        set => Store.SetInt(GameKeys.CURRENT_LEVEL, value);
    }

    public int CurrentFakeLevel
    {
        get => Store.GetInt(GameKeys.FAKE_CURRENT_LEVEL, 1);
        set => Store.SetInt(GameKeys.FAKE_CURRENT_LEVEL, value);
    }

    public bool FirstLoad
    {
        get => GetFlag(GameKeys.FIRST_LOAD, true);
        set => SetFlag(GameKeys.FIRST_LOAD, value);
    }

    public SkinType CurrentSkin
    {
        get => (SkinType)Store.GetInt(GameKeys.CURRENT_SKIN, 0);
        set => Store.SetInt(GameKeys.CURRENT_SKIN, (int)value);
    }

    public bool UnreceivedGift
    {
        get => GetFlag(GameKeys.UNRECEIVED_GIFT, false);
        set => SetFlag(GameKeys.UNRECEIVED_GIFT, value);
    }

    public bool HouseGameEnded
    {
        get => GetFlag(GameKeys.GAME_ENDED_FLAG, false);
        set => SetFlag(GameKeys.GAME_ENDED_FLAG, value);
    }

    /// <summary>The won level's reward the player has not taken yet; never below 0.</summary>
    public int RewardOwed
    {
        get => Math.Max(0, Store.GetInt(GameKeys.REWARD_OWED, 0));
        set => Store.SetInt(GameKeys.REWARD_OWED, Math.Max(0, value));
    }

    /// <summary>The furnished house in its saved form; empty while nothing is furnished.</summary>
    public string HouseGame
    {
        get => Store.GetString(GameKeys.HOUSE_GAME, "");
        set => Store.SetString(GameKeys.HOUSE_GAME, value);
    }

    private IPreferenceStore Store => _runtime.Preferences;

    /// <summary>
    /// The start-up hook: a reward owed from a win whose popup was never answered (the game ended first) is paid now,
    /// and kept for the coin chip to count up (<see cref="TakeUnshownReward"/>). A second call returns at once.
    /// </summary>
    public void Init()
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        int owed = RewardOwed;
        if (owed > 0)
        {
            PayOwedReward(1);
            _unshownReward += owed;
            _runtime.Log.Info($"The reward of the last won level, {owed} coins, was not taken before the game ended; it is paid now.");
        }
    }

    /// <summary>Groups the changes made until it is disposed into one write of the save.</summary>
    public PreferenceBatch Batch() => Store.Batch();

    /// <summary>
    /// Pays the owed reward <paramref name="factor"/> times and clears it in one write, then tells the money listeners;
    /// returns the coins paid (0 when nothing was owed, so that nothing is paid twice).
    /// </summary>
    public int PayOwedReward(int factor)
    {
        int owed = RewardOwed;
        if (owed == 0)
        {
            return 0;
        }

        int paid = owed * Math.Max(1, factor);
        _money = Money + paid;
        using (Store.Batch())
        {
            Store.SetFloat(GameKeys.COINS, _money);
            RewardOwed = 0;
        }

        _moneyListeners.Each(_notifyMoney);
        return paid;
    }

    /// <summary>Coins paid at start-up that no coin chip has counted up to yet; returns them once, then 0.</summary>
    public int TakeUnshownReward()
    {
        int unshown = _unshownReward;
        _unshownReward = 0;
        return unshown;
    }

    public void AddMoney(float addValue) => SetMoney(Money + addValue);

    /// <summary>Stores the amount, then tells every listener in registration order.</summary>
    public void SetMoney(float value)
    {
        _money = value;
        Store.SetFloat(GameKeys.COINS, _money);
        _moneyListeners.Each(_notifyMoney);
    }

    public void AddChangeMoneyListener(IChangeMoneyListener listener)
    {
        if (!_moneyListeners.Contains(listener))
        {
            _moneyListeners.Add(listener);
        }
    }

    public void RemoveChangeMoneyListener(IChangeMoneyListener listener) => _moneyListeners.Remove(listener);

    /// <summary>The starting skin is owned whatever the store says.</summary>
    public bool SkinUnlocked(SkinType skin) => skin == SkinType.Skin_0 || Store.GetInt(GameKeys.SkinUnlocked(skin), 0) == 1;

    public void UnlockSkin(SkinType skin) => Store.SetInt(GameKeys.SkinUnlocked(skin), 1);

    /// <summary>
    /// Pays <paramref name="price"/> for <paramref name="skin"/>: the skin owned and the lowered coins reach the save
    /// in one write, so that a crash never takes the coins without giving the skin; then the money listeners are told.
    /// </summary>
    public void BuySkin(SkinType skin, float price)
    {
        _money = Money - price;
        using (Store.Batch())
        {
            // The skin first: should the coins' write fail, the player keeps the skin rather than losing the coins.
            UnlockSkin(skin);
            Store.SetFloat(GameKeys.COINS, _money);
        }

        _moneyListeners.Each(_notifyMoney);
    }

    public bool IsAllSkinsUnlocked()
    {
        foreach (SkinType skin in AllSkins)
        {
            if (!SkinUnlocked(skin))
            {
                return false;
            }
        }

        return true;
    }

    public List<SkinType> GetLockedSkins()
    {
        var locked = new List<SkinType>();
        foreach (SkinType skin in AllSkins)
        {
            if (!SkinUnlocked(skin))
            {
                locked.Add(skin);
            }
        }

        return locked;
    }

    private bool GetFlag(string key, bool absent) => Store.GetInt(key, absent ? 1 : 0) == 1;

    private void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    private void NotifyMoney(IChangeMoneyListener listener) => listener.OnMoneyChange(_money);
}
