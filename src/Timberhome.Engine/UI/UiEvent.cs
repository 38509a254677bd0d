namespace Timberhome.Engine.UI;

/// <summary>
/// A list of listeners. Scene builders add persistent listeners that stay for the object's life;
/// <see cref="RemoveAllListeners"/> removes only those added with <see cref="AddListener"/>.
/// A listener that throws is logged and the others still run (unless the runtime rethrows, as in tests).
/// A copied object starts with no listeners: the events are not copied.
/// </summary>
public sealed class UiEvent
{
    private readonly UiListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener, persistent: false);

    public void AddPersistentListener(Action listener) => _listeners.Add(listener, persistent: true);

    /// <summary>Removes the most recently added registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.RemoveRuntime();

    public void Invoke()
    {
        ReadOnlySpan<Action> snapshot = _listeners.Snapshot();
        for (int i = 0; i < snapshot.Length; i++)
        {
            UiCallbacks.Call(snapshot[i]);
        }
    }
}
