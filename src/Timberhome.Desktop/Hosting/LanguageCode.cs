namespace Timberhome.Desktop.Hosting;

/// <summary>Language codes from the command line and the environment.</summary>
public static class LanguageCode
{
    public const string Fallback = "en";

    /// <summary>Letters, optionally followed by '-' or '_' and a region: "en", "pt-BR", "zh_CN".</summary>
    public static bool IsWellFormed(string code)
    {
        if (code.Length is < 2 or > 16)
        {
            return false;
        }

        int letters = 0;
        bool region = false;
        foreach (char c in code)
        {
            if (c is '-' or '_')
            {
                if (region || letters < 2)
                {
                    return false;
                }

                region = true;
                continue;
            }

            if (!char.IsAsciiLetter(c))
            {
                return false;
            }

            letters++;
        }

        return !code.EndsWith('-') && !code.EndsWith('_');
    }

    /// <summary>The lower-case language part: "pt-BR" → "pt", "ru_RU.UTF-8" → "ru"; null when there is none.</summary>
    public static string? LanguagePart(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        ReadOnlySpan<char> span = code.AsSpan().Trim();
        int end = 0;
        while (end < span.Length && char.IsAsciiLetter(span[end]))
        {
            end++;
        }

        if (end < 2 || end > 3)
        {
            return null;
        }

        string part = span[..end].ToString().ToLowerInvariant();
        return part is "c" or "posix" ? null : part;
    }

    /// <summary>
    /// The system language from the POSIX locale variables (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, in that
    /// order), else <see cref="Fallback"/>.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (string name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // LANGUAGE is a priority list such as "de:en".
            string first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (LanguagePart(first) is string language)
            {
                return language;
            }
        }

        return Fallback;
    }
}
