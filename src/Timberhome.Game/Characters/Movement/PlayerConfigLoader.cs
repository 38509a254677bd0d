using System.Text.Json;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Game.Content;

namespace Timberhome.Game.Characters.Movement;

/// <summary>
/// Reads the lumberjack's tuning from its JSON data file. A curve is an array of keys in rising time order;
/// a key is [time, value], joined to its neighbours by straight lines, or [time, value, inTangent, outTangent]
/// with its own slopes. Curve times are wood pieces carried.
/// </summary>
public static class PlayerConfigLoader
{
    public const string FileName = "player.json";

    private const float MaxWood = 10_000f;

    /// <summary>The shipped configuration, read once per runtime (its curves are objects the game could change).</summary>
    public static PlayerConfig Embedded(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => Parse(FileName, ContentFiles.ReadText(FileName)), runtime);
    }

    public static PlayerConfig Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        return new PlayerConfig(
            moveCurve: Curve(root, "moveCurve", 0f, 100f),
            rotationCurve: Curve(root, "rotationCurve", 0f, 10_000f),
            maxVelocityChange: root.Float("maxVelocityChange", 0f, 1000f),
            capacity: root.Int("capacity", 1, 10_000),
            tiltPower: Curve(root, "tiltPower", 0f, 1000f),
            alignPower: Curve(root, "alignPower", 0f, 1000f),
            timeToFall: root.Float("timeToFall", 0f, 3600f),
            tolerance: root.Float("tolerance", 0f, 1f),
            chargePerEnemy: root.Float("chargePerEnemy", 0f, 100f),
            ultimateDuration: root.Float("ultimateDuration", 0f, 3600f));
    }

    private static AnimationCurve Curve(JsonFields root, string name, float minValue, float maxValue)
    {
        JsonElement keys = root.Array(name);
        string path = root.FieldPath(name);
        int count = keys.GetArrayLength();
        if (count == 0)
        {
            throw new ContentDataException(root.File, path, "must hold at least one key.");
        }

        var times = new float[count];
        var values = new float[count];
        var tangents = new (float In, float Out)?[count];
        int i = 0;
        foreach (JsonElement key in keys.EnumerateArray())
        {
            string keyPath = $"{path}[{i}]";
            int length = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : -1;
            if (length is not (2 or 4))
            {
                throw new ContentDataException(root.File, keyPath, "must be [time, value] or [time, value, inTangent, outTangent].");
            }

            times[i] = Number(root.File, keyPath, key[0], 0f, MaxWood);
            values[i] = Number(root.File, keyPath, key[1], minValue, maxValue);
            if (length == 4)
            {
                tangents[i] = (Number(root.File, keyPath, key[2], float.MinValue, float.MaxValue), Number(root.File, keyPath, key[3], float.MinValue, float.MaxValue));
            }

            if (i > 0 && times[i] <= times[i - 1])
            {
                throw new ContentDataException(root.File, keyPath, "must come after the key before it (times rise).");
            }

            i++;
        }

        var curve = new AnimationCurve();
        for (int k = 0; k < count; k++)
        {
            (float inTangent, float outTangent) = tangents[k] ?? (Slope(times, values, k - 1), Slope(times, values, k));
            if (tangents[k] is null)
            {
                // An end key continues the slope of its one segment.
                inTangent = k == 0 ? outTangent : inTangent;
                outTangent = k == count - 1 ? inTangent : outTangent;
            }

            curve.AddKey(new Keyframe(times[k], values[k], inTangent, outTangent));
        }

        return curve;
    }

    /// <summary>Slope of the segment from key <paramref name="k"/> to the next; 0 outside the keys.</summary>
    private static float Slope(float[] times, float[] values, int k) =>
        k < 0 || k + 1 >= times.Length ? 0f : (values[k + 1] - values[k]) / (times[k + 1] - times[k]);

    private static float Number(string file, string path, JsonElement element, float min, float max)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw new ContentDataException(file, path, "must hold only numbers.");
        }

        float value = element.GetSingle();
        if (!float.IsFinite(value) || value < min || value > max)
        {
            throw new ContentDataException(file, path, $"must hold numbers between {min} and {max}.");
        }

        return value;
    }
}
