namespace Timberhome.Engine.Persistence;

/// <summary>
/// Key-value store of ints, floats and strings. Every change is persisted at once, except inside a batch
/// (<see cref="PreferenceStoreExtensions.Batch"/>): its changes are persisted together, in one write, when the
/// outermost batch ends.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Opens a batch; batches nest. Prefer <see cref="PreferenceStoreExtensions.Batch"/>, which closes it.</summary>
    void BeginBatch();

    /// <summary>
    /// Closes the innermost batch. When that was the outermost one, every change made since it began is persisted
    /// in one write, also when the batch ends because of an exception: what was set stays set.
    /// </summary>
    /// <exception cref="InvalidOperationException">No batch is open.</exception>
    void EndBatch();
}
