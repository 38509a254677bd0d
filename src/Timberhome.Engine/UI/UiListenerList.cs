/*
 * Keeps listeners in the order added and hands them out as an array, rebuilt only after a change.
 * Whatever edits the entries must set the dirty flag, or Snapshot returns the old array.
 */
namespace Timberhome.Engine.UI;

/// <summary>Listener storage for the UI events: a cached snapshot so that invoking does not allocate.</summary>
internal sealed class UiListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<(TDelegate Listener, bool Persistent)> _entries = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _dirty;

    public int Count => _entries.Count;

    public void Add(TDelegate listener, bool persistent)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _entries.Add((listener, persistent));
        _dirty = true;
    }

    /// <summary>
    /// Delegates are equal by target and method, and persistent entries match too. With A, B, A,
    /// removing A leaves A, B.
    /// </summary>
    public void Remove(TDelegate listener)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Listener.Equals(listener))
            {
                _entries.RemoveAt(i);
                _dirty = true;
                return;
            }
        }
    }

    public void RemoveRuntime()
    {
        if (_entries.RemoveAll(static e => !e.Persistent) > 0)
        {
            _dirty = true;
        }
    }

    public ReadOnlySpan<TDelegate> Snapshot()
    {
        if (_dirty)
        {
            var snapshot = new TDelegate[_entries.Count];
            for (int i = 0; i < snapshot.Length; i++)
            {
                snapshot[i] = _entries[i].Listener;
            }

            // A new array replaces the old one, never overwriting it, since an Invoke still
            // running may be walking the old span.
            _snapshot = snapshot;
            _dirty = false;
        }

        return _snapshot;
    }
}
