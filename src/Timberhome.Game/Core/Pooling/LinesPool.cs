using Timberhome.Engine.Core;

namespace Timberhome.Game.Core.Pooling;

/// <summary>A pool of one template: its idle copies wait under it, keeping their local placement.</summary>
public sealed class LinesPool : Component, IPool
{
    private readonly List<Poolable> _pool = new();
    private SceneObject? _objectToPool;
    private int _amountToPool;

    public int IdleCount => _pool.Count;

    /// <param name="amountToPool">Copies <see cref="SpawnPool"/> makes.</param>
    public void Configure(SceneObject objectToPool, int amountToPool)
    {
        ArgumentNullException.ThrowIfNull(objectToPool);
        ArgumentOutOfRangeException.ThrowIfNegative(amountToPool);
        _objectToPool = objectToPool;
        _amountToPool = amountToPool;
    }

    /// <summary>Makes the configured number of copies into the pool.</summary>
    public void SpawnPool()
    {
        for (int i = 0; i < _amountToPool; i++)
        {
            Poolable.Spawn(Template, this);
        }
    }

    /// <summary>Hands out an active copy: the one returned last, or a new one when none is idle.</summary>
    public SceneObject QueueLine()
    {
        Poolable? taken = Poolable.TakeLast(_pool);
        if (taken is null)
        {
            Poolable.Spawn(Template, this);
            taken = Poolable.TakeLast(_pool)!;
        }

        taken.QueueFromPool();
        return taken.SceneObject;
    }

    /// <summary>Takes a copy back under this pool, keeping its local position and rotation. A copy that is idle already stays as it is.</summary>
    public void ReturnObject(Poolable used)
    {
        ArgumentNullException.ThrowIfNull(used);
        if (!ReferenceEquals(used.Pool, this))
        {
            throw new InvalidOperationException($"{used.Name} belongs to another pool.");
        }

        if (Poolable.Keep(_pool, used))
        {
            used.Transform.SetParent(Transform, keepWorldPlacement: false);
        }
    }

    private SceneObject Template => _objectToPool ?? throw new InvalidOperationException($"The lines pool {Name} has no template.");
}
