namespace Timberhome.Game.Core;

/// <summary>Localization keys read by code.</summary>
public static class GameText
{
    public const string LOADING = "loading";
    public const string LEVEL = "level";
    public const string SCORE = "score";
    public const string COMBO = "combo";
    public const string TOTAL_SCORE = "Total_score";
}
