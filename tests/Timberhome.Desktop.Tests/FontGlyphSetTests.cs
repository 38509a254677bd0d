/*
 * Checks for each shipped language that the characters prepared for the font include what the game
 * displays. The first test compares the collected glyph set with the language's texts and sample
 * numbers and needs no font; the second prepares an installed font and compares what it really
 * covers. Both end in AssertCovers.
 */
using System.Globalization;
using System.Text;
using Timberhome.Desktop.Text;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Desktop.Tests;

/// <summary>The font is cut to every text the game can show in the language it plays in.</summary>
public sealed class FontGlyphSetTests
{
    public static TheoryData<SystemLanguage> Languages => new(DTextSource.SystemLanguagesToCodes.Select(p => p.Key));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheLanguagesTextsAndOfTheNumbersShownIsInItsGlyphSet(SystemLanguage language)
    {
        var host = new HeadlessHost();
        host.Platform.SystemLanguage = language;
        TextLookup texts = TextLookup.For(host.Runtime);
        var shown = new List<string>(LocalizationFile.Embedded.Column(DTextSource.CodeFor(language)))
        {
            // The samples bring in the characters numbers can need: all ten digits, a minus sign
            // and decimal point, and, since 12345678 exceeds seven digits, the exponent form
            // 1.234568E+07 with its E and plus.
            texts.Format(GameText.LEVEL, 1234567890),
            (-12.5f).ToString("G7", CultureInfo.InvariantCulture),
            12345678f.ToString("G7", CultureInfo.InvariantCulture),
        };

        int[] glyphs = FontCodepoints.Collect(ShippedTexts.For(language));

        AssertCovers(glyphs, shown);
    }

    [FontTheory]
    [MemberData(nameof(Languages))]
    public void ASystemFontCoversEveryShippedLanguage(SystemLanguage language)
    {
        using PreparedFont prepared = PreparedFont.Prepare(ShippedTexts.For(language));

        FontSelection selection = Assert.IsType<FontSelection>(prepared.Selection);
        Assert.Empty(selection.Missing);
        AssertCovers(selection.Covered, LocalizationFile.Embedded.Column(DTextSource.CodeFor(language)));
        Assert.True(prepared.Rasterised);
        // Each covered code point must have become a glyph, so none was lost between selection and
        // rasterising.
        Assert.Equal(selection.Covered.Length, prepared.GlyphCount);
    }

    private static void AssertCovers(int[] glyphs, IEnumerable<string> texts)
    {
        var set = new HashSet<int>(glyphs);
        foreach (string text in texts)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                // Characters that are never drawn are exempt. Walking by rune keeps a surrogate
                // pair together as one code point.
                Assert.True(!FontCodepoints.IsDrawn(rune.Value) || set.Contains(rune.Value), $"'{rune}' of \"{text}\" is not in the glyph set");
            }
        }
    }
}
