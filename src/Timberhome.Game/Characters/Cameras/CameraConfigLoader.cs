/*
 * Turns the camera's JSON text into a checked CameraConfig, so a bad data file fails at load and
 * not when a framing is first requested. Embedded reads the text and keeps the result with the
 * runtime's services; Parse does the work on text from any source. Parse reads the root fields,
 * then the framings in file order, and finally checks that the set is complete. Content errors
 * found here are thrown as ContentDataException with the file and the field's path.
 */
using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Content;

namespace Timberhome.Game.Characters.Cameras;

/// <summary>
/// Reads the main camera's framings from its JSON data file: one entry per framing, vectors as [x, y, z],
/// easings and the update phase by name.
/// </summary>
public static class CameraConfigLoader
{
    public const string FileName = "camera.json";

    private const float MaxDistance = 1000f;

    private const float MaxClearance = 10f;

    /// <summary>The shipped configuration, read once per runtime.</summary>
    public static CameraConfig Embedded(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => Parse(FileName, ContentFiles.ReadText(FileName)), runtime);
    }

    /// <summary>
    /// The result holds exactly one framing for each CameraOrientationType value. Elements are only
    /// valid until the document is disposed on return, so everything kept is copied into plain
    /// values first.
    /// </summary>
    public static CameraConfig Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        float smoothSpeed = root.Float("smoothSpeed", 0f, 1000f);
        FollowPhase phase = root.Named<FollowPhase>("updatePhase", "an update phase");
        bool autoTarget = root.Bool("autoTarget");
        float clearance = root.Float("clearance", 0f, MaxClearance);

        string path = root.FieldPath("framings");
        JsonElement framings = root.Array("framings");
        var properties = ImmutableArray.CreateBuilder<CameraProperty>();
        int i = 0;
        foreach (JsonElement element in framings.EnumerateArray())
        {
            // The index goes into the path, so an error in the third entry points at [2].
            var entry = new JsonFields(file, $"{path}[{i}]", element);
            CameraOrientationType type = entry.Named<CameraOrientationType>("orientation", "a framing");
            // CameraConfig.Get returns the first match, so a repeated type would otherwise be
            // ignored silently.
            foreach (CameraProperty earlier in properties)
            {
                if (earlier.OrientationType == type)
                {
                    throw new ContentDataException(file, entry.FieldPath("orientation"), $"repeats the framing {type}.");
                }
            }

            // Both stay null without a "wide" object; with one, both are read.
            Vector3? wideOffset = null;
            Vector3? wideRotation = null;
            if (entry.Has("wide"))
            {
                JsonFields wide = entry.Object("wide");
                wideOffset = Vector(wide, "offset", MaxDistance);
                wideRotation = Vector(wide, "rotation", 360f);
            }

            properties.Add(new CameraProperty(
                type,
                Vector(entry, "offset", MaxDistance),
                Vector(entry, "rotation", 360f),
                entry.Named<Ease>("moveEase", "an ease"),
                entry.Named<Ease>("rotationEase", "an ease"),
                entry.Float("transitionDuration", 0f, 60f),
                wideOffset,
                wideRotation));
            i++;
        }

        // A new enum value makes every camera file without that framing fail here, which keeps
        // CameraConfig.Get from throwing for a declared type.
        foreach (CameraOrientationType type in Enum.GetValues<CameraOrientationType>())
        {
            bool found = false;
            foreach (CameraProperty property in properties)
            {
                found |= property.OrientationType == type;
            }

            if (!found)
            {
                throw new ContentDataException(file, path, $"has no {type} framing.");
            }
        }

        return new CameraConfig(smoothSpeed, phase, autoTarget, properties.ToImmutable(), clearance);
    }


    /// <summary>
    /// The limit is inclusive and applies to both signs: with 360, -360 passes and 361 is rejected.
    /// </summary>
    private static Vector3 Vector(JsonFields fields, string name, float limit)
    {
        JsonElement array = fields.Array(name);
        if (array.GetArrayLength() != 3)
        {
            throw new ContentDataException(fields.File, fields.FieldPath(name), "must be [x, y, z].");
        }

        Span<float> xyz = stackalloc float[3];
        for (int k = 0; k < 3; k++)
        {
            JsonElement number = array[k];
            // GetSingle throws on a non-number, so such an element becomes NaN and fails the
            // finite check below with the field's path.
            float value = number.ValueKind == JsonValueKind.Number ? number.GetSingle() : float.NaN;
            if (!float.IsFinite(value) || value < -limit || value > limit)
            {
                throw new ContentDataException(fields.File, fields.FieldPath(name), $"must hold three numbers between {-limit} and {limit}.");
            }

            xyz[k] = value;
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }
}
