/*
 * Joins UiListenerList, which stores the listeners, to UiCallbacks, which runs each one with the
 * value.
 */
namespace Timberhome.Engine.UI;

/// <summary>A listener list with one argument; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly UiListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener, persistent: false);

    public void AddPersistentListener(Action<T> listener) => _listeners.Add(listener, persistent: true);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.RemoveRuntime();

    public void Invoke(T value)
    {
        // The loop keeps the array taken here, so a listener added during it waits for the next
        // Invoke, and one removed midway still runs.
        ReadOnlySpan<Action<T>> snapshot = _listeners.Snapshot();
        for (int i = 0; i < snapshot.Length; i++)
        {
            UiCallbacks.Call(snapshot[i], value);
        }
    }
}
