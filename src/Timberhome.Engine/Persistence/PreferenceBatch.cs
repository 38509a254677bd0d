namespace Timberhome.Engine.Persistence;

/// <summary>An open batch of a preference store: disposing it (the end of a <c>using</c>) ends the batch.</summary>
public readonly ref struct PreferenceBatch
{
    private readonly IPreferenceStore _store;

    internal PreferenceBatch(IPreferenceStore store)
    {
        _store = store;
        _store.BeginBatch();
    }

    public void Dispose() => _store.EndBatch();
}
