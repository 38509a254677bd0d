namespace Timberhome.Game.Core;

/// <summary>
/// Keys of every text the interface shows, looked up through <see cref="Localization.TextLookup"/>.
/// Each is an entry of the dictionary Content/Data/Localization.xml (its element name, so a valid XML name),
/// with a text in every language there.
/// </summary>
public static class GameText
{
    public const string LOADING = "loading";

    /// <summary>The level chip; one argument, the level number.</summary>
    public const string LEVEL = "level";
    public const string SCORE = "score";
    public const string COMBO = "combo";
    public const string TOTAL_SCORE = "Total_score";

    public const string GAME_TITLE = "game_title";
    public const string TAGLINE = "tagline";
    public const string PLAY = "play";
    public const string CONTROLS_HINT = "controls_hint";

    /// <summary>The controls line when the player last used the keyboard or a gamepad.</summary>
    public const string CONTROLS_HINT_KEYBOARD = "controls_hint_keyboard";
    public const string CONTROLS_HINT_GAMEPAD = "controls_hint_gamepad";

    public const string LEVEL_COMPLETE = "level_complete";
    public const string HOUSE_BUILT = "house_built";
    public const string CONTINUE = "continue";
    public const string OUCH = "ouch";
    public const string LOSE_MESSAGE = "lose_message";
    public const string TRY_AGAIN = "try_again";

    /// <summary>The triple-reward button's factor; one argument, the factor.</summary>
    public const string MULTIPLIER = "multiplier";
    public const string NO_THANKS = "no_thanks";
    public const string EXTRA_LIFE_TITLE = "extra_life_title";
    public const string EXTRA_LIFE_MESSAGE = "extra_life_message";
    public const string REVIVE = "revive";

    /// <summary>The rewarded video service's messages after a skipped and a failed video.</summary>
    public const string VIDEO_SKIPPED = "video_skipped";
    public const string VIDEO_ERROR = "video_error";

    /// <summary>The floating texts over a felled tree; one is drawn per tree.</summary>
    public const string CHEER_NICE = "cheer_nice";
    public const string CHEER_GREAT = "cheer_great";
    public const string CHEER_TIMBER = "cheer_timber";
    public const string CHEER_COOL = "cheer_cool";
    public const string CHEER_WOW = "cheer_wow";

    /// <summary>The daily reminder's text.</summary>
    public const string NOTIFICATION = "notification";

    /// <summary>The desktop's local ad network: its full-window break.</summary>
    public const string SPONSORED_BREAK = "sponsored_break";
    public const string SPONSORED_MESSAGE = "sponsored_message";

    /// <summary>One argument, the seconds left.</summary>
    public const string AD_REWARD_IN = "ad_reward_in";
    public const string AD_REWARD_EARNED = "ad_reward_earned";
    public const string AD_SKIP = "ad_skip";
    public const string AD_FINISH = "ad_finish";

    /// <summary>The skins shop: its title, the line under the tiles (or, once every skin is owned, the other line), and the video button.</summary>
    public const string SKINS_TITLE = "skins_title";
    public const string SHOP_RANDOM_SKIN = "shop_random_skin";
    public const string SHOP_ALL_OWNED = "shop_all_owned";
    public const string SHOP_FREE = "shop_free";

    /// <summary>The skins' names on the shop's tiles, one per skin (see <see cref="SkinName"/>).</summary>
    public const string SKIN_CLASSIC = "skin_classic";
    public const string SKIN_WORKER = "skin_worker";
    public const string SKIN_WINTER = "skin_winter";
    public const string SKIN_RANGER = "skin_ranger";
    public const string SKIN_VIKING = "skin_viking";
    public const string SKIN_EXPLORER = "skin_explorer";
    public const string SKIN_KING = "skin_king";
    public const string SKIN_NINJA = "skin_ninja";
    public const string SKIN_ROBOT = "skin_robot";

    /// <summary>The key of <paramref name="skin"/>'s name.</summary>
    public static string SkinName(Skins.SkinType skin) => skin switch
    {
        Skins.SkinType.Skin_0 => SKIN_CLASSIC,
        Skins.SkinType.Skin_1 => SKIN_WORKER,
        Skins.SkinType.Skin_2 => SKIN_WINTER,
        Skins.SkinType.Skin_3 => SKIN_RANGER,
        Skins.SkinType.Skin_4 => SKIN_VIKING,
        Skins.SkinType.Skin_5 => SKIN_EXPLORER,
        Skins.SkinType.Skin_6 => SKIN_KING,
        Skins.SkinType.Skin_7 => SKIN_NINJA,
        Skins.SkinType.Skin_8 => SKIN_ROBOT,
        _ => throw new ArgumentOutOfRangeException(nameof(skin), skin, "Not a skin of the game."),
    };

    /// <summary>The house scene: its title, the type being furnished, the place button and the lines under the title.</summary>
    public const string HOUSE_TITLE = "house_title";
    public const string HOUSE_FLOOR = "house_floor";
    public const string HOUSE_WALLS = "house_walls";
    public const string HOUSE_SOFA = "house_sofa";
    public const string HOUSE_WINDOW = "house_window";
    public const string HOUSE_PLANT = "house_plant";
    public const string HOUSE_TABLE = "house_table";
    public const string HOUSE_PLACE = "house_place";
    public const string HOUSE_PICK = "house_pick";
    public const string HOUSE_PLACED = "house_placed";
    public const string HOUSE_NO_GIFT = "house_no_gift";
    public const string HOUSE_FINISHED = "house_finished";

    /// <summary>The privacy window: its header, the notice, the notice's link to the policy and the OK button.</summary>
    public const string PRIVACY_HEADER = "header_text";
    public const string PRIVACY_NOTICE = "main_text";
    public const string PRIVACY_POLICY_LINK = "main_text_policy";
    public const string PRIVACY_OK = "button_ok";

    /// <summary>The settings popup: its title, the names of its three switches and its done button.</summary>
    public const string SETTINGS_TITLE = "settings_title";
    public const string SETTINGS_SOUND = "settings_sound";
    public const string SETTINGS_MUSIC = "settings_music";
    public const string SETTINGS_VIBRATION = "settings_vibration";
    public const string SETTINGS_DONE = "settings_done";

    /// <summary>The pause card over a round: its title and its main button.</summary>
    public const string PAUSED = "paused";
    public const string RESUME = "resume";

    /// <summary>The question on the menu before the game ends: its title, the line under it and its two buttons.</summary>
    public const string QUIT_TITLE = "quit_title";
    public const string QUIT_MESSAGE = "quit_message";
    public const string QUIT = "quit";
    public const string STAY = "stay";
}
