using Timberhome.Engine.Core;

namespace Timberhome.Engine.Scenes;

/// <summary>A loaded set of root scene objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _held = new();

    internal Scene(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        IsLoaded = true;
    }

    public string Name { get; }

    public GameRuntime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>
    /// Built by an asynchronous load that waits for its activation: its components get no hook (created,
    /// enabled, first frame, …) until then, so nothing of it runs, draws, collides or takes touches.
    /// </summary>
    public bool HoldsActivation { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>A root object with that name, or the first object of that name anywhere in the scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object with that tag that is active in the hierarchy, searched depth first.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject? found = FindTagIn(_roots[i], tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void CollectComponents<T>(List<T> results, bool includeInactive)
        where T : class
    {
        foreach (SceneObject root in _roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>A component whose activation waits for the scene's, in the order they asked.</summary>
    internal void Hold(Component component) => _held.Add(component);

    internal Component[] TakeHeld()
    {
        Component[] held = _held.ToArray();
        _held.Clear();
        return held;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    // Indexed walk: followers call this every step while they have no target, so it must not allocate.
    private static SceneObject? FindTagIn(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.CompareTag(tag))
        {
            return obj;
        }

        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject? found = FindTagIn(transform.GetChild(i).SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (Transform child in obj.Transform.Children)
        {
            SceneObject? found = FindIn(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
