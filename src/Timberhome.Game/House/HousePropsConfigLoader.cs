/*
 * Turns the catalogue's JSON text into a HousePropsConfig and rejects the whole text when a check
 * fails, naming the file and field at fault. Parse walks the categories, hands each one to Props
 * for its choices, and then makes sure no prop type is missing. Embedded runs Parse through a
 * Lazy, which also keeps a thrown exception, so a bad data file fails again on each access without
 * being reread.
 */
using System.Text.Json;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;

namespace Timberhome.Game.House;

/// <summary>Reads the house props catalogue from its JSON data file: every prop type once, each with its choices.</summary>
public static class HousePropsConfigLoader
{
    public const string FileName = "house_props.json";

    /// <summary>Ids are saved in "house_game"; they stay small and never go below 0.</summary>
    public const int MaximumId = 9999;

    // Read on first use, once for every run of the process: the catalogue is immutable.
    private static readonly Lazy<HousePropsConfig> EmbeddedCatalogue = new(static () => Parse(FileName, ContentFiles.ReadText(FileName)));

    /// <summary>The catalogue shipped with the game.</summary>
    public static HousePropsConfig Embedded => EmbeddedCatalogue.Value;

    public static HousePropsConfig Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        var categories = new List<HousePropCategoryProperty>();
        int index = 0;
        foreach (JsonElement item in root.Array("categories").EnumerateArray())
        {
            var entry = new JsonFields(file, $"categories[{index}]", item);
            HousePropType type = entry.Named<HousePropType>("type", "a prop type");
            // HousePropsConfig looks up the first category of a type, so a second entry's choices
            // would be silently lost.
            foreach (HousePropCategoryProperty earlier in categories)
            {
                if (earlier.PropType == type)
                {
                    throw new ContentDataException(file, entry.FieldPath("type"), $"repeats {type}: every prop type is listed once.");
                }
            }

            categories.Add(new HousePropCategoryProperty(type, Props(entry, type)));
            index++;
        }

        // Repeats are already refused, so passing this loop means exactly one entry per type. A
        // new HousePropType member therefore needs an entry in the data file too.
        foreach (HousePropType type in Enum.GetValues<HousePropType>())
        {
            bool listed = false;
            foreach (HousePropCategoryProperty category in categories)
            {
                listed |= category.PropType == type;
            }

            if (!listed)
            {
                throw new ContentDataException(file, "categories", $"has no entry for {type}: every prop type is listed once.");
            }
        }

        return new HousePropsConfig(categories);
    }

    /// <summary>
    /// File order is kept because choice button i shows props[i]; reordering moves buttons but
    /// leaves saves valid, since they hold ids.
    /// </summary>
    private static List<HousePropProperty> Props(JsonFields category, HousePropType type)
    {
        JsonElement array = category.Array("props");
        var props = new List<HousePropProperty>();
        int index = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            var entry = new JsonFields(category.File, category.FieldPath($"props[{index}]"), item);
            int id = entry.Int("id", 0, MaximumId);
            foreach (HousePropProperty earlier in props)
            {
                if (earlier.ID == id)
                {
                    throw new ContentDataException(category.File, entry.FieldPath("id"), $"repeats id {id}: ids are unique within a prop type.");
                }
            }

            string name = entry.String("name");
            // Checked before the HousePropProperty constructor, whose own exception for a blank
            // name would not tell the field.
            if (name.Trim().Length == 0)
            {
                throw new ContentDataException(category.File, entry.FieldPath("name"), "must not be empty.");
            }

            bool unlockByReward = entry.Bool("unlockByReward");
            // The icon follows type and id, not the name: Window with id 0 asks for
            // "house_prop_window_0".
            props.Add(new HousePropProperty(id, name, new Sprite(HousePropProperty.IconName(type, id)), unlockByReward));
            index++;
        }

        // With no props, the house screen would hide all its choice buttons even while a gift
        // waits.
        if (props.Count == 0)
        {
            throw new ContentDataException(category.File, category.FieldPath("props"), "must offer at least one prop.");
        }

        return props;
    }
}
