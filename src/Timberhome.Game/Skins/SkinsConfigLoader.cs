/*
 * Turns the catalogue's JSON text into a checked SkinsConfig, or stops at the first broken rule it
 * finds with an exception. Parse walks the skins in file order, handing each entry to Look, which
 * reads the pieces and passes each colour to Colour. Once the list is read, Parse checks it
 * against the SkinType enum. Embedded runs the same path on the shipped file when first asked,
 * then keeps the result.
 */
using System.Collections.Immutable;
using System.Text.Json;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;

namespace Timberhome.Game.Skins;

/// <summary>Reads the skins catalogue from its JSON data file: the price, and every skin once with its name, pieces and colours.</summary>
public static class SkinsConfigLoader
{
    public const string FileName = "skins.json";

    // Read on first use, once for every run of the process: the catalogue is immutable.
    private static readonly Lazy<SkinsConfig> EmbeddedCatalogue = new(static () => Parse(FileName, ContentFiles.ReadText(FileName)));

    /// <summary>The catalogue shipped with the game.</summary>
    public static SkinsConfig Embedded => EmbeddedCatalogue.Value;

    public static SkinsConfig Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        // The document is disposed when Parse returns, so what goes into the result must be read
        // out as plain values here, not kept as JSON elements.
        var root = new JsonFields(file, "", document.RootElement);
        int price = root.Int("price", 0, 1_000_000);
        var skins = new List<SkinProperty>();
        int index = 0;
        foreach (JsonElement item in root.Array("skins").EnumerateArray())
        {
            // The index goes into the entry's path, so an error in the second skin points at
            // skins[1].
            var entry = new JsonFields(file, $"skins[{index}]", item);
            entry.OnlyFields("type", "name", "pieces", "colours");
            SkinType type = entry.Named<SkinType>("type", "a skin");
            // Compares with the entries already accepted, so the error falls on the later of two
            // equal types.
            foreach (SkinProperty earlier in skins)
            {
                if (earlier.SkinType == type)
                {
                    throw new ContentDataException(file, entry.FieldPath("type"), $"repeats {type}: every skin is listed once.");
                }
            }

            string name = entry.String("name");
            // A name of spaces alone is refused too, but an accepted name is stored untrimmed.
            if (name.Trim().Length == 0)
            {
                throw new ContentDataException(file, entry.FieldPath("name"), "must not be empty.");
            }

            skins.Add(new SkinProperty(type, name, Look(type, entry)));
            index++;
        }

        // With repeats refused above, this leaves exactly one entry per enum value. A new SkinType
        // therefore needs its entry in the data, or loading throws.
        foreach (SkinType type in Enum.GetValues<SkinType>())
        {
            bool listed = false;
            foreach (SkinProperty skin in skins)
            {
                listed |= skin.SkinType == type;
            }

            if (!listed)
            {
                throw new ContentDataException(file, "skins", $"has no entry for {type}: every skin is listed once.");
            }
        }

        return new SkinsConfig(price, skins);
    }

    private static readonly ImmutableArray<string> ColourFields =
        ["shirt", "shirtCheck", "trousers", "trousersDark", "skin", "beard", "hat", "hatTrim", "boots", "skinShade", "axeHead", "axeEdge", "axeHandle", "frame", "shelf"];

    private static LumberjackLook Look(SkinType type, JsonFields entry)
    {
        JsonFields pieces = entry.Object("pieces");
        JsonFields c = entry.Object("colours");
        pieces.OnlyFields("hat", "shirt", "beard", "axe", "backpack");
        c.OnlyFields(ColourFields.AsSpan());
        // These arguments go by position and the colours share one type, so a swapped pair would
        // still compile.
        return new LumberjackLook(
            type.ToString(),
            Colour(c, "shirt"),
            Colour(c, "shirtCheck"),
            Colour(c, "trousers"),
            Colour(c, "trousersDark"),
            Colour(c, "skin"),
            Colour(c, "beard"),
            Colour(c, "hat"),
            Colour(c, "hatTrim"),
            Colour(c, "boots"))
        {
            SkinShade = Colour(c, "skinShade"),
            AxeHead = Colour(c, "axeHead"),
            AxeEdge = Colour(c, "axeEdge"),
            AxeHandle = Colour(c, "axeHandle"),
            Frame = Colour(c, "frame"),
            Shelf = Colour(c, "shelf"),
            HatStyle = pieces.Named<HatStyle>("hat", "a hat"),
            ShirtStyle = pieces.Named<ShirtStyle>("shirt", "a shirt"),
            BeardStyle = pieces.Named<BeardStyle>("beard", "a beard"),
            AxeStyle = pieces.Named<AxeStyle>("axe", "an axe"),
            BackpackStyle = pieces.Named<BackpackStyle>("backpack", "a backpack"),
        };
    }

    private static Color Colour(JsonFields colours, string name)
    {
        string text = colours.String(name);
        // The length test comes first: #FA0 (4 characters) and #FFAA0080 (9) are refused whatever
        // the parser accepts, while #FFAA00 (7) goes on to it.
        if (text.Length != 7 || text[0] != '#' || !Color.TryParseHex(text, out Color colour))
        {
            throw new ContentDataException(colours.File, colours.FieldPath(name), "must be a colour written #RRGGBB.");
        }

        return colour;
    }
}
