using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Platform;
using Timberhome.Game.Localization;

namespace Timberhome.Desktop.Hosting;

/// <summary>The language to play in: --lang when given, else the system's (the POSIX locale variables).</summary>
public static class LanguageCode
{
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

    /// <summary>
    /// The language a --lang value names when the game has texts in it: a column code of the dictionary in
    /// any case ("ru", "CN", "jp") or a locale ("ru_RU", "zh-CN", "pt-BR"); null for any other.
    /// </summary>
    public static SystemLanguage? FromOption(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
        {
            if (string.Equals(pair.Value, value, StringComparison.OrdinalIgnoreCase))
            {
                return pair.Key;
            }
        }

        SystemLanguage language = SystemLocale.Parse(value);
        foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
        {
            if (pair.Key == language)
            {
                return language;
            }
        }

        return null;
    }

    /// <summary>
    /// <paramref name="option"/>'s language, or English with one warning when the game has no texts in it;
    /// without the option the system language from <paramref name="environment"/>.
    /// </summary>
    public static SystemLanguage Resolve(string? option, Func<string, string?> environment, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (option is null)
        {
            return SystemLocale.FromEnvironment(environment);
        }

        if (FromOption(option) is SystemLanguage language)
        {
            return language;
        }

        log.Warning($"--lang {option}: the game has no texts in that language; it plays in English.");
        return SystemLanguage.English;
    }
}
