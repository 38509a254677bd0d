namespace Timberhome.Game.Core;

/// <summary>Preference-store keys of the save. Renaming one loses players' progress.</summary>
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

    /// <summary>Prefix; the skin's number follows, e.g. "skin_3".</summary>
    public const string SKIN_UNLOCKED = "skin_";
}
