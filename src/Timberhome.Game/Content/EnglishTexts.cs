/*
 * Serves a fixed table of interface texts through one shared ITextSource. The table is filled
 * once, when the type is initialised, and does not change afterwards, so lookups need no set-up
 * and can come in any order. Texts holding {0} are handed out as they stand; putting the value in
 * is left to the caller.
 */
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Game.Content;

/// <summary>The interface's English texts by <see cref="GameText"/> key: what the game shows until a dictionary is plugged in.</summary>
public sealed class EnglishTexts : ITextSource
{
    /// <summary>
    /// The indexer form lets a repeated key silently replace the earlier text instead of throwing,
    /// so look for an existing entry before adding one.
    /// </summary>
    private static readonly ImmutableDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [GameText.LOADING] = "Loading",
        [GameText.LEVEL] = "LEVEL {0}",
        [GameText.SCORE] = "Score",
        [GameText.COMBO] = "Combo",
        [GameText.TOTAL_SCORE] = "Total score",
        [GameText.GAME_TITLE] = "TIMBERHOME",
        [GameText.TAGLINE] = "Fell trees. Build houses.",
        [GameText.PLAY] = "PLAY",
        [GameText.CONTROLS_HINT] = "Drag to walk, release to swing",
        [GameText.LEVEL_COMPLETE] = "LEVEL COMPLETE!",
        [GameText.HOUSE_BUILT] = "Your house is built",
        [GameText.CONTINUE] = "CONTINUE",
        [GameText.OUCH] = "OUCH!",
        [GameText.LOSE_MESSAGE] = "The lumberjack needs another try",
        [GameText.TRY_AGAIN] = "TRY AGAIN",
        [GameText.MULTIPLIER] = "×{0}",
        [GameText.NO_THANKS] = "No, thanks",
        [GameText.EXTRA_LIFE_TITLE] = "SECOND CHANCE!",
        [GameText.EXTRA_LIFE_MESSAGE] = "Watch a video to carry on",
        [GameText.REVIVE] = "REVIVE",
        [GameText.VIDEO_SKIPPED] = "Watch the whole video to get the reward",
        [GameText.VIDEO_ERROR] = "No video right now, try again later",
        [GameText.SPONSORED_BREAK] = "SPONSORED BREAK",
        [GameText.SPONSORED_MESSAGE] = "The game goes on right after this short break",
        [GameText.AD_REWARD_IN] = "Reward in {0}",
        [GameText.AD_REWARD_EARNED] = "Reward earned!",
        [GameText.AD_SKIP] = "SKIP",
        [GameText.AD_FINISH] = "FINISH",
    }.ToImmutableDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Private, so that Instance stays the only object; it holds no state beyond the static table.
    /// </summary>
    private EnglishTexts()
    {
    }

    public static EnglishTexts Instance { get; } = new();

    public IReadOnlyDictionary<string, string> Entries => Table;

    public IEnumerable<string> AllTexts => Table.Values;

    /// <summary>
    /// Keys match by exact case; an unknown key gives false and a null text, not an exception.
    /// </summary>
    public bool TryGetText(string key, [NotNullWhen(true)] out string? text) => Table.TryGetValue(key, out text);
}
