using System.CommandLine;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Options that take one of a fixed set of words: an enum's members in lower case (--msaa auto|on|off), or names
/// given by the game (--scene). Case does not matter on the command line; a word outside the set is refused with
/// the words it could have been.
/// </summary>
internal static class ChoiceOption
{
    public static Option<Choice<T>> ForEnum<T>(string name, string description, T defaultValue)
        where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        string[] words = Array.ConvertAll(values, static value => new Choice<T>(value).ToString());
        return new Option<Choice<T>>(name)
        {
            Description = description,
            HelpName = string.Join('|', words),
            DefaultValueFactory = _ => new Choice<T>(defaultValue),
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                int index = IndexOf(words, text);
                if (index < 0)
                {
                    result.AddError(Refusal(name, words, text));
                    return new Choice<T>(defaultValue);
                }

                return new Choice<T>(values[index]);
            },
        };
    }

    /// <summary>An option whose value is one of <paramref name="names"/>, delivered as written there.</summary>
    public static Option<string?> ForNames(string name, string description, string helpName, IReadOnlyList<string> names) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                int index = IndexOf(names, text);
                if (index < 0)
                {
                    result.AddError(Refusal(name, names, text));
                    return null;
                }

                return names[index];
            },
        };

    /// <summary>The exact spelling first, so that names differing only in case stay apart.</summary>
    private static int IndexOf(IReadOnlyList<string> words, string text)
    {
        int caseless = -1;
        for (int i = 0; i < words.Count; i++)
        {
            if (string.Equals(words[i], text, StringComparison.Ordinal))
            {
                return i;
            }

            if (caseless < 0 && string.Equals(words[i], text, StringComparison.OrdinalIgnoreCase))
            {
                caseless = i;
            }
        }

        return caseless;
    }

    /// <summary>"--msaa must be auto, on or off, not 'x'."</summary>
    private static string Refusal(string name, IReadOnlyList<string> words, string text) =>
        words.Count switch
        {
            0 => $"{name} has nothing to choose from, so '{text}' cannot be used.",
            1 => $"{name} must be {words[0]}, not '{text}'.",
            _ => $"{name} must be {string.Join(", ", words.Take(words.Count - 1))} or {words[^1]}, not '{text}'.",
        };
}
