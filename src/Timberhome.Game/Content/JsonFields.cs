/*
 * Wraps one JSON object together with its file name and its path from the root, so that a bad
 * field can be reported by its full place. Parse gives the document, the constructor wraps its
 * root with an empty path, and Object steps into nested objects, lengthening the path. The
 * elements read from the document's memory, so the JsonDocument must stay undisposed while a
 * JsonFields or an element from it is in use.
 */
using System.Text.Json;

namespace Timberhome.Game.Content;

/// <summary>Typed reads from a JSON object that fail with the file and the field's path.</summary>
public readonly struct JsonFields
{
    private readonly JsonElement _element;

    /// <summary>
    /// Rejects anything but an object here, because the property lookups in the other methods would
    /// throw on an array or a plain value.
    /// </summary>
    public JsonFields(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentDataException(file, path.Length == 0 ? "(root)" : path, "must be an object.");
        }
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// A field set to null counts as present and fails on its kind, not as missing.
    /// </summary>
    public JsonElement Get(string name, JsonValueKind kind, string expected)
    {
        if (!_element.TryGetProperty(name, out JsonElement value))
        {
            throw new ContentDataException(File, FieldPath(name), "is missing.");
        }

        if (value.ValueKind != kind)
        {
            throw new ContentDataException(File, FieldPath(name), $"must be {expected}.");
        }

        return value;
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        JsonElement value = Get(name, JsonValueKind.Number, "an integer");
        // The kind check lets every number through; 2.5 or 3000000000 is stopped here because it
        // does not fit an int.
        if (!value.TryGetInt32(out int result))
        {
            throw new ContentDataException(File, FieldPath(name), "must be an integer.");
        }

        if (result < min || result > max)
        {
            throw new ContentDataException(File, FieldPath(name), $"must lie between {min} and {max}.");
        }

        return result;
    }

    public float Float(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        JsonElement value = Get(name, JsonValueKind.Number, "a number");
        // A number too large for a float can parse as infinity, so finiteness is tested too. Both
        // bounds are inclusive.
        if (!value.TryGetSingle(out float result) || !float.IsFinite(result) || result < min || result > max)
        {
            throw new ContentDataException(File, FieldPath(name), $"must be a number between {min} and {max}.");
        }

        return result;
    }

    /// <summary>
    /// JSON has separate kinds for true and false, so Get, which accepts a single kind, cannot
    /// serve here.
    /// </summary>
    public bool Bool(string name)
    {
        if (!_element.TryGetProperty(name, out JsonElement value))
        {
            throw new ContentDataException(File, FieldPath(name), "is missing.");
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentDataException(File, FieldPath(name), "must be true or false."),
        };
    }

    public string String(string name)
    {
        return Get(name, JsonValueKind.String, "a string").GetString()!;
    }

    /// <summary>True when the object has a field of that name (for optional fields).</summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    /// <summary>A member of <typeparamref name="T"/> given by its exact name (never by number); <paramref name="what"/> says what it names, e.g. "an ease".</summary>
    public T Named<T>(string name, string what)
        where T : struct, Enum
    {
        string text = String(name);
        // Compares names instead of using Enum.Parse, which would also accept numbers; a
        // difference in case fails as well.
        foreach (T value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                return value;
            }
        }

        throw new ContentDataException(File, FieldPath(name), $"must name {what}, one of {string.Join(", ", Enum.GetNames<T>())}.");
    }

    public JsonFields Object(string name) => new(File, FieldPath(name), Get(name, JsonValueKind.Object, "an object"));

    /// <summary>
    /// Returns the raw element, so the items are not checked and errors in them need their own
    /// path.
    /// </summary>
    public JsonElement Array(string name) => Get(name, JsonValueKind.Array, "an array");

    /// <summary>
    /// Inside "house" the field "door" becomes "house.door"; at the root, where the path is empty,
    /// it stays "door".
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    public static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1.
            throw new ContentDataException(file, $"(line {e.LineNumber + 1})", "is not valid JSON: " + e.Message);
        }
    }
}
