using System.Collections;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Routines;

namespace Timberhome.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks you need; the runtime calls only the
/// frame, late-frame and physics-step hooks a type overrides.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public GameRuntime Runtime => SceneObject.Runtime;

    public string Name => SceneObject.Name;

    /// <summary>Own enabled flag; the hooks run only while it is set and the object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null && !IsDestroyed)
            {
                Runtime.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsEnabledInRuntime;

    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; set; }

    internal bool IsEnabledInRuntime { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Set when destruction has begun, so that its own hooks cannot start it again.</summary>
    internal bool DestroyBegun { get; set; }

    internal ComponentHooks Hooks { get; private set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{_sceneObject?.Name} ({GetType().Name})";

    // ---- routines ----

    public Routine StartRoutine(IEnumerator routine, string? name = null) => Runtime.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopRoutine(string name) => Runtime.Routines.Stop(this, name);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls the parameterless method of this component named <paramref name="methodName"/> after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.DelayedCalls.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Runtime.QueueDestroy(this);

    // ---- hooks ----

    /// <summary>Once, when the component first becomes active (its object active in the hierarchy).</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, at the start of the first frame after the component was created and enabled.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The engine stage this type runs in every frame, if any.</summary>
    internal virtual EngineStage Stage => EngineStage.None;

    /// <summary>The work of <see cref="Stage"/>, once per frame while started and enabled.</summary>
    internal virtual void OnStage()
    {
    }

    /// <summary>Copies this component's state onto a clone; the default is a field-wise copy with references remapped.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void Bind(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = ComponentHookTable.Get(GetType());
    }

    internal void ResetRuntimeState()
    {
        IsCreated = false;
        IsEnabledInRuntime = false;
        IsStarted = false;
        StartQueued = false;
        DestroyBegun = false;
        IsDestroyed = false;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        OnRemoved();
    }

    /// <summary>Engine bookkeeping when the component is gone, whether or not it ever became active.</summary>
    internal virtual void OnRemoved()
    {
    }
}
