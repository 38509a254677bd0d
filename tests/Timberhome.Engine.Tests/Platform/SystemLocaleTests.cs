/*
 * Checks how locale names map to a SystemLanguage, and which environment variable supplies the
 * name.
 */
using Timberhome.Engine.Platform;

namespace Timberhome.Engine.Tests.Platform;

public sealed class SystemLocaleTests
{
    /// <summary>
    /// Encoding and modifier suffixes do not affect the result. For Chinese, a script outranks the
    /// region: zh_HK is Traditional but zh-Hans-HK is Simplified, and bare zh counts as Simplified.
    /// Null, empty and unrecognised names give Unknown instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("zh_CN.GB2312", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void ALocaleNameGivesItsLanguage(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLocale.Parse(locale));
    }

    /// <summary>
    /// Null, empty and blank values count as unset and pass the choice on, so the third row reaches
    /// LANG. "C" is a set value: it wins and gives Unknown, although LC_MESSAGES names Japanese.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "ja_JP", "de_DE", SystemLanguage.Russian)]
    [InlineData(null, "ja_JP", "de_DE", SystemLanguage.Japanese)]
    [InlineData("", " ", "pt_BR", SystemLanguage.Portuguese)]
    [InlineData("C", "ja_JP", "de_DE", SystemLanguage.Unknown)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void TheEnvironmentIsReadInPosixOrderTheFirstVariableSetWinning(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLocale.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }
}
