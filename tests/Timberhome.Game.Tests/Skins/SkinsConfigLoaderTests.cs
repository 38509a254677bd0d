/*
 * Checks the shipped skin catalogue and the errors its loader raises for damaged ones. One test
 * reads the embedded catalogue; the other feeds Parse a text that is broken in a single place and
 * compares the file, field and message of the exception. The damaged texts come from Catalogue,
 * which edits the shipped JSON, so the rows depend on the wording and order of entries in that
 * file.
 */
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Tests.Skins;

public class SkinsConfigLoaderTests
{
    private const string File = "skins.json";

    [Fact]
    public void TheShippedCatalogueListsEveryNineSkinOnceEachDressedItsOwnWay()
    {
        SkinsConfig catalogue = SkinsConfigLoader.Embedded;

        Assert.True(catalogue.Price > 0);
        // Enum.GetValues returns values in ascending order, so this equality also fixes the order
        // of the entries and rules out gaps and repeats.
        Assert.Equal(Enum.GetValues<SkinType>(), catalogue.Skins.Select(s => s.SkinType));
        Assert.Equal(9, catalogue.Skins.Select(s => s.Name).Distinct().Count());
        Assert.Equal(9, catalogue.Skins.Select(s => (s.Look.HatStyle, s.Look.Shirt)).Distinct().Count());
        Assert.Equal(LumberjackLook.Default with { Name = "Skin_0" }, catalogue.GetSkin(SkinType.Skin_0)!.Look);
        // A value that has no entry gives null instead of an exception.
        Assert.Null(catalogue.GetSkin((SkinType)9));
    }

    /// <summary>
    /// Each row holds the JSON, the field path the exception must name and a piece of its message.
    /// Indexes in a path count from zero, so turning Skin_8 into Skin_7 is reported at
    /// skins[8].type, the second of the two.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not json", "(line 1)", "is not valid JSON" },
        { Catalogue(price: "\"free\""), "price", "must be an integer" },
        { Catalogue(price: "-5"), "price", "must lie between" },
        { Catalogue(replace: ("\"Skin_8\"", "\"Skin_7\"")), "skins[8].type", "repeats Skin_7" },
        { Catalogue(skip: 4), "skins", "has no entry for Skin_4" },
        { Catalogue(replace: ("\"Skin_3\"", "\"Skin_30\"")), "skins[3].type", "must name a skin" },
        { Catalogue(replace: ("\"RangerHat\"", "\"Bowler\"")), "skins[3].pieces.hat", "must name a hat" },
        { Catalogue(replace: ("\"#7A8B4F\"", "\"olive\"")), "skins[3].colours.shirt", "#RRGGBB" },
        { Catalogue(replace: ("\"#7A8B4F\"", "\"#7A8\"")), "skins[3].colours.shirt", "#RRGGBB" },
        { Catalogue(replace: ("\"Ranger\"", "\" \"")), "skins[3].name", "must not be empty" },
        { Catalogue(replace: ("\"frame\": \"#6E5634\", ", "")), "skins[3].colours.frame", "is missing" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadCatalogueFailsNamingTheFileAndTheField(string json, string field, string problem)
    {
        ContentDataException e = Assert.Throws<ContentDataException>(() => SkinsConfigLoader.Parse(File, json));

        Assert.Equal(File, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>The shipped file with one change.</summary>
    private static string Catalogue(string? price = null, (string From, string To)? replace = null, int? skip = null)
    {
        string json = ContentFiles.ReadText(File);
        if (price is not null)
        {
            // The search text must match the shipped price exactly, including the space after the
            // colon; change it together with the file.
            json = json.Replace("\"price\": 500", "\"price\": " + price, StringComparison.Ordinal);
        }

        if (replace is { } r)
        {
            // Without this check, a text no longer in the shipped file would leave the JSON
            // unchanged and the row would test a good catalogue.
            Assert.Contains(r.From, json, StringComparison.Ordinal);
            json = json.Replace(r.From, r.To, StringComparison.Ordinal);
        }

        if (skip is int s)
        {
            string type = $"\"type\": \"Skin_{s}\"";
            // Searches backwards from the type to the brace that opens its entry, so the type must
            // stand before any nested object.
            int start = json.LastIndexOf('{', json.IndexOf(type, StringComparison.Ordinal));
            int end = json.IndexOf("\"type\": \"Skin_" + (s + 1), StringComparison.Ordinal);
            // The cut ends at the next entry's opening brace and so takes the comma along: skip 4
            // removes everything from the brace of Skin_4 up to that of Skin_5. The skipped skin
            // therefore needs a successor.
            end = json.LastIndexOf('{', end);
            json = json[..start] + json[end..];
        }

        return json;
    }
}
