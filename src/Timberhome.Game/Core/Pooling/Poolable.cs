using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;

namespace Timberhome.Game.Core.Pooling;

/// <summary>Carried by every pooled copy: it knows its template and its pool and sends itself back, at once or after a delay.</summary>
public sealed class Poolable : Component
{
    private readonly WaitForSeconds _delay = new(0f);
    private SceneObject? _template;
    private IPool? _pool;

    /// <summary>The template the copy was made from: its pool's key.</summary>
    public SceneObject Template => _template ?? throw new InvalidOperationException($"{Name} was not made by a pool.");

    public IPool Pool => _pool ?? throw new InvalidOperationException($"{Name} was not made by a pool.");

    /// <summary>Idle in its pool; false while handed out.</summary>
    public bool IsIdle { get; internal set; }

    /// <summary>Activates the copy.</summary>
    public void QueueFromPool() => SceneObject.SetActive(true);

    /// <summary>Deactivates the copy and gives it back to its pool.</summary>
    public void ReturnToPool()
    {
        SceneObject.SetActive(false);
        Pool.ReturnObject(this);
    }

    /// <summary>Gives the copy back after <paramref name="delay"/> seconds of game time.</summary>
    public void ReturnWithDelay(float delay)
    {
        _delay.Seconds = delay;
        StartRoutine(ReturnLater(), nameof(ReturnLater));
    }

    /// <summary>Makes a copy of <paramref name="template"/> owned by <paramref name="pool"/>, inactive and already returned to it.</summary>
    internal static Poolable Spawn(SceneObject template, IPool pool)
    {
        SceneObject copy = Prefabs.Instantiate(template);
        Poolable poolable = copy.AddComponent<Poolable>();
        poolable._template = template;
        poolable._pool = pool;
        poolable.ReturnToPool();
        return poolable;
    }

    /// <summary>
    /// Takes the last idle copy off <paramref name="idle"/>, dropping copies destroyed since they were returned;
    /// null when none is left.
    /// </summary>
    internal static Poolable? TakeLast(List<Poolable> idle)
    {
        while (idle.Count > 0)
        {
            Poolable taken = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (!taken.SceneObject.IsDestroyed && taken.IsIdle)
            {
                taken.IsIdle = false;
                return taken;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="used"/> on <paramref name="idle"/> once: a copy that is already idle stays where it is,
    /// so that it is never handed out twice. False when it was idle already.
    /// </summary>
    internal static bool Keep(List<Poolable> idle, Poolable used)
    {
        if (used.IsIdle)
        {
            used.Runtime.Log.Warning("Pool: " + used.Name + " was returned while it was idle already; it is kept once.");
            return false;
        }

        used.IsIdle = true;
        idle.Add(used);
        return true;
    }

    private IEnumerator ReturnLater()
    {
        yield return _delay;
        ReturnToPool();
    }
}
