/*
 * Turns a JSON data file into checked, typed values, and reports bad data as a
 * ContentDataException that names the file and the place in it. Parse comes first: it checks the
 * raw text, builds the document and walks the whole tree for repeated keys and forbidden text. A
 * caller then wraps the root element with an empty path and reads fields by name; Object steps
 * down into a nested object and lengthens the path that messages show. The wrappers only view the
 * document, so reading has to finish before the caller disposes it.
 */
using System.Globalization;
using System.Text.Json;

namespace Timberhome.Game.Content;

/// <summary>Typed reads from a JSON object that fail with the file and the field's path.</summary>
public readonly struct JsonFields
{
    /// <summary>
    /// A view into the JsonDocument it came from, not a copy; reads throw ObjectDisposedException
    /// once that document is disposed.
    /// </summary>
    private readonly JsonElement _element;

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
    /// A field that is present but null passes the first check and fails the second, so it is
    /// reported as having the wrong kind, not as missing.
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
        // Fails for a fraction such as 1.5 and for a whole number beyond 32 bits such as
        // 3000000000; both bounds below are inclusive.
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
        // A literal too large for a float, such as 1e999, can parse as infinity instead of
        // failing, hence the finiteness test.
        if (!value.TryGetSingle(out float result) || !float.IsFinite(result) || result < min || result > max)
        {
            throw new ContentDataException(File, FieldPath(name), $"must be a number between {min} and {max}.");
        }

        return result;
    }

    public bool Bool(string name)
    {
        // Get expects a single kind, but JSON has separate kinds for true and false, so the lookup
        // is done here.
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
        // Get has already refused null and other kinds, so GetString can't return null here; an
        // empty string is accepted.
        return Get(name, JsonValueKind.String, "a string").GetString()!;
    }

    /// <summary>Refuses a field outside <paramref name="known"/> (a misspelt or unknown one would be silently ignored).</summary>
    public void OnlyFields(params ReadOnlySpan<string> known)
    {
        // Stops at the first unlisted name, compared case-sensitively. A listed field that is
        // absent passes; the typed reads report that.
        foreach (JsonProperty property in _element.EnumerateObject())
        {
            bool listed = false;
            foreach (string name in known)
            {
                listed |= string.Equals(name, property.Name, StringComparison.Ordinal);
            }

            if (!listed)
            {
                throw new ContentDataException(File, FieldPath(property.Name), $"is not a field here; the fields are {string.Join(", ", known.ToArray())}.");
            }
        }
    }

    /// <summary>True when the object has a field of that name (for optional fields).</summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    /// <summary>A member of <typeparamref name="T"/> given by its exact name (never by number); <paramref name="what"/> says what it names, e.g. "an ease".</summary>
    public T Named<T>(string name, string what)
        where T : struct, Enum
    {
        string text = String(name);
        // Comparing names, where Enum.Parse would also take "1" or a comma-separated list, keeps
        // numbers and combinations out; case must match too.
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
    /// Items come back without a path, so a caller wrapping them supplies one, such as "waves[2]".
    /// </summary>
    public JsonElement Array(string name) => Get(name, JsonValueKind.Array, "an array");

    /// <summary>
    /// With path "waves[2]" the name "speed" gives "waves[2].speed"; at the root it stays "speed".
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>
    /// Parses a data file and checks all of it once: no key twice in an object, every key and string a
    /// text <see cref="ContentText"/> allows. The document is the caller's to dispose.
    /// </summary>
    public static JsonDocument Parse(string file, string json)
    {
        // Runs before parsing, so an oversized text never reaches the parser.
        ContentText.CheckFile(file, json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentDataException(file, $"(line {e.LineNumber + 1})", "is not valid JSON: " + e.Message);
        }

        try
        {
            CheckTree(file, "", document.RootElement);
        }
        catch
        {
            // The caller never receives the document when a check fails, so it is released here.
            document.Dispose();
            throw;
        }

        return document;
    }

    /// <summary>
    /// Recurses with the path grown so far; the parser's default depth limit bounds the nesting.
    /// Numbers, booleans and null hold no text and pass unchecked.
    /// </summary>
    private static void CheckTree(string file, string path, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    string name = Text(file, path.Length == 0 ? "(key)" : path + ".(key)", property);
                    string field = path.Length == 0 ? name : path + "." + name;
                    if (!names.Add(name))
                    {
                        throw new ContentDataException(file, field, "is given twice: every field is given once.");
                    }

                    CheckTree(file, field, property.Value);
                }

                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    CheckTree(file, string.Create(CultureInfo.InvariantCulture, $"{path}[{index}]"), item);
                    index++;
                }

                break;
            case JsonValueKind.String:
                string value;
                try
                {
                    // An escaped half surrogate is plain ASCII in the file, so CheckFile lets it
                    // through; it only surfaces when the string is unescaped.
                    value = element.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    throw new ContentDataException(file, path, "holds an unpaired surrogate (a \\u escape of half a character).");
                }

                // Line breaks are not allowed here, so an escaped \n or \t inside a string is
                // refused although the file itself may contain them.
                ContentText.CheckValue(file, path.Length == 0 ? "(root)" : path, value);
                break;
        }
    }

    /// <summary>
    /// Reads a key under a "(key)" label, because a key that fails these checks can't serve as its
    /// own path.
    /// </summary>
    private static string Text(string file, string where, JsonProperty property)
    {
        string name;
        try
        {
            name = property.Name;
        }
        catch (InvalidOperationException)
        {
            throw new ContentDataException(file, where, "holds an unpaired surrogate (a \\u escape of half a character).");
        }

        ContentText.CheckValue(file, where, name);
        return name;
    }
}
