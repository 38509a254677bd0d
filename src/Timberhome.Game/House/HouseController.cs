using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.House;

/// <summary>The house scene's controller; the gift flags are reachable from every scene.</summary>
public sealed class HouseController : Component
{
    public static bool UnreceivedGiftExist() => Save.UnreceivedGift;

    public static void AddUnreceivedGift() => Save.UnreceivedGift = true;

    public static void RemoveUnreceivedGift() => Save.UnreceivedGift = false;

    public static bool IsGameEnded() => Save.HouseGameEnded;

    public static void SetGameEnding() => Save.HouseGameEnded = true;

    private static SavedGame Save => GameState.Current.Save;
}
