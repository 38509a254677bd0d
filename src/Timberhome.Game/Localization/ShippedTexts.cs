using System.Collections.Immutable;
using Timberhome.Game.Content;

namespace Timberhome.Game.Localization;

/// <summary>
/// Every text the game can show, in every language it ships: the desktop host cuts the font to these
/// characters at start-up, before any run has picked a language. A dictionary joins by being listed here.
/// </summary>
public static class ShippedTexts
{
    /// <summary>What the interface's numbers are written with (invariant culture, general format: "-1.5", "1E+07"; percentages "40%").</summary>
    public const string NumberCharacters = "0123456789+-.,E%";

    public static ImmutableArray<ITextSource> Sources { get; } = [EnglishTexts.Instance];

    /// <summary>Every text of every shipped source, and the number characters.</summary>
    public static IEnumerable<string> All => Of(Sources);

    /// <summary>Every text of <paramref name="sources"/>, and the number characters.</summary>
    public static IEnumerable<string> Of(IEnumerable<ITextSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        foreach (ITextSource source in sources)
        {
            foreach (string text in source.AllTexts)
            {
                yield return text;
            }
        }

        yield return NumberCharacters;
    }
}
