using Timberhome.Engine.Core;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Core;

/// <summary>The saved game state: coins, level counters, first-run flag and skins. The store is the only copy.</summary>
public static class StaticData
{
    private static readonly List<IChangeMoneyListener> _changeMoneyListeners = new();
    private static float _money;
    private static bool _inited;

    public static float Money => Store.GetFloat(GameKeys.COINS, 0f);

    public static int CurrentLevel => Store.GetInt(GameKeys.CURRENT_LEVEL, 0);

    public static int CurrentFakeLevel => Store.GetInt(GameKeys.FAKE_CURRENT_LEVEL, 1);

    public static bool FirstLoad
    {
        get => Store.GetInt(GameKeys.FIRST_LOAD, 1) == 1;
        set => Store.SetInt(GameKeys.FIRST_LOAD, value ? 1 : 0);
    }

    private static IPreferenceStore Store => GameRuntime.Current.Preferences;

    public static void Init()
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
    }

    public static void AddMoney(float addValue) => SetMoney(Money + addValue);

    public static void SetMoney(float value)
    {
        _money = value;
        Store.SetFloat(GameKeys.COINS, _money);
        _changeMoneyListeners.Each(NotifyMoney);
    }

    public static void AddChangeMoneyListener(IChangeMoneyListener listener)
    {
        if (!_changeMoneyListeners.Contains(listener))
        {
            _changeMoneyListeners.Add(listener);
        }
    }

    public static void RemoveChangeMoneyListener(IChangeMoneyListener listener) => _changeMoneyListeners.Remove(listener);

    public static bool SkinUnlocked(SkinType skinType) =>
        skinType == SkinType.Skin_0 || Store.GetInt(SkinKey(skinType), 0) == 1;

    public static void UnlockSkin(SkinType skinType) => Store.SetInt(SkinKey(skinType), 1);

    public static SkinType GetCurrentSkin() => (SkinType)Store.GetInt(GameKeys.CURRENT_SKIN, 0);

    public static void SetCurrentSkin(SkinType skinType) => Store.SetInt(GameKeys.CURRENT_SKIN, (int)skinType);

    public static bool IsAllSkinsUnlocked()
    {
        foreach (SkinType skin in Enum.GetValues<SkinType>())
        {
            if (!SkinUnlocked(skin))
            {
                return false;
            }
        }

        return true;
    }

    public static List<SkinType> GetLockedSkins()
    {
        var locked = new List<SkinType>();
        foreach (SkinType skin in Enum.GetValues<SkinType>())
        {
            if (!SkinUnlocked(skin))
            {
                locked.Add(skin);
            }
        }

        return locked;
    }

    /// <summary>Forgets the listeners and the init flag, as a new app run would.</summary>
    internal static void ResetForNewRun()
    {
        _changeMoneyListeners.Clear();
        _money = 0f;
        _inited = false;
    }

    private static void NotifyMoney(IChangeMoneyListener listener) => listener.OnMoneyChange(_money);

    private static string SkinKey(SkinType skinType) => GameKeys.SKIN_UNLOCKED + ((int)skinType).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
