/*
 * Holds an object's components and keeps its active state in step with the hierarchy. The object's
 * own flag is combined with the parent's state into ActiveInHierarchy; SetActive and
 * OnParentChanged both end in RefreshActiveInHierarchy, which passes a change down the tree and
 * activates or deactivates components through the runtime's lifecycle. Components enter through
 * Attach, which activates them at once if the object is active. Transform.SetParent calls
 * OnParentChanged after relinking, so that the scene's root list and the scene of the whole
 * subtree follow the move.
 */
using System.Buffers;
using Timberhome.Engine.Scenes;

namespace Timberhome.Engine.Core;

/// <summary>An object in a scene: a name, tag, layer, active flags, a transform and components.</summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    /// <summary>The tag of the object the player controls; followers look for it.</summary>
    public const string PlayerTag = "Player";

    private readonly List<Component> _components = new();
    /// <summary>
    /// The object's own switch; an inactive parent can still keep the object inactive in the
    /// hierarchy.
    /// </summary>
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates a root object in the runtime's active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, GameRuntime.Current.Scenes.ActiveScene)
    {
    }

    public SceneObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = scene.Runtime;
        Scene = scene;
        // Each object starts as a root; giving it a parent later takes it off this list through
        // OnParentChanged.
        scene.AddRoot(this);
        // Set directly without a refresh, as there are no components or children to notify yet.
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies between 0 and 31.");
    }

    public Transform Transform { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The scene that owns the object (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// Goes from false to true once and is not reset; from then on SetActive does nothing and
    /// Attach throws.
    /// </summary>
    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Ordinal comparison, so case matters.
    /// </summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A new child at this object's origin (local placement zero), in the same scene.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name, Scene);
        child.Transform.SetParent(Transform, keepWorldPlacement: false);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        // On an active object the component is handed to the lifecycle inside this call, before
        // the caller gets it back.
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Checked before creation, so that a wrong type fails with a clear message and its
        // constructor does not run.
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of attachment. T may also be an interface, and
    /// components already marked destroyed but still listed are passed over.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The result is null when the method returns false, despite the non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Searches depth first, starting with this object's own components.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object cuts off its whole subtree, as nothing below it can be active in the
        // hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object itself and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        // Under an inactive parent only the own flag changes; the refresh finds the same combined
        // state and no hook runs.
        RefreshActiveInHierarchy();
    }

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public void Destroy() => Runtime.QueueDestroy(this);

    /// <summary>Destroys the object and its children now. Scene unloads use it.</summary>
    public void DestroyImmediate() => Runtime.DestroyNow(this);

    /// <summary>Keeps the root object alive when a new scene is loaded.</summary>
    public void KeepAcrossLoads() => Runtime.Scenes.KeepAcrossLoads(this);

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        }

        // The component is listed, bound and registered before it is activated, so code run by the
        // activation can already find it and its owner.
        _components.Add(component);
        component.Bind(this);
        Runtime.Register(component);
        if (ActiveInHierarchy)
        {
            Runtime.Lifecycle.Activate(component);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Called by Transform.SetParent once the parent and child lists are updated.
    /// </summary>
    internal void OnParentChanged()
    {
        Scene? newScene = Transform.Parent?.SceneObject.Scene;
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            // Must come before the scene changes, because Scene still names the one whose root
            // list may hold the object. A move from one parent to another gets here too, with an
            // object that is not a root.
            Scene.RemoveRoot(this);
        }

        if (newScene is not null && newScene != Scene)
        {
            SetSceneRecursive(newScene);
        }

        // Last, so that hooks triggered by the move see the new parent and scene.
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Keeps the rule that descendants share their root's scene; the root lists are left to the
    /// caller.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>A hook may re-parent or destroy children while they are refreshed, so a copy is walked, from the pool.</summary>
    private void RefreshChildren()
    {
        IReadOnlyList<Transform> children = Transform.Children;
        int count = children.Count;
        if (count == 0)
        {
            return;
        }

        // Rent may return a longer array, so the loops run to count and not to the array's length.
        Transform[] copy = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i] = children[i];
            }

            for (int i = 0; i < count; i++)
            {
                // The child's current parent is read in there, so a child that an earlier hook
                // moved away still ends with the right state.
                copy[i].SceneObject.RefreshActiveInHierarchy();
            }
        }
        finally
        {
            // Cleared so that the shared pool does not keep transforms alive, and done in finally
            // because a hook may throw.
            Array.Clear(copy, 0, count);
            ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        // A root counts as having an active parent. With the own flag on and the parent inactive,
        // the result is inactive.
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        // With the combined state unchanged nothing below can change either, so the walk ends here
        // and no hook runs twice.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the hooks and children run, because the children read it as their parent's
        // state.
        ActiveInHierarchy = now;
        if (now)
        {
            // Created and enabled hooks run parent first, then children.
            for (int i = 0; i < _components.Count; i++)
            {
                // Indexed with a fresh Count each round, since a hook may add components and a
                // foreach would then throw.
                Runtime.Lifecycle.Activate(_components[i]);
            }

            RefreshChildren();
        }
        else
        {
            // The reverse of activation: children are deactivated before this object's own
            // components.
            RefreshChildren();

            for (int i = 0; i < _components.Count; i++)
            {
                Runtime.Lifecycle.Deactivate(_components[i]);
            }
        }
    }
}
