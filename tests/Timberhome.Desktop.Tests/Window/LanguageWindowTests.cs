/*
 * Starts the game for a few frames with chosen locale variables and an optional --lang, then reads
 * from its log lines which language and font it picked. Both theories go through the helper Run,
 * which builds the environment and the arguments; the tests only compare the finished run's error
 * stream and exit code.
 */
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;

namespace Timberhome.Desktop.Tests.Window;

/// <summary>The program plays in the system language, or the one --lang names, with a font that has its characters.</summary>
[Collection("Window")]
public sealed class LanguageWindowTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// The limit for one run; each theory case starts the game once.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly WindowFixture _screen;

    public LanguageWindowTests(WindowFixture screen) => _screen = screen;

    /// <summary>
    /// The cases show the precedence: LANG decides when it stands alone, LC_ALL zh_TW wins over
    /// LANG ru_RU, and --lang wins over both, as "cn" does over LC_ALL de_DE.
    /// </summary>
    [WindowTheory]
    [InlineData(null, "ru_RU.UTF-8", null, "Russian, texts in RU", "DejaVuSans")]
    // fontconfig itself prefers faces of the locale's language, so under zh_TW any font that covers the texts will do.
    [InlineData("zh_TW.UTF-8", "ru_RU.UTF-8", null, "ChineseTraditional, texts in EN", "")]
    [InlineData(null, "C", "pt-BR", "Portuguese, texts in PT", "DejaVuSans")]
    [InlineData(null, "ru_RU.UTF-8", "jp", "Japanese, texts in JP", "wqy-microhei")]
    [InlineData("de_DE.UTF-8", null, "cn", "ChineseSimplified, texts in CN", "wqy-microhei")]
    public void The_language_comes_from_the_locale_or_the_option_and_the_font_has_its_characters(string? lcAll, string? lang, string? option, string language, string font)
    {
        GameRunResult run = Run(lcAll, lang, option);

        Assert.True(run.ExitCode == DesktopHost.ExitOk, run.Transcript);
        Assert.Contains($"[info] Language: {language}.", run.Stderr);
        Assert.Contains(run.Stderr, l => l.StartsWith("[info] Font: ", StringComparison.Ordinal) && l.Contains(font, StringComparison.Ordinal));
        // Short codes such as "jp" and "cn" must be accepted without a warning, not just end in
        // the right language.
        Assert.DoesNotContain(run.Stderr, l => l.StartsWith("[warn] --lang", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// "fr_FR" has the form of a real locale and "xx" does not name one; both must end the same
    /// way.
    /// </summary>
    [WindowTheory]
    [InlineData("xx")]
    [InlineData("fr_FR")]
    public void An_option_naming_a_language_without_texts_is_one_warning_and_the_game_plays_in_English(string option)
    {
        GameRunResult run = Run(null, "ru_RU.UTF-8", option);

        Assert.True(run.ExitCode == DesktopHost.ExitOk, run.Transcript);
        Assert.Equal([$"[warn] --lang {option}: the game has no texts in that language; it plays in English."],
            run.Stderr.Where(l => l.StartsWith("[warn] --lang", StringComparison.Ordinal)));
        // LANG asks for Russian here, so English shows that a rejected option does not fall back
        // to the locale.
        Assert.Contains("[info] Language: English, texts in EN.", run.Stderr);
    }

    private GameRunResult Run(string? lcAll, string? lang, string? option)
    {
        // LC_MESSAGES is listed although no case sets it, so that the result depends on the case
        // and not on the locale of the machine running the tests.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = null, ["LANG"] = lang };
        // A null option leaves --lang out altogether, which is what lets the locale decide.
        string[] arguments = option is null ? ["--frames", "3", "--no-vsync"] : ["--lang", option, "--frames", "3", "--no-vsync"];
        return GameProcess.Run(arguments, _screen.Display, Timeout, environment: environment);
    }
}
