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

    /// <summary>The desktop's local ad network: its full-window break.</summary>
    public const string SPONSORED_BREAK = "sponsored_break";
    public const string SPONSORED_MESSAGE = "sponsored_message";

    /// <summary>One argument, the seconds left.</summary>
    public const string AD_REWARD_IN = "ad_reward_in";
    public const string AD_REWARD_EARNED = "ad_reward_earned";
    public const string AD_SKIP = "ad_skip";
    public const string AD_FINISH = "ad_finish";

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
}
