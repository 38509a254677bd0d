using System.Collections.Concurrent;

namespace Timberhome.Engine.Ads;

/// <summary>
/// Holds an SDK's callbacks until the frame loop delivers them. Posting is safe from any thread; delivery runs
/// what was posted before it began, so a callback that posts another leaves it for the next frame.
/// </summary>
public sealed class AdEventQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _pending.Enqueue(callback);
    }

    public void Deliver()
    {
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out Action? callback); n--)
        {
            callback();
        }
    }
}
