namespace Timberhome.Engine.Platform;

/// <summary>Reads the system language from a locale name ("ru_RU.UTF-8", "zh-Hant-TW", "pt_BR") or the POSIX environment.</summary>
public static class SystemLocale
{
    /// <summary>The POSIX variables that name the language of messages, the first one set winning.</summary>
    public static readonly IReadOnlyList<string> EnvironmentVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = SystemLanguage.English,
        ["ru"] = SystemLanguage.Russian,
        ["ja"] = SystemLanguage.Japanese,
        ["de"] = SystemLanguage.German,
        ["pt"] = SystemLanguage.Portuguese,
        ["fr"] = SystemLanguage.French,
        ["es"] = SystemLanguage.Spanish,
        ["it"] = SystemLanguage.Italian,
        ["ko"] = SystemLanguage.Korean,
        ["pl"] = SystemLanguage.Polish,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["nl"] = SystemLanguage.Dutch,
        ["ar"] = SystemLanguage.Arabic,
    };

    /// <summary>
    /// The language of a locale name: language, then optional script and region, separated by '_' or '-',
    /// with an optional ".charset" and "@modifier". Chinese is traditional with the Hant script or the
    /// regions TW, HK and MO, else simplified. "C", "POSIX", empty and unknown names are <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage Parse(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        ReadOnlySpan<char> name = locale.AsSpan().Trim();
        int cut = name.IndexOfAny('.', '@');
        if (cut >= 0)
        {
            name = name[..cut];
        }

        Span<Range> parts = stackalloc Range[4];
        int count = name.SplitAny(parts, "_-");
        if (count == 0)
        {
            return SystemLanguage.Unknown;
        }

        string language = name[parts[0]].ToString();
        if (!language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return Languages.GetValueOrDefault(language, SystemLanguage.Unknown);
        }

        for (int i = 1; i < count; i++)
        {
            ReadOnlySpan<char> part = name[parts[i]];
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase) || part.Equals("TW", StringComparison.OrdinalIgnoreCase) ||
                part.Equals("HK", StringComparison.OrdinalIgnoreCase) || part.Equals("MO", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseTraditional;
            }

            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseSimplified;
            }
        }

        return SystemLanguage.ChineseSimplified;
    }

    /// <summary>The language of the first of <see cref="EnvironmentVariables"/> that is set and not empty (as POSIX reads them).</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (string variable in EnvironmentVariables)
        {
            string? value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return Parse(value);
            }
        }

        return SystemLanguage.Unknown;
    }
}
