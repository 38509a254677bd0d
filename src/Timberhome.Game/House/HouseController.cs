using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.House;

/// <summary>
/// The house scene's controller. Its gift flags are class-wide, asked from every scene: the win popup's
/// gift bar raises the gift, the loading screen and the game controller choose the house while it waits.
/// </summary>
public sealed class HouseController : Component
{
    /// <summary>A gift waits: the next scene change through the game controller or the loading screen leads to the house.</summary>
    public static bool UnreceivedGiftExist() => Save.UnreceivedGift;

    public static void AddUnreceivedGift() => Save.UnreceivedGift = true;

    /// <summary>The gift is used up: called when a prop is applied.</summary>
    public static void RemoveUnreceivedGift() => Save.UnreceivedGift = false;

    /// <summary>The last prop type has been furnished: no more gifts, and the gift bar stays hidden.</summary>
    public static bool IsGameEnded() => Save.HouseGameEnded;

    /// <summary>Called when the table, the last prop type, is applied.</summary>
    public static void SetGameEnding() => Save.HouseGameEnded = true;

    // Scene side, with HouseView and HouseDataSaver: first frame (next unfurnished type, saved props), OnClick, OnTryApplyProp, ApplyProp (SetGameEnding after the Table).
    private static SavedGame Save => GameState.Current.Save;
}
