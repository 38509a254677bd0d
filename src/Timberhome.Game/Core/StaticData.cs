/*
 * Gives static access to the SavedGame of the calling thread's runtime, found again on each call
 * through GameState.Current. Nothing is cached here, so reads go through to the store and a change
 * of runtime changes the save that is seen.
 */
using Timberhome.Game.Core.State;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Core;

/// <summary>The saved game state of the running game (<see cref="SavedGame"/>): coins, level counters, first-run flag and skins.</summary>
public static class StaticData
{
    public static float Money => Save.Money;

    public static int CurrentLevel => Save.CurrentLevel;

    public static int CurrentFakeLevel => Save.CurrentFakeLevel;

    public static bool FirstLoad
    {
        get => Save.FirstLoad;
        set => Save.FirstLoad = value;
    }

    private static SavedGame Save => GameState.Current.Save;

    public static void Init() => Save.Init();

    /// <summary>
    /// Reads the stored coins, adds to them and goes through SetMoney, so listeners hear the new
    /// total, not the amount added.
    /// </summary>
    public static void AddMoney(float addValue) => Save.AddMoney(addValue);

    public static void SetMoney(float value) => Save.SetMoney(value);

    /// <summary>
    /// A listener added twice is held once, so one removal is enough.
    /// </summary>
    public static void AddChangeMoneyListener(IChangeMoneyListener listener) => Save.AddChangeMoneyListener(listener);

    public static void RemoveChangeMoneyListener(IChangeMoneyListener listener) => Save.RemoveChangeMoneyListener(listener);

    public static bool SkinUnlocked(SkinType skinType) => Save.SkinUnlocked(skinType);

    /// <summary>
    /// Takes no coins and tells no money listener; BuySkin does both.
    /// </summary>
    public static void UnlockSkin(SkinType skinType) => Save.UnlockSkin(skinType);

    /// <summary>Takes the price and owns the skin in one save (see <see cref="SavedGame.BuySkin"/>).</summary>
    public static void BuySkin(SkinType skinType, float price) => Save.BuySkin(skinType, price);

    public static SkinType GetCurrentSkin() => Save.CurrentSkin;

    public static void SetCurrentSkin(SkinType skinType) => Save.CurrentSkin = skinType;

    public static bool IsAllSkinsUnlocked() => Save.IsAllSkinsUnlocked();

    /// <summary>
    /// Builds a new list on each call, in enumeration order.
    /// </summary>
    public static List<SkinType> GetLockedSkins() => Save.GetLockedSkins();
}
