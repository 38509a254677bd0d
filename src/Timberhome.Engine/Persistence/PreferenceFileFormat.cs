/*
 * Converts a PreferenceTable to JSON with one section per value type, and back. Write walks the
 * three dictionaries through their enumerators. TryRead moves a single forward-only reader through
 * ReadDocument, then ReadSection for each section, filling the table as it goes. The helpers
 * report damage by throwing FormatException, and TryRead alone turns exceptions into a reason and
 * empties the table again, so the caller gets either the whole content or none of it.
 */
using System.Text.Json;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// The prefs.json layout: <c>{ "ints": {..}, "floats": {..}, "strings": {..} }</c>. Floats are written in
/// their shortest round-trip form; NaN and the infinities, which JSON numbers cannot hold, as strings.
/// Reading is strict: anything this writer would not produce is reported as damage, so it is moved aside
/// instead of being silently dropped by the next write.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Write and ReadFloat share these three spellings, and reading matches them exactly, including
    /// case.
    /// </summary>
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    /// <summary>
    /// Encoded once, so the names need no escaping on each save. ReadDocument compares against its
    /// own literals, which must stay equal to these.
    /// </summary>
    private static readonly JsonEncodedText IntsName = JsonEncodedText.Encode("ints");
    private static readonly JsonEncodedText FloatsName = JsonEncodedText.Encode("floats");
    private static readonly JsonEncodedText StringsName = JsonEncodedText.Encode("strings");

    public static void Write(Utf8JsonWriter writer, PreferenceTable table)
    {
        writer.WriteStartObject();

        writer.WriteStartObject(IntsName);
        // The property returns a new struct enumerator on each access, so it has to be kept in a
        // local. Calling table.Ints.MoveNext() in the loop would start over each time and never
        // end.
        var ints = table.Ints;
        while (ints.MoveNext())
        {
            writer.WriteNumber(ints.Current.Key, ints.Current.Value);
        }

        writer.WriteEndObject();

        writer.WriteStartObject(FloatsName);
        var floats = table.Floats;
        while (floats.MoveNext())
        {
            float value = floats.Current.Value;
            if (float.IsFinite(value))
            {
                writer.WriteNumber(floats.Current.Key, value);
            }
            else
            {
                // NaN must be tested first: NaN > 0 is false, so it would otherwise be written as
                // -Infinity.
                writer.WriteString(floats.Current.Key, float.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(StringsName);
        var strings = table.Strings;
        while (strings.MoveNext())
        {
            writer.WriteString(strings.Current.Key, strings.Current.Value);
        }

        writer.WriteEndObject();

        writer.WriteEndObject();
        // Hands the pending bytes to the output buffer. JsonFilePreferenceStore.Serialize reads
        // the written count right after this call and would otherwise miss them.
        writer.Flush();
    }

    /// <summary>Fills <paramref name="table"/> from the file bytes, or returns why the file is unusable.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, PreferenceTable table, out string problem)
    {
        // Utf8JsonReader does not accept a byte order mark, which takes three bytes in UTF-8. It
        // is removed before the empty check, so a file holding nothing else counts as empty.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            ReadDocument(ref reader, table);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        catch (InvalidOperationException e)
        {
            // GetString throws this for invalid UTF-8 or an escaped lone surrogate. That happens
            // before the text reaches the table, whose ArgumentException is not caught here.
            problem = "it holds unreadable text (" + e.Message + ")";
        }

        // Entries read before the damage are already in the table. JsonFilePreferenceStore.Open
        // goes on to use this same table once the file is moved aside, so leftovers would become
        // live preferences.
        table.Clear();
        return false;
    }

    /// <summary>
    /// The reader is a mutable struct and is passed by ref throughout; by value, a helper would
    /// advance only its own copy. A section may be absent, which leaves its values out of the
    /// table.
    /// </summary>
    private static void ReadDocument(ref Utf8JsonReader reader, PreferenceTable table)
    {
        Next(ref reader);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("the top level is not a JSON object");
        }

        bool seenInts = false, seenFloats = false, seenStrings = false;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            if (reader.ValueTextEquals("ints"u8))
            {
                MarkSeen(ref seenInts, "ints");
                ReadSection(ref reader, table, "ints");
            }
            else if (reader.ValueTextEquals("floats"u8))
            {
                MarkSeen(ref seenFloats, "floats");
                ReadSection(ref reader, table, "floats");
            }
            else if (reader.ValueTextEquals("strings"u8))
            {
                MarkSeen(ref seenStrings, "strings");
                ReadSection(ref reader, table, "strings");
            }
            else
            {
                throw new FormatException("it has an unknown section \"" + reader.GetString() + "\"");
            }
        }

        // This extra Read makes the reader look past the closing brace. Trailing whitespace
        // passes; other content fails, here or through the reader's own JsonException.
        if (reader.Read())
        {
            throw new FormatException("it has content after the top-level object");
        }
    }

    private static void ReadSection(ref Utf8JsonReader reader, PreferenceTable table, string section)
    {
        Next(ref reader);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("section \"" + section + "\" is not an object");
        }

        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return;
            }

            string key = reader.GetString()!;
            // HasKey looks at all three types, so "a" under both ints and floats is refused too.
            // Without this check the later Set call would silently replace the earlier value. It
            // also means the table must be empty when reading starts.
            if (table.HasKey(key))
            {
                throw new FormatException("key \"" + key + "\" appears more than once");
            }

            Next(ref reader);
            switch (section)
            {
                case "ints":
                    // The token type is tested first because TryGetInt32 throws on a token that is
                    // not a number. 2147483648 and 1.5 both make it return false.
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int i))
                    {
                        throw WrongType(section, key, "a whole number in the int range");
                    }

                    table.SetInt(key, i);
                    break;

                case "floats":
                    table.SetFloat(key, ReadFloat(ref reader, section, key));
                    break;

                // Only "strings" gets here, as ReadDocument passes just the three known names.
                default:
                    if (reader.TokenType != JsonTokenType.String)
                    {
                        throw WrongType(section, key, "a string");
                    }

                    table.SetString(key, reader.GetString()!);
                    break;
            }
        }
    }

    private static float ReadFloat(ref Utf8JsonReader reader, string section, string key)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A number too large for a float, such as 1e39, can parse successfully as infinity, so
            // the finite check is needed to refuse it. It then falls through to the throw at the
            // end.
            if (reader.TryGetSingle(out float f) && float.IsFinite(f))
            {
                return f;
            }
        }
        else if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals(NaN))
            {
                return float.NaN;
            }

            if (reader.ValueTextEquals(PositiveInfinity))
            {
                return float.PositiveInfinity;
            }

            if (reader.ValueTextEquals(NegativeInfinity))
            {
                return float.NegativeInfinity;
            }
        }

        throw WrongType(section, key, "a number in the float range");
    }

    /// <summary>
    /// The duplicate key check cannot catch a repeated section that is empty or holds different
    /// keys, so sections are tracked separately.
    /// </summary>
    private static void MarkSeen(ref bool seen, string section)
    {
        if (seen)
        {
            throw new FormatException("section \"" + section + "\" appears more than once");
        }

        seen = true;
    }

    /// <summary>
    /// Guarantees that a token is present, so callers can inspect TokenType straight away.
    /// </summary>
    private static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new FormatException("the file ends too early");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw at the call site shows the
    /// compiler that the path ends there.
    /// </summary>
    private static FormatException WrongType(string section, string key, string expected) =>
        new("\"" + section + "\" key \"" + key + "\" is not " + expected);
}
