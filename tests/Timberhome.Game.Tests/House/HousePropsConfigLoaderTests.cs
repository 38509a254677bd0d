/*
 * Checks the furniture catalogue: the embedded one as shipped, look-ups in a small one built by
 * hand, and the errors for bad files. Apart from the text that is not JSON, the bad files are the
 * shipped JSON with a single change, so the error must come from that change. BadFiles names the
 * changes and what each must report, and Changed turns a name into JSON, so a row added to the
 * first needs a case in the second.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Timberhome.Game.Content;
using Timberhome.Game.House;

namespace Timberhome.Game.Tests.House;

public class HousePropsConfigLoaderTests
{
    private const string File = HousePropsConfigLoader.FileName;

    [Fact]
    public void TheShippedCatalogueOffersEveryTypeInOrderWithAtLeastThreeChoicesSomeForAVideo()
    {
        HousePropsConfig catalogue = HousePropsConfigLoader.Embedded;

        // GetValues lists the types by rising number, so this checks completeness and order
        // together. It also means that a category's index equals its type's number, which Changed
        // relies on when it takes categories[2] for the sofas.
        Assert.Equal(Enum.GetValues<HousePropType>(), catalogue.PropsCategoryProperties.Select(c => c.PropType));
        Assert.All(catalogue.PropsCategoryProperties, c =>
        {
            Assert.True(c.PropsProperties.Length >= 3, $"{c.PropType} offers {c.PropsProperties.Length} choices");
            Assert.Contains(c.PropsProperties, p => !p.UnlockByReward);
            Assert.Contains(c.PropsProperties, p => p.UnlockByReward);
            Assert.All(c.PropsProperties, p => Assert.Equal(HousePropProperty.IconName(c.PropType, p.ID), p.UIView.Name));
        });
        IEnumerable<string> icons = catalogue.PropsCategoryProperties.SelectMany(c => c.PropsProperties).Select(p => p.UIView.Name);
        // The counts agree only when no two props, even of different types, share an icon name.
        Assert.Equal(icons.Count(), icons.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void PropsAreLookedUpInTheFirstCategoryOfTheirTypeAndACopyIsHandedOut()
    {
        // Both sofa categories hold an id 1, so only a check for the same object can tell which of
        // them was searched.
        HousePropProperty first = Prop(1);
        var config = new HousePropsConfig(
        [
            new HousePropCategoryProperty(HousePropType.Sofa, [first, Prop(2)]),
            new HousePropCategoryProperty(HousePropType.Sofa, [Prop(1), Prop(3)]),
        ]);

        HousePropProperty[] sofas = config.GetProps(HousePropType.Sofa);
        // Were this the catalogue's own array, the next check would read 9 and 2.
        sofas[0] = Prop(9);

        Assert.Equal([1, 2], config.GetProps(HousePropType.Sofa).Select(p => p.ID));
        Assert.Same(first, config.GetProp(HousePropType.Sofa, 1));
        // Id 3 stands only in the second sofa category: categories of one type are not merged.
        Assert.Null(config.GetProp(HousePropType.Sofa, 3));
        Assert.Empty(config.GetProps(HousePropType.Table));
        Assert.Null(config.GetProp(HousePropType.Table, 1));
    }

    /// <summary>
    /// Each row holds the change, the path the error must name and a piece of its message. A type
    /// that is left out has no element to point at, so its error names the whole list; text that is
    /// not JSON is located by its line.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "no categories", "categories", "is missing" },
        { "categories not an array", "categories", "must be an array" },
        { "type misspelt", "categories[2].type", "must name a prop type" },
        { "type as a number", "categories[2].type", "must be a string" },
        { "type repeated", "categories[2].type", "repeats Floor" },
        { "type left out", "categories", "has no entry for Sofa" },
        { "no choices", "categories[2].props", "must offer at least one prop" },
        { "id missing", "categories[2].props[1].id", "is missing" },
        { "id not an integer", "categories[2].props[1].id", "must be an integer" },
        { "id below zero", "categories[2].props[1].id", "must lie between" },
        { "id repeated", "categories[2].props[1].id", "repeats id 0" },
        { "name empty", "categories[2].props[1].name", "must not be empty" },
        { "reward not a bool", "categories[2].props[1].unlockByReward", "must be true or false" },
        { "reward missing", "categories[2].props[1].unlockByReward", "is missing" },
        { "not json", "(line 1)", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadCatalogueFailsNamingTheFileAndTheField(string change, string field, string problem)
    {
        string json = Changed(change);

        ContentDataException e = Assert.Throws<ContentDataException>(() => HousePropsConfigLoader.Parse(File, json));

        Assert.Equal(File, e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith(File + ": " + field, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>The shipped file with one change to the root, the sofas (categories[2]) or the second sofa.</summary>
    private static string Changed(string change)
    {
        if (change == "not json")
        {
            return "house";
        }

        // JsonNode.Parse rejects comments by default, so they are skipped for a catalogue that
        // holds some.
        JsonObject root = JsonNode.Parse(ContentFiles.ReadText(File), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        JsonArray categories = root["categories"]!.AsArray();
        JsonObject sofas = categories[2]!.AsObject();
        // The second sofa is changed, not the first, so that giving it id 0 repeats the id of the
        // sofa before it.
        JsonObject sofa = sofas["props"]!.AsArray()[1]!.AsObject();
        switch (change)
        {
            case "no categories": root.Remove("categories"); break;
            case "categories not an array": root["categories"] = new JsonObject(); break;
            case "type misspelt": sofas["type"] = "Bed"; break;
            case "type as a number": sofas["type"] = 2; break;
            // Floor is already taken by categories[0], so the repeat is reported at the later
            // index 2.
            case "type repeated": sofas["type"] = "Floor"; break;
            case "type left out": categories.RemoveAt(2); break;
            case "no choices": sofas["props"] = new JsonArray(); break;
            case "id missing": sofa.Remove("id"); break;
            case "id not an integer": sofa["id"] = 1.5; break;
            case "id below zero": sofa["id"] = -1; break;
            case "id repeated": sofa["id"] = 0; break;
            // A name of one blank must count as empty too.
            case "name empty": sofa["name"] = " "; break;
            case "reward not a bool": sofa["unlockByReward"] = "yes"; break;
            case "reward missing": sofa.Remove("unlockByReward"); break;
            // Thrown outside the Assert.Throws call, so a misspelt change name fails the test and
            // cannot pass for a catalogue error.
            default: throw new ArgumentException(change);
        }

        return root.ToJsonString();
    }

    private static HousePropProperty Prop(int id) =>
        new(id, "Sofa " + id, new Timberhome.Engine.UI.Sprite(HousePropProperty.IconName(HousePropType.Sofa, id)), false);
}
