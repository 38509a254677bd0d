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
}
