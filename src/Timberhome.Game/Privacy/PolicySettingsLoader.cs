/*
 * Turns the privacy window's JSON into a PolicySettings, stopping with a ContentDataException that
 * names file and field when one of its own checks fails. Embedded feeds the shipped text to Parse
 * and keeps the result among the runtime's services. Parse reads the root and then each style
 * through JsonFields, with Colour converting the hex texts, so no partly filled settings are
 * returned.
 */
using System.Collections.Immutable;
using System.Text.Json;
using Timberhome.Engine.Core;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;

namespace Timberhome.Game.Privacy;

/// <summary>Reads the privacy window's data file.</summary>
public static class PolicySettingsLoader
{
    public const string FileName = "privacy.json";

    /// <summary>Longer than this the window would seem not to come.</summary>
    public const float MaxFadeSeconds = 5f;

    /// <summary>The shipped data, read once per runtime.</summary>
    public static PolicySettings Embedded(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => Parse(FileName, ContentFiles.ReadText(FileName)), runtime);
    }

    public static PolicySettings Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        string url = root.String("urlLink");
        if (!UrlPolicy.IsWebAddress(url))
        {
            throw new ContentDataException(file, "urlLink", "must be an http or https address.");
        }

        string path = root.FieldPath("styles");
        var styles = ImmutableArray.CreateBuilder<PolicyViewStyle>();
        int i = 0;
        foreach (JsonElement element in root.Array("styles").EnumerateArray())
        {
            // The index is carried in the path so that an error in the second entry points at [1].
            var style = new JsonFields(file, $"{path}[{i}]", element);
            styles.Add(new PolicyViewStyle(
                style.Named<PolicyTypeStyleEnum>("typeStyle", "a style"),
                Colour(style, "windowColor"),
                Colour(style, "headerTextColor"),
                Colour(style, "mainTextColor"),
                Colour(style, "okButtonColor"),
                Colour(style, "okTextColor")));
            i++;
        }

        // PolicyManager.ChooseStyle falls back to the first style and throws on an empty list, so
        // an empty array is refused here, at load.
        if (styles.Count == 0)
        {
            throw new ContentDataException(file, "styles", "must hold at least one style.");
        }

        // The wanted kind is not matched against the list; if no entry has it, ChooseStyle takes
        // the first, which makes the array's order matter.
        return new PolicySettings(url, root.Named<PolicyTypeStyleEnum>("typeStyle", "a style"), styles.ToImmutable(),
            root.Float("transitionsDuration", 0f, MaxFadeSeconds));
    }

    private static Color Colour(JsonFields fields, string name)
    {
        string text = fields.String(name);
        // The length counts the '#': 7 is six digits, 9 adds two for alpha.
        return text.StartsWith('#') && text.Length is 7 or 9 && Color.TryParseHex(text, out Color colour)
            ? colour
            : throw new ContentDataException(fields.File, fields.FieldPath(name), "must be a colour written #RRGGBB or #RRGGBBAA.");
    }
}
