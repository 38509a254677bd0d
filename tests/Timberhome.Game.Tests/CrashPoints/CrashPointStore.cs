using System.Collections.Immutable;
using Timberhome.Engine.Persistence;

namespace Timberhome.Game.Tests.CrashPoints;

/// <summary>
/// A preference store that writes its "file" as the real one does (each change outside a batch, or the end of the
/// outermost batch that changed something) and keeps the file as it was before each write: restarting from
/// <see cref="Before"/>[n] is a game killed just before its write n.
/// </summary>
internal sealed class CrashPointStore : IPreferenceStore
{
    private ImmutableDictionary<string, int> _ints = ImmutableDictionary<string, int>.Empty;
    private ImmutableDictionary<string, float> _floats = ImmutableDictionary<string, float>.Empty;
    private ImmutableDictionary<string, string> _strings = ImmutableDictionary<string, string>.Empty;
    private int _depth;
    private bool _changedInBatch;

    public CrashPointStore(SaveFile initial)
    {
        (_ints, _floats, _strings) = (initial.Ints, initial.Floats, initial.Strings);
        File = initial;
    }

    /// <summary>The file now.</summary>
    public SaveFile File { get; private set; }

    /// <summary>The file before each write, oldest first, with what the player was doing when the write came.</summary>
    public List<(string During, SaveFile File)> Before { get; } = new();

    /// <summary>The player's action under way, recorded with each write.</summary>
    public string During { get; set; } = "start";

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? value) ? value : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        Remove(key);
        _ints = _ints.SetItem(key, value);
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        Remove(key);
        _floats = _floats.SetItem(key, value);
        Changed();
    }

    public void SetString(string key, string value)
    {
        if (_strings.TryGetValue(key, out string? old) && old == value)
        {
            return;
        }

        Remove(key);
        _strings = _strings.SetItem(key, value);
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key))
        {
            Remove(key);
            Changed();
        }
    }

    public void DeleteAll()
    {
        _ints = _ints.Clear();
        _floats = _floats.Clear();
        _strings = _strings.Clear();
        Changed();
    }

    public void BeginBatch() => _depth++;

    public void EndBatch()
    {
        if (_depth == 0)
        {
            throw new InvalidOperationException("No batch is open.");
        }

        if (--_depth == 0 && _changedInBatch)
        {
            _changedInBatch = false;
            Write();
        }
    }

    private void Remove(string key)
    {
        _ints = _ints.Remove(key);
        _floats = _floats.Remove(key);
        _strings = _strings.Remove(key);
    }

    private void Changed()
    {
        if (_depth > 0)
        {
            _changedInBatch = true;
            return;
        }

        Write();
    }

    private void Write()
    {
        Before.Add((During, File));
        File = new SaveFile(_ints, _floats, _strings);
    }
}
