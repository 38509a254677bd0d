namespace Timberhome.Engine.Persistence;

/// <summary>
/// The typed values behind a preference store. A key holds one value of one type: setting it with
/// another type replaces the old value, and reading it as another type gives the default.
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
        ArgumentNullException.ThrowIfNull(value);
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
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
