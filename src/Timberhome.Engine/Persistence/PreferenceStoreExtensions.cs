namespace Timberhome.Engine.Persistence;

public static class PreferenceStoreExtensions
{
    /// <summary>
    /// Keeps the store's changes until the returned batch is disposed, then persists them in one write, so that
    /// values that belong together reach the disk together or not at all:
    /// <code>using (store.Batch()) { store.SetInt("a", 1); store.SetFloat("b", 2f); }</code>
    /// </summary>
    public static PreferenceBatch Batch(this IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new PreferenceBatch(store);
    }
}
