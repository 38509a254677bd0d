using Timberhome.Engine.Core;

namespace Timberhome.Game.Core;

/// <summary>
/// Base of scene components of which a scene holds one, reachable as <c>T.Instance</c>: found in the
/// loaded scenes, or created on demand.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>Raised when any instance of T is enabled (true) or disabled (false), with T's type.</summary>
    public static event Action<bool, Type>? onActivated;

    public static event Action<bool>? OnActivated;

    public static T Instance
    {
        get
        {
            if (IsAwake)
            {
                return _instance!;
            }

            GameRuntime runtime = GameRuntime.Current;
            _instance = runtime.Scenes.FindObjectOfType<T>();
            if (_instance is not null)
            {
                int count = runtime.Scenes.FindObjectsOfType<T>().Count;
                if (count > 1)
                {
                    throw new InvalidOperationException(
                        "Too many (" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                        ") prefab singletons of type: " + typeof(T).Name);
                }

                return _instance;
            }

            string name = typeof(T).FullName ?? typeof(T).Name;
            SceneObject holder = runtime.Scenes.FindSceneObject(name)
                                 ?? runtime.Scenes.FindSceneObject(name + Prefabs.CloneSuffix)
                                 ?? new SceneObject(name, runtime.Scenes.ActiveScene);
            _instance = holder.GetComponent<T>() ?? holder.AddComponent<T>();
            return _instance;
        }

        set => _instance = value;
    }

    /// <summary>True when an instance is held and alive in the running game.</summary>
    public static bool IsAwake =>
        _instance is not null && !_instance.IsDestroyed && GameRuntime.HasCurrent && _instance.Runtime == GameRuntime.Current;

    public static T Activate(Transform? parent = null)
    {
        T instance = Instance;
        instance.SceneObject.SetActive(true);
        if (parent is not null)
        {
            instance.Transform.SetParent(parent, keepWorldPlacement: true);
        }

        return instance;
    }

    public void SetParent(string? parentName)
    {
        if (string.IsNullOrEmpty(parentName))
        {
            return;
        }

        SceneObject parent = Runtime.Scenes.FindSceneObject(parentName) ?? new SceneObject(parentName, Runtime.Scenes.ActiveScene);
        Transform.SetParent(parent.Transform, keepWorldPlacement: false);
    }

    public void CloseWindowAndDestroy() => SceneObject.Destroy();

    protected override void OnEnabled()
    {
        onActivated?.Invoke(true, typeof(T));
        OnActivated?.Invoke(true);
    }

    protected override void OnDisabled()
    {
        onActivated?.Invoke(false, typeof(T));
        OnActivated?.Invoke(false);
    }

    protected override void OnApplicationQuit() => _instance = null;
}
