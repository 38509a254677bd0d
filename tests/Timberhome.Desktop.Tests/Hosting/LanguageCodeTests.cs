/*
 * Checks how LanguageCode picks the game's language from the --lang option or, without it, from
 * the locale variables. The environment comes in as a lookup function, so the tests do not depend
 * on the machine's settings. Each Resolve test also reads the captured log, because only an option
 * without matching texts may leave a warning.
 */
using Timberhome.Desktop.Hosting;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class LanguageCodeTests
{
    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG, and empty or blank values count as unset. C is a set
    /// value, so the search stops there with Unknown and does not go on to the German LANG.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("ja_JP.UTF-8", "fr_FR", "ru_RU.UTF-8", SystemLanguage.Japanese)]
    [InlineData(null, "pt_BR", "en_US", SystemLanguage.Portuguese)]
    [InlineData("", " ", "zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("C", null, "de_DE.UTF-8", SystemLanguage.Unknown)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void Without_the_option_the_first_locale_variable_that_is_set_names_the_language(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        // LANGUAGE holds German in each row, yet the rows with nothing usable expect Unknown, so
        // this variable must not be consulted.
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = "de:en",
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };
        var captured = new CapturedLog();

        Assert.Equal(expected, LanguageCode.Resolve(null, name => environment.GetValueOrDefault(name), Log(captured)));
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// Case does not matter, and both short codes such as CN or jp and locale forms such as zh_CN
    /// are accepted.
    /// </summary>
    [Theory]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("CN", SystemLanguage.ChineseSimplified)]
    [InlineData("jp", SystemLanguage.Japanese)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("PT-br", SystemLanguage.Portuguese)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("EN", SystemLanguage.English)]
    public void The_option_names_a_language_by_its_column_code_or_a_locale_and_overrides_the_system(string option, SystemLanguage expected)
    {
        var captured = new CapturedLog();

        // The system answers Russian for whatever variable is asked, so any other result must come
        // from the option.
        Assert.Equal(expected, LanguageCode.Resolve(option, _ => "ru_RU.UTF-8", Log(captured)));
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// The region counts for Chinese: zh_CN is known, zh_TW is not.
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("zh_TW")]
    [InlineData("xx")]
    public void An_option_naming_a_language_the_game_has_no_texts_in_is_one_warning_and_English(string option)
    {
        var captured = new CapturedLog();

        // The fallback is English and not the system's Russian: an option that fails does not hand
        // the choice back to the environment.
        Assert.Equal(SystemLanguage.English, LanguageCode.Resolve(option, _ => "ru_RU.UTF-8", Log(captured)));
        LogLine line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"--lang {option}: the game has no texts in that language; it plays in English.", line.Message);
    }

    /// <summary>
    /// This checks form only, not whether the language exists. One letter is too short, a digit is
    /// refused, a dash needs a region after it, and a second dash is too many.
    /// </summary>
    [Theory]
    [InlineData("ru", true)]
    [InlineData("PT-br", true)]
    [InlineData("zh_CN", true)]
    [InlineData("x", false)]
    [InlineData("en-", false)]
    [InlineData("e1", false)]
    [InlineData("en-US-x", false)]
    public void Codes_from_the_command_line_must_be_letters_with_an_optional_region(string code, bool wellFormed)
    {
        Assert.Equal(wellFormed, LanguageCode.IsWellFormed(code));
    }

    private static GameLog Log(CapturedLog captured)
    {
        var log = new GameLog();
        log.AddSink(captured);
        return log;
    }
}
