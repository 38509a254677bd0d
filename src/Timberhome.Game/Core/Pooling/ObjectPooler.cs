using System.Collections;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Core.Pooling;

/// <summary>
/// One pool per object template: hands out active copies, takes them back inactive (grouped under one child per
/// template), makes a copy when a template has none idle, and can fill its pools ahead of need from its fill list.
/// The last pooler created is the shared one.
/// </summary>
public sealed class ObjectPooler : Component, IPool
{
    private readonly Dictionary<SceneObject, List<Poolable>> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly UiEvent _poolFilledEvent = new();
    private ObjectPoolItem[] _itemsToPool = [];
    private bool _ddol;
    private bool _loadAsync;
    private bool _filled;

    /// <summary>The last pooler created; null when there is none.</summary>
    public static ObjectPooler? SharedInstance
    {
        get
        {
            InstanceSlot<ObjectPooler> slot = Slot(GameRuntime.Current);
            return slot.IsAlive ? slot.Held : null;
        }
    }

    /// <summary>Raised once, when the ahead-of-need filling has finished.</summary>
    public UiEvent PoolFilledEvent => _poolFilledEvent;

    public bool IsFilled => _filled;

    /// <param name="itemsToPool">What to copy ahead of need, in order.</param>
    /// <param name="ddol">Keeps the pooler and its copies alive across scene loads.</param>
    /// <param name="loadAsync">Makes one copy a frame instead of all in the first frame.</param>
    public void Configure(IReadOnlyList<ObjectPoolItem> itemsToPool, bool ddol = false, bool loadAsync = false)
    {
        ArgumentNullException.ThrowIfNull(itemsToPool);
        foreach (ObjectPoolItem item in itemsToPool)
        {
            ArgumentNullException.ThrowIfNull(item);
            ArgumentNullException.ThrowIfNull(item.ObjectToPool);
            ArgumentOutOfRangeException.ThrowIfNegative(item.AmountToPool);
        }

        _itemsToPool = [.. itemsToPool];
        _ddol = ddol;
        _loadAsync = loadAsync;
        if (_ddol && Transform.Parent is null)
        {
            SceneObject.KeepAcrossLoads();
        }
    }

    /// <summary>Idle copies of <paramref name="template"/> now.</summary>
    public int IdleCount(SceneObject template) => _pools.TryGetValue(template, out List<Poolable>? idle) ? idle.Count : 0;

    /// <summary>
    /// Hands out an active copy of <paramref name="template"/>, the one returned last (a new one when none is idle),
    /// placed at <paramref name="position"/> with <paramref name="rotation"/>; the zero vector and the all-zero
    /// quaternion leave its placement as it was.
    /// </summary>
    public SceneObject QueueObject(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        Poolable? taken = _pools.TryGetValue(template, out List<Poolable>? idle) ? Poolable.TakeLast(idle) : null;
        if (taken is null)
        {
            Poolable.Spawn(template, this);
            taken = Poolable.TakeLast(_pools[template])!;
        }

        if (position != Vector3.Zero)
        {
            taken.Transform.Position = position;
        }

        if (rotation != default)
        {
            taken.Transform.Rotation = rotation;
        }

        taken.QueueFromPool();
        return taken.SceneObject;
    }

    /// <summary>Takes a copy back under this pooler's child named after its template. A copy that is idle already stays as it is.</summary>
    public void ReturnObject(Poolable used)
    {
        ArgumentNullException.ThrowIfNull(used);
        if (!ReferenceEquals(used.Pool, this))
        {
            throw new InvalidOperationException($"{used.Name} belongs to another pool.");
        }

        SceneObject template = used.Template;
        if (!_pools.TryGetValue(template, out List<Poolable>? idle))
        {
            idle = new List<Poolable>();
            _pools.Add(template, idle);
        }

        if (Poolable.Keep(idle, used))
        {
            used.Transform.SetParent(Group(template.Name), keepWorldPlacement: true);
        }
    }

    protected override void OnCreated() => Slot(Runtime).Held = this;

    protected override void OnFirstFrame() => StartRoutine(Fill(), nameof(Fill));

    protected override void OnDestroyed() => Slot(Runtime).Release(this);

    private static InstanceSlot<ObjectPooler> Slot(GameRuntime runtime) => GameState.Of(runtime).Instances.Slot<ObjectPooler>();

    private Transform Group(string name)
    {
        Transform own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            Transform child = own.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return SceneObject.CreateChild(name).Transform;
    }

    private IEnumerator Fill()
    {
        foreach (ObjectPoolItem item in _itemsToPool)
        {
            for (int i = 0; i < item.AmountToPool; i++)
            {
                if (_loadAsync)
                {
                    yield return null;
                }

                Poolable.Spawn(item.ObjectToPool, this);
            }
        }

        _filled = true;
        _poolFilledEvent.Invoke();
    }
}
