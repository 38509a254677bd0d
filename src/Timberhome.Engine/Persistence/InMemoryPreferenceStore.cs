namespace Timberhome.Engine.Persistence;

/// <summary>A preference store that lives only as long as the process; used by tests and as a fallback.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();
    private BatchDepth _batch;

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.SetInt(key, value);

    public void SetFloat(string key, float value) => _table.SetFloat(key, value);

    public void SetString(string key, string value) => _table.SetString(key, value);

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.Delete(key);

    public void DeleteAll() => _table.Clear();

    public void BeginBatch() => _batch.Begin();

    // Nothing to write: the values are already where they live.
    public void EndBatch() => _batch.End();
}
