/*
 * Feeds small XML dictionaries to the text source and checks which text it returns for a key, a
 * language or an index. The Source helper prepares a host with a system language, stores the XML
 * as a text resource and attaches the component without stepping a frame. The dictionary is read
 * at the first lookup, so language and resource name must be in place before then. Log lines are
 * compared as well, since missing keys, duplicates and unreadable files are reported there. The
 * last tests cover the key type and its comparer directly.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Game.Localization;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Localization;

public class DTextSourceTests
{
    private const string Resource = "TestTexts";

    /// <summary>
    /// The first entry sets the columns EN and RU and the extra key part id. The menu entry has an
    /// empty Russian text, and only_english has no RU attribute at all; the two cases are treated
    /// differently.
    /// </summary>
    private const string Titles = """
        <texts>
          <title EN="First" RU="Первый" id="1" />
          <title EN="Second" RU="Второй" id="2" />
          <menu EN="Menu" RU="" id="" />
          <only_english EN="Alone" id="" />
        </texts>
        """;

    /// <summary>
    /// Six languages have a column of their own. The last three rows have none, and Traditional
    /// Chinese does not borrow the Simplified column.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Russian, "RU")]
    [InlineData(SystemLanguage.ChineseSimplified, "CN")]
    [InlineData(SystemLanguage.Japanese, "JP")]
    [InlineData(SystemLanguage.German, "DE")]
    [InlineData(SystemLanguage.Portuguese, "PT")]
    [InlineData(SystemLanguage.French, "EN")]
    [InlineData(SystemLanguage.ChineseTraditional, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void TheSystemLanguagePicksItsColumnAndAnyOtherFallsBackToEnglish(SystemLanguage system, string code)
    {
        DTextSource source = Source(AllSix, system, out _);

        Assert.Equal(code, source.GetLocalText("play"));
        Assert.Equal(code, source.Language);
        Assert.Equal(["EN", "RU", "CN", "JP", "DE", "PT"], source.LanguageCodes);
    }

    [Fact]
    public void TheFirstEntryDecidesTheColumnsAndTheFurtherKeyParts()
    {
        DTextSource source = Source(Titles, SystemLanguage.Russian, out HeadlessHost host);

        Assert.Equal("Второй", source.GetLocalText("title", "2"));
        Assert.Equal(["EN", "RU"], source.LanguageCodes);
        Assert.Equal(["id"], source.ExtraKeys);
        // The id is part of the key, so the name alone is not found. A key of one part comes back
        // as the bare name, while the warning shows it in brackets.
        Assert.Equal("title", source.GetLocalText("title"));
        Assert.Equal(["Не найден ключ локализации: [title]"], Warnings(host));
    }

    [Fact]
    public void AnEmptyTextShowsTheEnglishOneAndAnEntryWithoutTheLanguageIsLeftOut()
    {
        DTextSource source = Source(Titles, SystemLanguage.Russian, out HeadlessHost host);

        Assert.Equal("Menu", source.GetLocalText("menu", ""));
        // Two titles and the menu are kept; only_english is dropped because it lacks the active
        // language.
        Assert.Equal(3, source.KeysTotal);
        Assert.Equal("[only_english], ", source.GetLocalText("only_english", ""));
        // Asked a second time on purpose: the reply is the same, but the warning below must appear
        // once.
        Assert.Equal("[only_english], ", source.GetLocalText("only_english", ""));
        Assert.Equal(["Не найден ключ локализации: [only_english], "], Warnings(host));
    }

    [Fact]
    public void ADuplicateIsSkippedWithOneInformationLineAndTheFirstTextStays()
    {
        DTextSource source = Source("""<t><play EN="First" /><play EN="Second" /><stop EN="Stop" /><play EN="Third" /></t>""", SystemLanguage.English, out HeadlessHost host);

        Assert.Equal("First", source.GetLocalText("play"));
        Assert.Equal(2, source.KeysTotal);
        // The line is written once per skipped entry: play occurs three times, so there are two
        // lines and two kept keys.
        Assert.Equal(["В словаре локализации есть дубликаты! Они будут пропущены.", "В словаре локализации есть дубликаты! Они будут пропущены."], host.Log.Infos);
    }

    /// <summary>
    /// Ampersand and angle brackets stay escaped, while quotes and character references are
    /// resolved. A literal line break or tab in an attribute turns into a space under XML's rules,
    /// but one written as &amp;#10; survives.
    /// </summary>
    [Theory]
    [InlineData("Salt &amp; pepper", "Salt &amp; pepper")]
    [InlineData("&lt;b&gt;bold&lt;/b&gt;", "&lt;b&gt;bold&lt;/b&gt;")]
    [InlineData("&#x41;&#66;", "AB")]
    [InlineData("one&#10;two", "one\ntwo")]
    [InlineData("one\ntwo\tthree", "one two three")]
    [InlineData("&quot;hi&apos;", "\"hi'")]
    public void TextsComeBackInEscapedForm(string written, string read)
    {
        DTextSource source = Source($"<t><a EN=\"{written}\" /></t>", SystemLanguage.English, out _);

        Assert.Equal(read, source.GetLocalText("a"));
    }

    [Fact]
    public void IndexLookupsFollowTheFileOrderOfTheKeptEntries()
    {
        DTextSource source = Source("""<t><a EN="A" /><b EN="B" /><a EN="again" /><c EN="C" /></t>""", SystemLanguage.English, out _);

        // Still 0 because nothing has been looked up; the next call loads the dictionary.
        Assert.Equal(0, source.KeysTotal);
        Assert.Equal("A", source.GetLocalText(0));
        // The repeated a takes no position, so C moves up to index 2.
        Assert.Equal("C", source.GetLocalText(2));
        Assert.Equal("", source.GetLocalText(-1));
        // The total is 3 by now, one past the last index, and gives an empty text just as -1 does.
        Assert.Equal("", source.GetLocalText(source.KeysTotal));
    }

    [Fact]
    public void AChangedLanguageHoldsOnlyWithoutTheRuntimeDefinitionAndAnUnknownOneIsEnglish()
    {
        DTextSource source = Source(AllSix, SystemLanguage.Russian, out HeadlessHost host);
        Assert.Equal("RU", source.GetLocalText("play"));

        source.ChangeLanguage("DE");
        // While the runtime definition is on, the system language wins and the requested DE has no
        // effect.
        Assert.Equal("RU", source.GetLocalText("play"));

        source.RuntimeLanguageDefinition = false;
        source.ChangeLanguage("JP");
        Assert.Equal("JP", source.GetLocalText("play"));
        // A switch to a known language is silent, which leaves the message checked below to the
        // unknown FR.
        Assert.Empty(host.Log.Infos);

        source.ChangeLanguage("FR");
        Assert.Equal("EN", source.GetLocalText("play"));
        Assert.Equal(["Язык сменён на неизвестый, будет использован язык по умолчанию."], host.Log.Infos);
    }

    /// <summary>
    /// The rows are an unclosed element, a document type with an entity, and plain text. All must
    /// end in one logged error and an empty dictionary, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("<t><a EN=\"A\"></t>")]
    [InlineData("<!DOCTYPE t [<!ENTITY x \"boom\">]><t><a EN=\"&x;\" /></t>")]
    [InlineData("not xml at all")]
    public void AResourceThatIsNotADictionaryLogsAnErrorAndShowsTheKeys(string text)
    {
        DTextSource source = Source(text, SystemLanguage.English, out HeadlessHost host);

        Assert.Equal("a", source.GetLocalText("a"));
        Assert.Equal(0, source.KeysTotal);
        string error = Assert.Single(host.Log.Errors);
        Assert.StartsWith("Localization: TestTexts.xml is not a readable dictionary (", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "level" }, "[level]")]
    [InlineData(new[] { "level", "2" }, "[level], 2")]
    [InlineData(new[] { "a", "b", "c" }, "[a], b, c")]
    public void AKeyReadsAsItsNameInBracketsAndItsFurtherParts(string[] parts, string text)
    {
        Assert.Equal(text, new DTextSource.Key(parts).ToString());
        Assert.Equal(parts, (List<string>)new DTextSource.Key(parts));
    }

    [Fact]
    public void KeysAreEqualPartByPartOrdinallyAndHashFrom19By31()
    {
        DTextSource.Key.EqualityComparer comparer = DTextSource.Key.EqualityComparer.Instance;
        DTextSource.Key key = new(["level", "2"]);

        Assert.True(comparer.Equals(key, new List<string> { "level", "2" }));
        Assert.False(comparer.Equals(key, new List<string> { "Level", "2" }));
        Assert.False(comparer.Equals(key, "level"));
        // Keys built from null are not equal even to each other.
        Assert.False(comparer.Equals(new DTextSource.Key((IEnumerable<string>?)null), new DTextSource.Key((IEnumerable<string>?)null)));
        // Worked out at run time because .NET seeds string hashes per process, so a fixed number
        // would not hold. Unchecked lets the product wrap around on overflow.
        int expected = unchecked((((19 * 31) + StringComparer.Ordinal.GetHashCode("level")) * 31) + StringComparer.Ordinal.GetHashCode("2"));
        Assert.Equal(expected, comparer.GetHashCode(key));
        // Without parts the loop adds nothing and the start value 19 remains.
        Assert.Equal(19, comparer.GetHashCode(new DTextSource.Key([])));
    }

    /// <summary>
    /// Each text equals its column code, so the text returned shows directly which column was read.
    /// </summary>
    private const string AllSix = """<t><play EN="EN" RU="RU" CN="CN" JP="JP" DE="DE" PT="PT" /></t>""";

    private static string[] Warnings(HeadlessHost host) =>
        host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();

    private static DTextSource Source(string xml, SystemLanguage system, out HeadlessHost host)
    {
        host = GameTestHost.Create();
        host.Platform.SystemLanguage = system;
        TextResources.For(host.Runtime).Put(Resource, xml);
        DTextSource source = new SceneObject("Texts", host.Runtime.Scenes.ActiveScene).AddComponent<DTextSource>();
        // Set after the component is attached, which is early enough because no text has been
        // requested yet.
        source.Resource = Resource;
        return source;
    }
}
