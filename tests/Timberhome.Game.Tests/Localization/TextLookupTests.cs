/*
 * Checks the text lookup from its key constants to the strings it returns. The first tests compare
 * the constants of GameText with the embedded dictionary in both directions and look for missing
 * or untranslated texts, so a key added on one side only fails here. The later ones run TextLookup
 * on a headless host: language choice, number templates, missing keys, broken templates and a
 * replaced source. The last test fixes the content and order of the lists that ShippedTexts
 * builds.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Xml;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Localization;

public class TextLookupTests
{
    /// <summary>
    /// Reads the keys by reflection, so a new constant is covered without editing this class.
    /// IsLiteral selects const fields only; a static readonly field would be passed over, and a
    /// constant that is not a string would fail the cast.
    /// </summary>
    private static readonly string[] AllKeys = typeof(GameText)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    /// <summary>Texts that stay as they are in every language: names and symbols.</summary>
    private static readonly string[] Names = [GameText.GAME_TITLE, GameText.MULTIPLIER];

    public static TheoryData<string> Keys => new(AllKeys);

    public static TheoryData<string> Codes => new(DTextSource.SystemLanguagesToCodes.Select(p => p.Value));

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyNamesADictionaryEntryWithATextInEveryLanguage(string key)
    {
        // Keys serve as XML element names. VerifyName returns a valid name unchanged and throws on
        // an invalid one, such as a name with a space.
        Assert.Equal(key, XmlConvert.VerifyName(key));
        // A key's position in Keys is also the position of its text in each language column, which
        // is why one index serves all languages below.
        int index = LocalizationFile.Embedded.Keys.IndexOf(key);
        Assert.True(index >= 0, $"the dictionary has no entry '{key}'");
        foreach ((SystemLanguage _, string code) in DTextSource.SystemLanguagesToCodes)
        {
            Assert.False(string.IsNullOrWhiteSpace(LocalizationFile.Embedded.Column(code)[index]), $"'{key}' has no {code} text");
        }
    }

    [Fact]
    public void TheDictionaryHoldsOnlyDeclaredKeys()
    {
        // Two constants with the same value would hide behind one dictionary entry, so duplicates
        // are ruled out before the sorted lists are compared. That comparison then fails on an
        // entry that has no constant.
        Assert.Equal(AllKeys.Length, AllKeys.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(AllKeys.Order(StringComparer.Ordinal), LocalizationFile.Embedded.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryLanguageButEnglishHasItsOwnWordsExceptForNames(string code)
    {
        // English would be compared with itself and fail on its first ordinary text, so its case
        // ends here.
        if (code == DTextSource.DEFAULT_LANGUAGE_CODE)
        {
            return;
        }

        LocalizationFile file = LocalizationFile.Embedded;
        for (int i = 0; i < file.Keys.Length; i++)
        {
            string english = file.Column(DTextSource.DEFAULT_LANGUAGE_CODE)[i];
            string text = file.Column(code)[i];
            // Case is ignored, so "Play" beside the English "PLAY" still counts as untranslated.
            // Only the keys listed in Names may match.
            Assert.True(Names.Contains(file.Keys[i]) || !string.Equals(text, english, StringComparison.OrdinalIgnoreCase),
                $"'{file.Keys[i]}' in {code} is the English \"{english}\"");
        }
    }

    /// <summary>
    /// French and Traditional Chinese have no column and fall back to English; Traditional Chinese
    /// does not borrow the Simplified text. The number 12345 must appear without a group separator,
    /// not as "12,345" or "12.345".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "PLAY", "LEVEL 12345")]
    [InlineData(SystemLanguage.Russian, "ИГРАТЬ", "УРОВЕНЬ 12345")]
    [InlineData(SystemLanguage.ChineseSimplified, "开始", "第12345关")]
    [InlineData(SystemLanguage.Japanese, "プレイ", "レベル 12345")]
    [InlineData(SystemLanguage.German, "SPIELEN", "STUFE 12345")]
    [InlineData(SystemLanguage.Portuguese, "JOGAR", "NÍVEL 12345")]
    [InlineData(SystemLanguage.French, "PLAY", "LEVEL 12345")]
    [InlineData(SystemLanguage.ChineseTraditional, "PLAY", "LEVEL 12345")]
    public void ALookupGivesTheDictionarysTextInTheSystemLanguageAndFillsTemplatesWithInvariantNumbers(SystemLanguage language, string play, string level)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Platform.SystemLanguage = language;
        TextLookup texts = TextLookup.For(host.Runtime);

        Assert.Equal(play, texts.Get(GameText.PLAY));
        Assert.Equal(level, texts.Format(GameText.LEVEL, 12345));
        // One lookup belongs to one runtime: asking again returns the same object, and another
        // host gets its own, so a source or language set in one test does not reach the next.
        Assert.Same(texts, TextLookup.For(host.Runtime));
        Assert.NotSame(texts, TextLookup.For(GameTestHost.Create().Runtime));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void AMissingKeyShowsTheKeyItselfWithOneWarning()
    {
        HeadlessHost host = GameTestHost.Create();
        TextLookup texts = TextLookup.For(host.Runtime);

        Assert.Equal("no_such_text", texts.Get("no_such_text"));
        // The second call must return the same key yet add no second warning, which the Single
        // below proves.
        Assert.Equal("no_such_text", texts.Get("no_such_text"));

        LogLine line = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Не найден ключ локализации: [no_such_text]", line.Message);
    }

    /// <summary>
    /// The two rows fail in different ways: "{1}" is well formed but asks for a second value when
    /// only one is given, while "{0" is not a valid template at all.
    /// </summary>
    [Theory]
    [InlineData("Level {1}")]
    [InlineData("Level {0")]
    public void ABrokenTemplateIsShownUnfilledAndLoggedOnce(string template)
    {
        HeadlessHost host = GameTestHost.Create();
        TextLookup texts = TextLookup.For(host.Runtime);
        texts.Source = new FakeSource(new Dictionary<string, string> { [GameText.LEVEL] = template });

        Assert.Equal(template, texts.Format(GameText.LEVEL, 3));
        // The repeated call checks that the error is reported once and that the template comes
        // back unchanged each time, with no exception reaching the caller.
        Assert.Equal(template, texts.Format(GameText.LEVEL, 3));
        Assert.Equal([$"Text: the text of the key 'level' (\"{template}\") is not a template for one value; it is shown unfilled."], host.Log.Errors);
    }

    [Fact]
    public void APluggedInSourceIsWhatTheLookupGives()
    {
        HeadlessHost host = GameTestHost.Create();
        TextLookup texts = TextLookup.For(host.Runtime);

        // The host's language is left alone, so the Russian word can only have come from the
        // plugged-in source and not from the dictionary.
        texts.Source = new FakeSource(new Dictionary<string, string> { [GameText.PLAY] = "ИГРАТЬ", [GameText.LEVEL] = "第{0}关" });

        Assert.Equal("ИГРАТЬ", texts.Get(GameText.PLAY));
        Assert.Equal("第7关", texts.Format(GameText.LEVEL, 7));
        // The setter refuses null at once, so the failure shows at the assignment and not at a
        // later lookup.
        Assert.Throws<ArgumentNullException>(() => texts.Source = null!);
    }

    [Fact]
    public void TheShippedTextsOfALanguageAreItsColumnAndTheNumberCharacters()
    {
        LocalizationFile file = LocalizationFile.Embedded;

        // Order counts in these comparisons: the column's texts in dictionary order, then the
        // number characters as one last element. French, having no column, gets the English texts.
        Assert.Equal(file.Column("RU").Append(ShippedTexts.NumberCharacters), ShippedTexts.For(SystemLanguage.Russian));
        Assert.Equal(file.Column("EN").Append(ShippedTexts.NumberCharacters), ShippedTexts.For(SystemLanguage.French));
        // The full list joins the columns in the order of SystemLanguagesToCodes and adds the
        // number characters once at the end, not once per language.
        Assert.Equal(
            DTextSource.SystemLanguagesToCodes.SelectMany(p => file.Column(p.Value)).Append(ShippedTexts.NumberCharacters),
            ShippedTexts.All);
        Assert.Equal(file.AllTexts.Append(ShippedTexts.NumberCharacters), ShippedTexts.Of([new DictionaryTexts(GameTestHost.Create().Runtime)]));
    }

    /// <summary>
    /// Serves texts from a dictionary in memory, so a test can supply templates that the embedded
    /// dictionary would not hold. An unknown key returns false.
    /// </summary>
    private sealed class FakeSource : ITextSource
    {
        private readonly Dictionary<string, string> _texts;

        public FakeSource(Dictionary<string, string> texts) => _texts = texts;

        public IEnumerable<string> AllTexts => _texts.Values;

        public bool TryGetText(string key, [NotNullWhen(true)] out string? text) => _texts.TryGetValue(key, out text);
    }
}
