using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Core;

/// <summary>
/// Base of scene components of which a scene holds one, reachable as <c>T.Instance</c>: found in the
/// loaded scenes, or created on demand. The held instance and the events belong to the running game
/// (<see cref="InstanceRegistry"/>), so every runtime has its own.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>Raised when any instance of T is enabled (true) or disabled (false), with T's type.</summary>
    public static event Action<bool, Type>? onActivated
    {
        add => CurrentSlot.ActivatedWithType += value;
        remove => CurrentSlot.ActivatedWithType -= value;
    }

    public static event Action<bool>? OnActivated
    {
        add => CurrentSlot.Activated += value;
        remove => CurrentSlot.Activated -= value;
    }

    public static T Instance
    {
        get
        {
            GameRuntime runtime = GameRuntime.Current;
            InstanceSlot<T> slot = SlotOf(runtime);
            if (slot.IsAlive)
            {
                return slot.Held!;
            }

            slot.Held = runtime.Scenes.FindObjectOfType<T>();
            if (slot.Held is not null)
            {
                int count = runtime.Scenes.FindObjectsOfType<T>().Count;
                if (count > 1)
                {
                    throw new InvalidOperationException(
                        "Too many (" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                        ") prefab singletons of type: " + typeof(T).Name);
                }

                return slot.Held;
            }

            string name = typeof(T).FullName ?? typeof(T).Name;
            SceneObject holder = runtime.Scenes.FindSceneObject(name)
                                 ?? runtime.Scenes.FindSceneObject(name + Prefabs.CloneSuffix)
                                 ?? new SceneObject(name, runtime.Scenes.ActiveScene);
            slot.Held = holder.GetComponent<T>() ?? holder.AddComponent<T>();
            return slot.Held;
        }

        set => CurrentSlot.Held = value;
    }

    /// <summary>True when the running game holds an instance that is alive.</summary>
    public static bool IsAwake => GameRuntime.HasCurrent && CurrentSlot.IsAlive;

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

    protected override void OnEnabled() => SlotOf(Runtime).RaiseActivated(true);

    protected override void OnDisabled() => SlotOf(Runtime).RaiseActivated(false);

    protected override void OnApplicationQuit() => SlotOf(Runtime).Held = null;

    private static InstanceSlot<T> CurrentSlot => SlotOf(GameRuntime.Current);

    private static InstanceSlot<T> SlotOf(GameRuntime runtime) => GameState.Of(runtime).Instances.Slot<T>();
}
