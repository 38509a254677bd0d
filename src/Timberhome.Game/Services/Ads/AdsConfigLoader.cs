/*
 * Turns the ads JSON text into a checked AdsConfig. Embedded keeps one result in the runtime's
 * services and leaves the work to Parse, which holds no state between calls. Parse stops at the
 * first bad value with a ContentDataException naming the file and the field.
 */
using System.Collections.Immutable;
using System.Text.Json;
using Timberhome.Engine.Core;
using Timberhome.Game.Content;

namespace Timberhome.Game.Services.Ads;

/// <summary>Reads the rewarded video set-up from its JSON data file.</summary>
public static class AdsConfigLoader
{
    public const string FileName = "ads.json";

    /// <summary>Digits of a test device identifier (hexadecimal).</summary>
    public const int DeviceIdLength = 32;

    /// <summary>The shipped set-up, read once per runtime.</summary>
    public static AdsConfig Embedded(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => Parse(FileName, ContentFiles.ReadText(FileName)), runtime);
    }

    public static AdsConfig Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        string rewardId = root.Object("android").String("rewardId");
        if (rewardId.Length == 0)
        {
            throw new ContentDataException(file, "android.rewardId", "must not be empty.");
        }

        string path = root.FieldPath("testDevices");
        var devices = ImmutableArray.CreateBuilder<string>();
        // Counts elements for the error path: a bad third entry is reported at [2].
        int i = 0;
        // An empty array passes and gives no test devices; duplicates are kept, in file order.
        foreach (JsonElement element in root.Array("testDevices").EnumerateArray())
        {
            // GetString throws on a number or object, so those become null here and fail the check
            // below with their index.
            string? id = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            if (id is null || id.Length != DeviceIdLength || !IsHex(id))
            {
                throw new ContentDataException(file, $"{path}[{i}]", $"must be a string of {DeviceIdLength} hexadecimal digits.");
            }

            devices.Add(id);
            i++;
        }

        return new AdsConfig(new AdmobIdsProperty(rewardId), devices.ToImmutable(), root.String("msgSkipped"), root.String("msgError"));
    }

    /// <summary>
    /// True for an empty string, which only the caller's length check rejects; upper and lower case
    /// both pass.
    /// </summary>
    private static bool IsHex(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
