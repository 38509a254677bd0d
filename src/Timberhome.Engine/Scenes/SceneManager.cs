using Timberhome.Engine.Core;

namespace Timberhome.Engine.Scenes;

/// <summary>
/// The build order of named scenes and their loading. Scenes are built by code: each name maps to a
/// builder that creates the scene's objects. Development scenes load by name only: they have no build
/// index, so nothing that walks the build order reaches them.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossLoads";

    /// <summary>An asynchronous load's progress once its scene is built and only waits for activation.</summary>
    public const float ActivationProgress = 0.9f;

    private readonly GameRuntime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _buildOrder = new();
    private readonly List<(string Name, Action<Scene> Build)> _development = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pendingAsync = new();
    private string? _pendingSingleLoad;
    private bool _loadingOutsideFrame;
    private Scene? _keptScene;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene(runtime, "Untitled");
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int BuildSceneCount => _buildOrder.Count;

    /// <summary>Every registered scene name: the build order, then the development scenes.</summary>
    public IReadOnlyList<string> SceneNames
    {
        get
        {
            var names = new List<string>(_buildOrder.Count + _development.Count);
            foreach ((string name, _) in _buildOrder)
            {
                names.Add(name);
            }

            foreach ((string name, _) in _development)
            {
                names.Add(name);
            }

            return names;
        }
    }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Appends a scene to the build order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        RequireNew(name);
        _buildOrder.Add((name, build));
    }

    /// <summary>Adds a scene for development and testing, outside the build order: it loads only by its name.</summary>
    public void RegisterDevelopment(string name, Action<Scene> build)
    {
        RequireNew(name);
        _development.Add((name, build));
    }

    public bool IsRegistered(string name) => FindBuilder(name) is not null;

    public int GetBuildIndex(string name) => _buildOrder.FindIndex(s => s.Name == name);

    public string GetSceneName(int buildIndex) => _buildOrder[buildIndex].Name;

    /// <summary>
    /// Replaces every loaded scene with the named one. Inside a frame the load happens at its end; outside
    /// one it happens now, and a load that the new scene's hooks ask for follows once this one is done.
    /// </summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        if (_runtime.InFrame || _loadingOutsideFrame)
        {
            _pendingSingleLoad = name;
            return;
        }

        _loadingOutsideFrame = true;
        try
        {
            LoadNow(name);
            while (_pendingSingleLoad is { } next)
            {
                _pendingSingleLoad = null;
                LoadNow(next);
            }
        }
        finally
        {
            _loadingOutsideFrame = false;
        }
    }

    public void LoadScene(int buildIndex) => LoadScene(GetSceneName(buildIndex));

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var operation = new SceneLoadOperation(name);
        _pendingAsync.Add(operation);
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => LoadSceneAsync(GetSceneName(buildIndex));

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        _keptScene ??= AddScene(KeptSceneName);
        if (root.Scene == _keptScene)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(_keptScene);
        _keptScene.AddRoot(root);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (Scene scene in _loaded)
        {
            scene.CollectComponents(results, includeInactive);
            if (results.Count > 0)
            {
                return results[0];
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (Scene scene in _loaded)
        {
            scene.CollectComponents(results, includeInactive);
        }

        return results;
    }

    /// <summary>The first object with that tag, active in the hierarchy, in any loaded scene.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _loaded.Count; i++)
        {
            SceneObject? found = _loaded[i].FindWithTag(tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>An object of that name in any loaded scene (active or not).</summary>
    public SceneObject? FindSceneObject(string name)
    {
        foreach (Scene scene in _loaded)
        {
            SceneObject? found = scene.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void ProcessPendingLoads()
    {
        if (_pendingSingleLoad is not null)
        {
            string name = _pendingSingleLoad;
            _pendingSingleLoad = null;
            LoadNow(name);
        }

        for (int i = 0; i < _pendingAsync.Count; i++)
        {
            SceneLoadOperation op = _pendingAsync[i];
            if (op.Staged is null)
            {
                op.Staged = BuildHeld(op.SceneName);
                op.Progress = ActivationProgress;
            }

            if (op.AllowSceneActivation)
            {
                _pendingAsync.RemoveAt(i);
                i--;
                Activate(op.Staged);
                op.Complete(_runtime);
            }
        }
    }

    private void LoadNow(string name)
    {
        UnloadAll();
        Scene next = AddScene(name);
        ActiveScene = next;
        Action<Scene> build = FindBuilder(name)!;
        using (_runtime.BeginBuild())
        {
            build(next);
        }

        Loaded(next);
    }

    /// <summary>Builds a scene whose components wait for <see cref="Activate"/>; it is not among the loaded scenes until then.</summary>
    private Scene BuildHeld(string name)
    {
        var scene = new Scene(_runtime, name) { IsLoaded = false, HoldsActivation = true };
        Scene active = ActiveScene;
        // Objects made without a scene go into the one being built, as in a load.
        ActiveScene = scene;
        try
        {
            FindBuilder(name)!(scene);
        }
        finally
        {
            ActiveScene = active;
        }

        return scene;
    }

    private void Activate(Scene next)
    {
        UnloadAll();
        next.IsLoaded = true;
        next.HoldsActivation = false;
        _loaded.Add(next);
        ActiveScene = next;
        using (_runtime.BeginBuild())
        {
            foreach (Component component in next.TakeHeld())
            {
                _runtime.Lifecycle.Activate(component);
            }
        }

        Loaded(next);
    }

    private void Loaded(Scene next)
    {
        // What the scene's own hooks destroyed is gone before its first frame.
        _runtime.FlushDestroyed();
        _runtime.Log.Info("Scene loaded: " + next.Name);
        Raise(_runtime, SceneLoaded, next, "SceneLoaded");
    }

    private void UnloadAll()
    {
        foreach (Scene scene in _loaded.ToArray())
        {
            if (scene == _keptScene)
            {
                continue;
            }

            // Disabled and destroyed hooks may make new objects in the scene being unloaded; they go with it.
            while (scene.RootObjects.Count > 0)
            {
                foreach (SceneObject root in scene.RootObjects.ToArray())
                {
                    _runtime.DestroyNow(root);
                    scene.RemoveRoot(root);
                }
            }

            scene.IsLoaded = false;
            _loaded.Remove(scene);
        }
    }

    /// <summary>Runs each listener; one that throws is logged like a hook and the others still run.</summary>
    internal static void Raise<T>(GameRuntime runtime, Action<T>? listeners, T arg, string eventName)
    {
        if (listeners is null)
        {
            return;
        }

        if (runtime.RethrowHookErrors)
        {
            listeners(arg);
            return;
        }

        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)listener)(arg);
            }
            catch (Exception e)
            {
                runtime.Log.Error($"{eventName} listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}: {e}");
            }
        }
    }

    private Scene AddScene(string name)
    {
        var scene = new Scene(_runtime, name);
        _loaded.Add(scene);
        return scene;
    }

    private Action<Scene>? FindBuilder(string name)
    {
        int i = GetBuildIndex(name);
        if (i >= 0)
        {
            return _buildOrder[i].Build;
        }

        i = _development.FindIndex(s => s.Name == name);
        return i >= 0 ? _development[i].Build : null;
    }

    private void RequireNew(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsRegistered(name))
        {
            throw new ArgumentException($"The scene \"{name}\" is registered twice.", nameof(name));
        }
    }

    private void RequireRegistered(string name)
    {
        if (!IsRegistered(name))
        {
            throw new ArgumentException($"The scene \"{name}\" is not registered.", nameof(name));
        }
    }
}
