namespace Timberhome.Engine.Persistence;

/// <summary>How deep the open batches of a store nest, and whether a change waits for the outermost one to end.</summary>
internal struct BatchDepth
{
    private int _depth;
    private bool _changed;

    public readonly bool IsOpen => _depth > 0;

    public void Begin() => _depth++;

    /// <summary>Notes a change made inside a batch.</summary>
    public void MarkChanged() => _changed = true;

    /// <summary>Closes one batch; true when it was the outermost and a change waits to be persisted.</summary>
    public bool End()
    {
        if (_depth == 0)
        {
            throw new InvalidOperationException("EndBatch was called with no batch of the preference store open.");
        }

        _depth--;
        if (_depth > 0 || !_changed)
        {
            return false;
        }

        _changed = false;
        return true;
    }
}
