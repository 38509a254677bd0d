using System.Collections.Immutable;
using System.Globalization;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Core;

/// <summary>Preference-store keys of the save, every one of them. Renaming one loses players' progress.</summary>
public static class GameKeys
{
    public const string CURRENT_LEVEL = "current_level";
    public const string FAKE_CURRENT_LEVEL = "fake_current_level";
    public const string COINS = "coins";
    public const string SOUND_SETTINGS = "sounds";
    public const string MUSIC_SETTINGS = "music";
    public const string VIBRATION = "vibration";
    public const string PRIVACY = "privacy";
    public const string FIRST_LOAD = "first_load";
    public const string CURRENT_SKIN = "current_skin";
    public const string UNRECEIVED_GIFT = "unreceived_gift";
    public const string GAME_ENDED_FLAG = "house_game_ended";

    /// <summary>The coins of the last won level not yet taken from the win popup; paid at the next start if the game ends first.</summary>
    public const string REWARD_OWED = "reward_owed";

    /// <summary>1 once the player has accepted the privacy policy; nothing clears it.</summary>
    public const string PRIVACY_POLICY_ACCEPTED = "PrivacyPolicyAccepted";

    /// <summary>The furnished house as one string, e.g. "0_2;1_0;2_1" (see <see cref="House.HouseDataSaver"/>).</summary>
    public const string HOUSE_GAME = "house_game";

    /// <summary>Prefix; the skin's number follows, e.g. "skin_3".</summary>
    public const string SKIN_UNLOCKED = "skin_";

    // Built once: the shop and the bot ask for them while screens are up.
    private static readonly ImmutableArray<string> SkinKeys = BuildSkinKeys();

    public static string SkinUnlocked(SkinType skin) => (uint)skin < (uint)SkinKeys.Length ? SkinKeys[(int)skin] : BuildSkinKey((int)skin);

    private static ImmutableArray<string> BuildSkinKeys()
    {
        var keys = ImmutableArray.CreateBuilder<string>(Enum.GetValues<SkinType>().Length);
        for (int i = 0; i < keys.Capacity; i++)
        {
            keys.Add(BuildSkinKey(i));
        }

        return keys.MoveToImmutable();
    }

    private static string BuildSkinKey(int skin) => SKIN_UNLOCKED + skin.ToString(CultureInfo.InvariantCulture);
}
