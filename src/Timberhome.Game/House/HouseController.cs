using Timberhome.Engine.Core;

namespace Timberhome.Game.House;

/// <summary>The house scene's controller; the gift flags are reachable from every scene.</summary>
public sealed class HouseController : Component
{
    public const string UNRECEIVED_GIFT = "unreceived_gift";
    public const string GAME_ENDED_FLAG = "house_game_ended";

    public static bool UnreceivedGiftExist() => GameRuntime.Current.Preferences.GetInt(UNRECEIVED_GIFT, 0) == 1;

    public static void AddUnreceivedGift() => GameRuntime.Current.Preferences.SetInt(UNRECEIVED_GIFT, 1);

    public static void RemoveUnreceivedGift() => GameRuntime.Current.Preferences.SetInt(UNRECEIVED_GIFT, 0);

    public static bool IsGameEnded() => GameRuntime.Current.Preferences.GetInt(GAME_ENDED_FLAG, 0) == 1;

    public static void SetGameEnding() => GameRuntime.Current.Preferences.SetInt(GAME_ENDED_FLAG, 1);
}
