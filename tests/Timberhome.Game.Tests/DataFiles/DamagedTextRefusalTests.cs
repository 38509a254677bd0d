/*
 * Feeds damaged text and bytes to the content loaders and checks that each is refused with a
 * ContentDataException whose message names the file and the place. Most JSON rows are made by
 * Shipped, which splices one defect into the real data file, while the XML rows are small
 * documents written out in full. BadTexts supplies file, text and message to the theory, which
 * picks the parser from Loaders. A second theory covers bytes that fail before any parsing, and
 * the last test checks that the undamaged files load, so a refusal comes from the defect and not
 * from the shipped data.
 */
using Timberhome.Game.Content;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Localization;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Tests.DataFiles;

/// <summary>Texts a data file must not carry are refused at start-up in one line naming the file and the field.</summary>
public class DamagedTextRefusalTests
{
    /// <summary>
    /// A valid set of attributes for rows whose defect lies elsewhere: in another entry, in an
    /// extra attribute or in the size of the file.
    /// </summary>
    private const string Columns = "EN=\"a\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\"";

    /// <summary>
    /// The key doubles as the name handed to the parser, which is how it comes to stand at the
    /// start of the expected messages. Returning object lets parsers with different result types
    /// share one delegate type.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string, object>> Loaders = new()
    {
        ["skins.json"] = SkinsConfigLoader.Parse,
        ["levels.json"] = LevelsConfigLoader.Parse,
        ["ads.json"] = AdsConfigLoader.Parse,
        ["Localization.xml"] = LocalizationFile.Read,
    };

    public static TheoryData<string, string, string> BadTexts => new()
    {
        { "ads.json", Shipped("ads.json", "\"msgSkipped\": \"", "\"msgSkipped\": \"\\uD83D"), "ads.json: msgSkipped holds an unpaired surrogate" },
        { "ads.json", Shipped("ads.json", "\"msgSkipped\": \"", "\"msgSkipped\": \"\\uDE00x"), "ads.json: msgSkipped holds an unpaired surrogate" },
        { "ads.json", Shipped("ads.json", "\"msgSkipped\": \"", "\"msgSkipped\": \"\uD83D"), "ads.json: (line 5) holds an unpaired surrogate (U+D83D)" },
        { "ads.json", Shipped("ads.json", "\"msgSkipped\":", "\"\\uD800\": 1, \"msgSkipped\":"), "ads.json: (key) holds an unpaired surrogate" },
        { "ads.json", Shipped("ads.json", "\"msgSkipped\": \"", "\"msgSkipped\": \"\\u0007"), "ads.json: msgSkipped holds an invalid character (U+0007) at character 1." },
        { "ads.json", Shipped("ads.json", "\"msgSkipped\": \"", "\"msgSkipped\": \"\\uFFFD"), "ads.json: msgSkipped holds a replacement character" },
        { "ads.json", Shipped("ads.json", "\"msgSkipped\": \"", "\"msgSkipped\": \"" + new string('x', ContentText.MaxTextChars)), "ads.json: msgSkipped is longer than 2000 characters." },
        { "ads.json", Shipped("ads.json", "{", "{ \"msgError\": \"first\", "), "ads.json: msgError is given twice: every field is given once." },
        { "ads.json", Shipped("ads.json", "{", "{ \"pad\": \"" + new string(' ', ContentText.MaxFileChars) + "\", "), "ads.json: (file) is larger than 1048576 characters." },
        { "skins.json", Shipped("skins.json", "\"backpack\": \"Frame\" },", "\"backpack\": \"Frame\", \"backpack\": \"Basket\" },"), "skins.json: skins[0].pieces.backpack is given twice" },
        { "skins.json", Shipped("skins.json", "\"backpack\": \"Frame\" },", "\"backpack\": \"Frame\", \"gloves\": \"Wool\" },"), "skins.json: skins[0].pieces.gloves is not a field here; the fields are hat, shirt, beard, axe, backpack." },
        { "skins.json", Shipped("skins.json", "\"shelf\": \"#D9A066\"", "\"shelf\": \"#D9A066\", \"belt\": \"#000000\""), "skins.json: skins[0].colours.belt is not a field here" },
        { "skins.json", Shipped("skins.json", "\"name\": \"Worker\"", "\"name\": \"Worker\", \"nmae\": \"Worker\""), "skins.json: skins[1].nmae is not a field here" },
        { "levels.json", Shipped("levels.json", "\"levels\": [", "\"levels\": [ \"\\uDFFF\", "), "levels.json: levels[0] holds an unpaired surrogate" },
        { "Localization.xml", "<t>\n<play " + Columns + " />\n<stop EN=\"&#xFFFD;\" RU=\"с\" CN=\"停\" JP=\"て\" DE=\"d\" PT=\"p\" />\n</t>", "Localization.xml: entry 'stop' (line 3) EN holds a replacement character" },
        { "Localization.xml", "<t>\n<play EN=\"a&#x85;\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" />\n</t>", "Localization.xml: entry 'play' (line 2) EN holds an invalid character (U+0085) at character 2." },
        { "Localization.xml", "<t>\n<play EN=\"a\uFFFF\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" />\n</t>", "Localization.xml: (line 2) holds an invalid character (U+FFFF)" },
        { "Localization.xml", "<t>\n<play EN=\"a\uD800\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" />\n</t>", "Localization.xml: (line 2) holds an unpaired surrogate (U+D800)" },
        { "Localization.xml", "<t>\n<play EN=\"a&#xD800;\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" />\n</t>", "Localization.xml: (file) is not well-formed XML: " },
        { "Localization.xml", "<t>\n<play EN=\"a&#1;\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" />\n</t>", "Localization.xml: (file) is not well-formed XML: " },
        { "Localization.xml", "<t>\n<play " + Columns + " DE2=\"\u0001\" />\n</t>", "Localization.xml: (line 2) holds an invalid character (U+0001)" },
        { "Localization.xml", "<t>\n<play EN=\"" + new string('a', ContentText.MaxTextChars + 1) + "\" RU=\"б\" CN=\"丙\" JP=\"て\" DE=\"ä\" PT=\"ã\" />\n</t>", "Localization.xml: entry 'play' (line 2) EN is longer than 2000 characters." },
        { "Localization.xml", "<t>" + new string(' ', ContentText.MaxFileChars) + "<play " + Columns + " /></t>", "Localization.xml: (file) is larger than 1048576 characters." },
    };

    // Not enumerated at discovery: a lone surrogate does not survive the runner's serialization of the cases.
    [Theory]
    [MemberData(nameof(BadTexts), DisableDiscoveryEnumeration = true)]
    public void ADamagedTextIsRefusedInOneLineNamingTheFileAndTheField(string file, string text, string message)
    {
        // Assert.Throws wants exactly this type, so a raw JSON or XML parser exception escaping
        // from a loader fails the case.
        ContentDataException e = Assert.Throws<ContentDataException>(() => Loaders[file](file, text));

        // Only the start is compared because several rows leave out the tail, such as the details
        // after "is not well-formed XML: ".
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        // -1 means no bad character was found: the message must not repeat the damage it reports,
        // and with line breaks disallowed it must stay on one line.
        Assert.Equal(-1, ContentText.FirstBadChar(e.Message, allowLineBreaks: false));
        Assert.Equal(file, e.File);
    }

    /// <summary>
    /// Positions count from 1 and include a byte order mark: in EF BB BF 7B C3 the unfinished
    /// sequence starts at byte 5. FF never occurs in UTF-8, and ED A0 80 would encode the surrogate
    /// U+D800, which UTF-8 forbids.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0xFF, 0x7D }, "x.json: (file) is not UTF-8 text (byte 2).")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x7B, 0xC3 }, "x.json: (file) is not UTF-8 text (byte 5).")]
    [InlineData(new byte[] { 0x3C, 0xED, 0xA0, 0x80, 0x3E }, "x.json: (file) is not UTF-8 text (byte 2).")]
    public void BytesThatAreNotUtf8AreRefusedNotReplaced(byte[] bytes, string message)
    {
        ContentDataException e = Assert.Throws<ContentDataException>(() => ContentFiles.Decode("x.json", bytes));

        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The mark's three bytes must be dropped, leaving "{}" and not a text that starts with U+FEFF.
    /// </summary>
    [Fact]
    public void AByteOrderMarkAndEveryShippedFileRead()
    {
        Assert.Equal("{}", ContentFiles.Decode("x.json", [0xEF, 0xBB, 0xBF, 0x7B, 0x7D]));
        foreach (string file in Loaders.Keys)
        {
            Assert.NotNull(Loaders[file](file, ContentFiles.ReadText(file)));
        }
    }

    /// <summary>
    /// Replaces the first occurrence of from in the shipped file and leaves the rest as it is; to
    /// usually repeats from so that the defect is added beside it.
    /// </summary>
    private static string Shipped(string file, string from, string to)
    {
        string text = ContentFiles.ReadText(file);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // Throwing when from is missing keeps an edited data file from silently yielding undamaged
        // text. It happens while BadTexts is being built, so one stale row stops them all.
        return at < 0 ? throw new ArgumentException($"{file} has no '{from}'.") : text[..at] + to + text[(at + from.Length)..];
    }
}
