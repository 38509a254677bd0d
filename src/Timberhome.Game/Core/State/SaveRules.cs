using System.Collections.Immutable;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Core.State;

/// <summary>
/// What a save may hold for each key the game reads; anything else is damage, moved aside at start with the
/// sound values kept. Flags are 1 or 0; coins are whole amounts a float still counts one by one.
/// </summary>
public static class SaveRules
{
    /// <summary>Past 2^24 a float can no longer add a single coin.</summary>
    public const float MaxCoins = 16_777_216f;

    /// <summary>Thousands of years of play at a level a minute.</summary>
    public const int MaxLevel = 1_000_000;

    private static readonly ImmutableArray<string> Flags =
    [
        GameKeys.SOUND_SETTINGS, GameKeys.MUSIC_SETTINGS, GameKeys.VIBRATION, GameKeys.PRIVACY, GameKeys.FIRST_LOAD,
        GameKeys.UNRECEIVED_GIFT, GameKeys.GAME_ENDED_FLAG, GameKeys.PRIVACY_POLICY_ACCEPTED,
    ];

    public static PreferenceRules Create()
    {
        var rules = new PreferenceRules()
            .Float(GameKeys.COINS, 0f, MaxCoins)
            .Int(GameKeys.CURRENT_LEVEL, 0, MaxLevel)
            .Int(GameKeys.FAKE_CURRENT_LEVEL, 1, MaxLevel)
            .Int(GameKeys.CURRENT_SKIN, 0, Enum.GetValues<SkinType>().Length - 1)
            .IntsStartingWith(GameKeys.SKIN_UNLOCKED, 0, 1)
            .String(GameKeys.HOUSE_GAME);
        foreach (string flag in Flags)
        {
            rules.Int(flag, 0, 1);
        }

        return rules;
    }
}
