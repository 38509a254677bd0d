using Timberhome.Engine.Platform;

namespace Timberhome.Game.Localization;

/// <summary>
/// The texts the game can show, from the shipped dictionary (<see cref="LocalizationFile"/>): the desktop
/// host cuts the font to the characters of the language it plays in.
/// </summary>
public static class ShippedTexts
{
    /// <summary>What the interface's numbers are written with (invariant culture, general format: "-1.5", "1E+07"; percentages "40%").</summary>
    public const string NumberCharacters = "0123456789+-.,E%";

    /// <summary>Every text of every language, and the number characters.</summary>
    public static IEnumerable<string> All => WithNumbers(LocalizationFile.Embedded.AllTexts);

    /// <summary>The texts of the column <paramref name="language"/> is shown in (English for a language outside the table), and the number characters.</summary>
    public static IEnumerable<string> For(SystemLanguage language) => WithNumbers(LocalizationFile.Embedded.Column(DTextSource.CodeFor(language)));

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

    private static IEnumerable<string> WithNumbers(IEnumerable<string> texts)
    {
        foreach (string text in texts)
        {
            yield return text;
        }

        yield return NumberCharacters;
    }
}
