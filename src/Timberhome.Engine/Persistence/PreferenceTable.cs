namespace Timberhome.Engine.Persistence;

/// <summary>
/// The typed values behind a preference store. A key holds one value of one type: setting it with
/// another type replaces the old value, and reading it as another type gives the default.
/// Keys and string values must be well-formed UTF-16: a lone surrogate has no UTF-8 form, so the file
/// could not hold it and would turn it into U+FFFD, merging keys. Such text is refused with an
/// <see cref="ArgumentException"/> by every operation, so both stores keep exactly what they are given.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public Dictionary<string, int>.Enumerator Ints => _ints.GetEnumerator();

    public Dictionary<string, float>.Enumerator Floats => _floats.GetEnumerator();

    public Dictionary<string, string>.Enumerator Strings => _strings.GetEnumerator();

    public bool IsEmpty => _ints.Count == 0 && _floats.Count == 0 && _strings.Count == 0;

    public int GetInt(string key, int defaultValue) =>
        _ints.TryGetValue(Checked(key), out int value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _floats.TryGetValue(Checked(key), out float value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _strings.TryGetValue(Checked(key), out string? value) ? value : defaultValue;

    public bool HasKey(string key) =>
        _ints.ContainsKey(Checked(key)) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>The type the key holds; only asked for keys that are there.</summary>
    public PreferenceType TypeOf(string key) =>
        _ints.ContainsKey(Checked(key)) ? PreferenceType.Int : _floats.ContainsKey(key) ? PreferenceType.Float : PreferenceType.String;

    /// <summary>A copy of every key, of every type.</summary>
    public List<string> Keys()
    {
        var keys = new List<string>(_ints.Count + _floats.Count + _strings.Count);
        keys.AddRange(_ints.Keys);
        keys.AddRange(_floats.Keys);
        keys.AddRange(_strings.Keys);
        return keys;
    }

    /// <summary>Returns false when the key already held exactly this int.</summary>
    public bool SetInt(string key, int value)
    {
        if (_ints.TryGetValue(Checked(key), out int old) && old == value)
        {
            return false;
        }

        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        return true;
    }

    /// <summary>Returns false when the key already held this float, bit for bit.</summary>
    public bool SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(Checked(key), out float old)
            && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return false;
        }

        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        return true;
    }

    /// <summary>Returns false when the key already held this string.</summary>
    public bool SetString(string key, string value)
    {
        CheckText(value, nameof(value));
        if (_strings.TryGetValue(Checked(key), out string? old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return false;
        }

        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        return true;
    }

    /// <summary>Returns false when the key was not there.</summary>
    public bool Delete(string key) =>
        _ints.Remove(Checked(key)) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>Returns false when the table was already empty.</summary>
    public bool Clear()
    {
        if (IsEmpty)
        {
            return false;
        }

        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        return true;
    }

    private static string Checked(string key)
    {
        CheckText(key, nameof(key));
        return key;
    }

    private static void CheckText(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        ReadOnlySpan<char> span = text;
        int start = 0;
        while (true)
        {
            int found = span[start..].IndexOfAnyInRange('\uD800', '\uDFFF');
            if (found < 0)
            {
                return;
            }

            int i = start + found;
            if (!char.IsHighSurrogate(span[i]) || i + 1 == span.Length || !char.IsLowSurrogate(span[i + 1]))
            {
                throw new ArgumentException(
                    $"A preference {paramName} must be valid Unicode text, but this one has an unpaired surrogate U+{(int)span[i]:X4} at index {i}.",
                    paramName);
            }

            start = i + 2;
        }
    }
}
