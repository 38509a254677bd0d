using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Xml;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Localization;

public class TextLookupTests
{
    private static readonly string[] AllKeys = typeof(GameText)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public static TheoryData<string> Keys => new(AllKeys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyHasAnEnglishTextAndCanNameADictionaryEntry(string key)
    {
        Assert.True(EnglishTexts.Instance.TryGetText(key, out string? text), $"no English text for '{key}'");
        Assert.False(string.IsNullOrWhiteSpace(text));
        Assert.Equal(key, XmlConvert.VerifyName(key));
    }

    [Fact]
    public void TheEnglishTableHoldsOnlyDeclaredKeys()
    {
        Assert.Equal(AllKeys.Length, AllKeys.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(AllKeys.Order(StringComparer.Ordinal), EnglishTexts.Instance.Entries.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALookupGivesTheSourcesTextAndFillsTemplatesWithInvariantNumbers()
    {
        HeadlessHost host = GameTestHost.Create();
        TextLookup texts = TextLookup.For(host.Runtime);

        Assert.Equal("PLAY", texts.Get(GameText.PLAY));
        Assert.Equal("LEVEL 12345", texts.Format(GameText.LEVEL, 12345));
        Assert.Same(texts, TextLookup.For(host.Runtime));
        Assert.NotSame(texts, TextLookup.For(GameTestHost.Create().Runtime));
    }

    [Theory]
    [InlineData("missing", "LEVEL {0}", "", "Text: no text for the key 'missing'; an empty text is shown.")]
    [InlineData(GameText.LEVEL, "Level {1}", "Level {1}", "Text: the text of the key 'level' (\"Level {1}\") is not a template for one value; it is shown unfilled.")]
    [InlineData(GameText.LEVEL, "Level {0", "Level {0", "Text: the text of the key 'level' (\"Level {0\") is not a template for one value; it is shown unfilled.")]
    public void AMissingKeyOrABrokenTemplateShowsWhatItCanAndIsLoggedOnce(string key, string template, string shown, string error)
    {
        HeadlessHost host = GameTestHost.Create();
        TextLookup texts = TextLookup.For(host.Runtime);
        texts.Source = new FakeSource(new Dictionary<string, string> { [GameText.LEVEL] = template });

        string first = texts.Format(key, 3);
        string second = texts.Format(key, 3);

        Assert.Equal(shown, first);
        Assert.Equal(shown, second);
        Assert.Equal(new[] { error }, host.Log.Errors);
    }

    [Fact]
    public void APluggedInSourceIsWhatTheLookupGives()
    {
        HeadlessHost host = GameTestHost.Create();
        TextLookup texts = TextLookup.For(host.Runtime);

        texts.Source = new FakeSource(new Dictionary<string, string> { [GameText.PLAY] = "ИГРАТЬ", [GameText.LEVEL] = "第{0}关" });

        Assert.Equal("ИГРАТЬ", texts.Get(GameText.PLAY));
        Assert.Equal("第7关", texts.Format(GameText.LEVEL, 7));
        Assert.Throws<ArgumentNullException>(() => texts.Source = null!);
    }

    [Fact]
    public void TheShippedTextsAreEveryTextOfEverySourceAndTheNumberCharacters()
    {
        var dictionary = new FakeSource(new Dictionary<string, string> { [GameText.PLAY] = "ИГРАТЬ", [GameText.LEVEL] = "第{0}关" });

        string[] texts = ShippedTexts.Of([EnglishTexts.Instance, dictionary]).ToArray();

        Assert.Equal(EnglishTexts.Instance.Entries.Values.Concat(["ИГРАТЬ", "第{0}关", ShippedTexts.NumberCharacters]), texts);
        Assert.Equal(ShippedTexts.Of(ShippedTexts.Sources), ShippedTexts.All);
        Assert.Contains(EnglishTexts.Instance, ShippedTexts.Sources);
    }

    private sealed class FakeSource : ITextSource
    {
        private readonly Dictionary<string, string> _texts;

        public FakeSource(Dictionary<string, string> texts) => _texts = texts;

        public IEnumerable<string> AllTexts => _texts.Values;

        public bool TryGetText(string key, [NotNullWhen(true)] out string? text) => _texts.TryGetValue(key, out text);
    }
}
