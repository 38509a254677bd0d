using Timberhome.Desktop.Hosting;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class LanguageCodeTests
{
    [Theory]
    [InlineData(null, null, null, "ru_RU.UTF-8", "ru")]
    [InlineData("de:en", null, null, "ru_RU.UTF-8", "de")]
    [InlineData(null, "ja_JP.UTF-8", "fr_FR", "ru_RU.UTF-8", "ja")]
    [InlineData(null, null, "pt_BR", "en_US", "pt")]
    [InlineData(null, "C", null, "C.UTF-8", "en")]
    [InlineData(null, "POSIX", null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, null, null, null, "en")]
    [InlineData("", " ", "", "", "en")]
    public void The_system_language_comes_from_the_first_meaningful_locale_variable(string? language, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };

        Assert.Equal(expected, LanguageCode.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("ru", true, "ru")]
    [InlineData("PT-br", true, "pt")]
    [InlineData("zh_CN", true, "zh")]
    [InlineData("x", false, null)]
    [InlineData("en-", false, "en")]
    [InlineData("e1", false, null)]
    [InlineData("en-US-x", false, "en")]
    public void Codes_from_the_command_line_are_checked_and_reduced_to_their_language(string code, bool wellFormed, string? language)
    {
        Assert.Equal(wellFormed, LanguageCode.IsWellFormed(code));
        Assert.Equal(language, LanguageCode.LanguagePart(code));
    }
}
