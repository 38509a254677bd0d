using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Timberhome.Desktop.Text;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Desktop.Tests;

/// <summary>The font is cut to every text the game can show, whichever language its text source holds.</summary>
public sealed class FontGlyphSetTests
{
    private static readonly string[] Dictionary = { "ИГРАТЬ", "Уровень {0}", "开始游戏", "第{0}关", "レベル{0}", "Spielen — „los“", "Nível concluído!" };

    [Fact]
    public void EveryCharacterOfEveryEnglishTextAndOfTheNumbersShownIsInTheGlyphSet()
    {
        TextLookup texts = TextLookup.For(new HeadlessHost().Runtime);
        var shown = new List<string>(EnglishTexts.Instance.Entries.Values)
        {
            texts.Format(GameText.LEVEL, 1234567890),
            (-12.5f).ToString("G7", CultureInfo.InvariantCulture),
            12345678f.ToString("G7", CultureInfo.InvariantCulture),
        };

        int[] glyphs = FontCodepoints.Collect(ShippedTexts.All);

        AssertCovers(glyphs, shown);
    }

    [FontFact]
    public void AShippedDictionarysCyrillicAndCjkTextsArePreparedWithTheFont()
    {
        ITextSource[] shipped = [.. ShippedTexts.Sources, new DictionarySource(Dictionary)];

        using PreparedFont prepared = PreparedFont.Prepare(ShippedTexts.Of(shipped));

        FontSelection selection = Assert.IsType<FontSelection>(prepared.Selection);
        Assert.Empty(selection.Missing);
        AssertCovers(selection.Covered, Dictionary.Concat(EnglishTexts.Instance.Entries.Values));
        Assert.True(prepared.Rasterised);
        Assert.Equal(selection.Covered.Length, prepared.GlyphCount);
    }

    private static void AssertCovers(int[] glyphs, IEnumerable<string> texts)
    {
        var set = new HashSet<int>(glyphs);
        foreach (string text in texts)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                Assert.True(!FontCodepoints.IsDrawn(rune.Value) || set.Contains(rune.Value), $"'{rune}' of \"{text}\" is not in the glyph set");
            }
        }
    }

    private sealed class DictionarySource : ITextSource
    {
        private readonly string[] _texts;

        public DictionarySource(string[] texts) => _texts = texts;

        public IEnumerable<string> AllTexts => _texts;

        public bool TryGetText(string key, [NotNullWhen(true)] out string? text)
        {
            text = null;
            return false;
        }
    }
}
