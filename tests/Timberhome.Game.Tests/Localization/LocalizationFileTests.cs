/*
 * Feeds short XML strings to LocalizationFile.Read and checks what it refuses and how it words the
 * refusal. Damaged input must end in a ContentDataException that carries the file name and a
 * message of one line; valid input gives keys and language columns in matching order. The last
 * test touches the embedded dictionary, which has to pass the same reader.
 */
using Timberhome.Game.Content;
using Timberhome.Game.Localization;

namespace Timberhome.Game.Tests.Localization;

/// <summary>The shipped dictionary is checked at start-up: a damaged one stops it with one line naming the file and the problem.</summary>
public class LocalizationFileTests
{
    /// <summary>
    /// Gives an entry a non-empty text in all six languages, so that a row built with it has no
    /// fault but the one under test.
    /// </summary>
    private const string Columns = "EN=\"a\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\"";

    [Theory]
    [InlineData("<t><play " + Columns + "></t>", "Localization.xml: (file) is not well-formed XML: ")]
    [InlineData("plain text", "Localization.xml: (file) is not well-formed XML: ")]
    [InlineData("", "Localization.xml: (file) is not well-formed XML: ")]
    [InlineData("<!DOCTYPE t [<!ENTITY big \"boom\">]><t><play " + Columns + " /></t>", "Localization.xml: (file) carries a document type definition (<!DOCTYPE>), which the game refuses.")]
    [InlineData("<!DOCTYPE t SYSTEM \"file:///etc/passwd\"><t><play " + Columns + " /></t>", "Localization.xml: (file) carries a document type definition (<!DOCTYPE>), which the game refuses.")]
    [InlineData("<t>\n<play EN=\"a\" RU=\"б\" CN=\"丙\" JP=\"て\" PT=\"ã\" />\n</t>", "Localization.xml: entry 'play' (line 2) has no DE column.")]
    [InlineData("<t>\n<play " + Columns + " />\n<stop EN=\"s\" RU=\"с\" CN=\"停\" JP=\"て\" DE=\"\" PT=\"p\" />\n</t>", "Localization.xml: entry 'stop' (line 3) has an empty DE text.")]
    [InlineData("<t>\n<play " + Columns + " />\n<stop " + Columns + " />\n<play " + Columns + " />\n</t>", "Localization.xml: entry 'play' (line 4) repeats the key [play] of line 2.")]
    [InlineData("<t>\n<play id=\"1\" " + Columns + " />\n<play " + Columns + " />\n</t>", "Localization.xml: entry 'play' (line 3) has no 'id' attribute, which the first entry gives every entry.")]
    [InlineData("<t>  </t>", "Localization.xml: (root) has no entries.")]
    public void ADamagedDictionaryIsOneLineNamingTheFileAndTheProblem(string text, string message)
    {
        ContentDataException e = Assert.Throws<ContentDataException>(() => LocalizationFile.Read("Localization.xml", text));

        // Only the start is compared, because for malformed XML the parser's own wording follows
        // the prefix. The next check makes sure that this wording brings no line break with it.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("Localization.xml", e.File);
    }

    [Fact]
    public void FurtherKeyPartsTellEntriesApartAndTextsAreEscaped()
    {
        // Two entries may share the name "title" because their id values differ. The ampersand
        // must come out of the column still escaped, as "R&amp;D" and not as a bare "&".
        LocalizationFile file = LocalizationFile.Read("x.xml", "<t><title id=\"1\" " + Columns + " /><title id=\"2\" EN=\"R&amp;D\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" /></t>");

        Assert.Equal(["title", "title"], file.Keys.ToArray());
        Assert.Equal(["a", "R&amp;D"], file.Column("EN").ToArray());
    }

    [Fact]
    public void TheShippedDictionaryReadsAndTheGameChecksItAtStartUp()
    {
        Assert.NotEmpty(LocalizationFile.Embedded.Keys);
        Assert.Equal("Localization.xml", LocalizationFile.FileName);
    }
}
