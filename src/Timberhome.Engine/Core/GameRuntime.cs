using Timberhome.Engine.Ads;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Input;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Platform;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Core;

/// <summary>
/// One running game: its services, its scenes and the frame loop. The host (desktop window or the
/// headless test host) creates it, makes it current on its thread, calls <see cref="RunFrame"/> and
/// disposes it when the game ends.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    [ThreadStatic]
    private static GameRuntime? _current;

    private readonly List<Component> _frameHooks = new();
    private readonly List<Component> _lateFrameHooks = new();
    private readonly List<Component> _physicsHooks = new();
    private readonly List<Component> _quitHooks = new();
    private readonly List<Component>[] _stages = NewStageLists();
    private List<Component> _pendingStarts = new();
    private List<Component> _startsNow = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private bool _inFrame;
    private bool _quitting;
    private bool _disposed;

    public GameRuntime(IGameHost host, RuntimeServices services)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);
        Host = host;
        Log = services.Log ?? new GameLog();
        Preferences = services.Preferences ?? new InMemoryPreferenceStore();
        Random = services.Random ?? new GameRandom();
        Sound = services.Sound ?? new SilentSoundManager();
        Analytics = services.Analytics ?? new RecordingAnalytics();
        Platform = services.Platform ?? new HeadlessPlatform();
        Haptics = services.Haptics ?? new RecordingHaptics();
        Ads = services.Ads ?? new ScriptedAdSdk();
        Notifications = services.Notifications ?? new RecordingNotifications();
        Clock = services.Clock ?? TimeProvider.System;
        Time = new GameTime();
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>The runtime of the calling thread.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime is running on this thread.");

    public static bool HasCurrent => _current is not null;

    /// <summary>The program running this game: its clock, input devices and screen.</summary>
    public IGameHost Host { get; }

    public GameTime Time { get; }

    public GameLog Log { get; }

    public IPreferenceStore Preferences { get; set; }

    public GameRandom Random { get; }

    public ISoundManager Sound { get; set; }

    public IAnalytics Analytics { get; set; }

    public IPlatformServices Platform { get; set; }

    public IHaptics Haptics { get; set; }

    /// <summary>The ad network; its events are delivered in the frame, right after input.</summary>
    public IAdSdk Ads { get; set; }

    /// <summary>The device's local notification service.</summary>
    public ILocalNotifications Notifications { get; set; }

    /// <summary>The wall clock: dates and times of day. Game time is <see cref="Time"/>.</summary>
    public TimeProvider Clock { get; set; }

    public InputSystem Input { get; }

    public UiSystem Ui { get; }

    public PhysicsWorld Physics { get; }

    public TweenManager Tweens { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public SceneManager Scenes { get; }

    /// <summary>The game's own per-run objects (its state, its catalogues), one per type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>When set, an exception in a component hook propagates instead of being logged (tests).</summary>
    public bool RethrowHookErrors { get; set; }

    public bool QuitRequested { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    public void MakeCurrent() => _current = this;

    /// <summary>Defers created / enabled hooks until the returned scope ends, so that a whole scene or copy is wired first.</summary>
    public IDisposable BeginBuild() => Lifecycle.Defer();

    /// <summary>One frame, in the one fixed order of the engine; its real length comes from the host's clock.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _inFrame = true;
        try
        {
            Time.BeginFrame(Host.ReadClock());

            // Only what was created before this frame gets its first frame in it.
            (_startsNow, _pendingStarts) = (_pendingStarts, _startsNow);

            // 1. Input.
            Host.PollInput(this);
            Input.Update();

            // 1b. The ad network's events since the last frame: what they change (a video on screen freezes
            //     the game) holds for the whole frame.
            Ads.DeliverEvents(this);

            // 2. Physics steps covering all of the frame's game time, each: physics-step hooks and tweens,
            //    the world step with its trigger events, routines waiting for the step.
            RunPhysicsSteps();

            // 3. First-frame hooks of components created before this frame.
            RunStarts();

            // 4. Frame hooks.
            RunHookList(_frameHooks, ComponentHookKind.Frame);

            // 5. Routines waiting for a frame, game seconds, real seconds or a condition.
            Routines.ResumeFrame();

            // 6. Delayed calls.
            DelayedCalls.Update();

            // 7. Value animations on scaled and unscaled time.
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

            // 8. Engine animation: animators see the parameters everything above set this frame, then clip
            //    animations, then particles. Their animation events fire here.
            RunStage(EngineStage.Animators);
            RunStage(EngineStage.ClipAnimations);
            RunStage(EngineStage.Particles);

            // 9. Late-frame hooks.
            RunHookList(_lateFrameHooks, ComponentHookKind.LateFrame);

            // 10. Layout, once the frame's changes to the interface are made: the drawing and the next
            //     frame's touches see the same placement.
            RunStage(EngineStage.Layout);

            // 11. Drawing.
            Host.Draw(this);

            // 12. Audio on real time, so that fades go on while a video freezes the game; a pause or a window
            //     away holds the sounds with game time.
            Sound.Paused = Time.IsStopped;
            Sound.Update(Time.UnscaledDeltaTime);

            // 13. End-of-frame routines, destruction, then pending scene loads (an asynchronous one builds its
            //     scene here, held, and activates it here on a later frame once allowed).
            Routines.ResumeEndOfFrame();
            FlushDestroyed();
            Scenes.ProcessPendingLoads();

            Time.EndFrame();
        }
        finally
        {
            // A hook error rethrown to a test must not leave the runtime thinking a frame is running.
            _inFrame = false;
            Time.InPhysicsStep = false;
        }
    }

    public bool InFrame => _inFrame;

    /// <summary>Asks the host to close; application-quit hooks run once.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        QuitRequested = true;
        for (int i = 0; i < _quitHooks.Count; i++)
        {
            // A component on an object that was never active has had no hook yet and gets none now.
            Component c = _quitHooks[i];
            if (!c.IsDestroyed && c.IsCreated)
            {
                InvokeHook(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
            }
        }

        Platform.Quit();
    }

    /// <summary>Frees the physics simulation; the runtime runs no frame after it. A second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Physics.Dispose();
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    internal void Register(Component component)
    {
        ComponentHooks hooks = component.Hooks;
        if (hooks.Has(ComponentHooks.Frame))
        {
            _frameHooks.Add(component);
        }

        if (hooks.Has(ComponentHooks.LateFrame))
        {
            _lateFrameHooks.Add(component);
        }

        if (hooks.Has(ComponentHooks.PhysicsStep))
        {
            _physicsHooks.Add(component);
        }

        if (hooks.Has(ComponentHooks.ApplicationQuit))
        {
            _quitHooks.Add(component);
        }

        EngineStage stage = component.Stage;
        if (stage != EngineStage.None)
        {
            _stages[(int)stage].Add(component);
        }
    }

    internal void QueueStart(Component component) => _pendingStarts.Add(component);

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disabled hooks first (children before parents), then destroyed hooks.
        obj.SetActive(false);
        DestroyTree(obj);
        obj.Transform.SetParent(null, keepWorldPlacement: false);
        obj.Scene.RemoveRoot(obj);
    }

    internal void InvokeHook(Component component, Action<Component> hook, string hookName)
    {
        if (RethrowHookErrors)
        {
            hook(component);
            return;
        }

        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name}.{hookName} on {component.SceneObject.Name}: {e}");
        }
    }

    internal void RunPhysicsHooks()
    {
        RunHookList(_physicsHooks, ComponentHookKind.PhysicsStep);
    }

    private static List<Component>[] NewStageLists()
    {
        var lists = new List<Component>[Enum.GetValues<EngineStage>().Length];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<Component>();
        }

        return lists;
    }

    private void RunPhysicsSteps()
    {
        // The frame's game time is capped to what the steps may cover, so none of it is dropped; less than
        // one step waits for the next frame.
        float step = Time.FixedDeltaTime;
        Time.PhysicsAccumulator += Time.DeltaTime;
        while (Time.PhysicsAccumulator >= step - 1e-7)
        {
            Time.InPhysicsStep = true;
            RunPhysicsHooks();
            Tweens.UpdatePhysics(step);
            Physics.Step(step);
            Routines.ResumePhysicsStep();
            Time.InPhysicsStep = false;
            Time.PhysicsAccumulator -= step;
        }

        if (Time.PhysicsAccumulator < 0)
        {
            Time.PhysicsAccumulator = 0;
        }
    }

    private void RunStarts()
    {
        for (int i = 0; i < _startsNow.Count; i++)
        {
            Component c = _startsNow[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.IsStarted)
            {
                continue;
            }

            if (!c.IsEnabledInRuntime)
            {
                continue;
            }

            c.IsStarted = true;
            InvokeHook(c, static x => x.OnFirstFrame(), "OnFirstFrame");
        }

        _startsNow.Clear();
    }

    private void RunStage(EngineStage stage) => RunHookList(_stages[(int)stage], ComponentHookKind.Stage);

    private void RunHookList(List<Component> list, ComponentHookKind kind)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsStarted || !c.IsEnabledInRuntime)
            {
                continue;
            }

            switch (kind)
            {
                case ComponentHookKind.Frame:
                    InvokeHook(c, static x => x.OnFrame(), "OnFrame");
                    break;
                case ComponentHookKind.LateFrame:
                    InvokeHook(c, static x => x.OnLateFrame(), "OnLateFrame");
                    break;
                case ComponentHookKind.Stage:
                    InvokeHook(c, static x => x.OnStage(), "OnStage");
                    break;
                default:
                    InvokeHook(c, static x => x.OnPhysicsStep(), "OnPhysicsStep");
                    break;
            }
        }
    }

    internal void FlushDestroyed()
    {
        // Destroy hooks may queue more destruction; loop until settled.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                Component[] components = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (Component c in components)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_destroyObjects.Count > 0)
            {
                SceneObject[] objects = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (SceneObject o in objects)
                {
                    DestroyNow(o);
                }
            }
        }

        if (_removalsPending)
        {
            _removalsPending = false;
            _frameHooks.RemoveAll(IsGone);
            _lateFrameHooks.RemoveAll(IsGone);
            _physicsHooks.RemoveAll(IsGone);
            _quitHooks.RemoveAll(IsGone);
            for (int i = 0; i < _stages.Length; i++)
            {
                _stages[i].RemoveAll(IsGone);
            }
        }
    }

    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;

    private bool _removalsPending;

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c.DestroyBegun)
        {
            return;
        }

        c.DestroyBegun = true;

        bool wasEnabled = c.IsEnabledInRuntime;
        if (wasEnabled)
        {
            c.IsEnabledInRuntime = false;
            InvokeHook(c, static x => x.OnDisabled(), "OnDisabled");
        }

        if (c.IsCreated)
        {
            InvokeHook(c, static x => x.OnDestroyed(), "OnDestroyed");
        }

        // After the hooks, so that nothing they start outlives the component.
        Routines.StopAll(c);
        DelayedCalls.CancelAll(c);
        c.MarkDestroyed();
        c.SceneObject.RemoveComponent(c);
        _removalsPending = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.SceneObject);
        }

        foreach (Component c in obj.Components.ToArray())
        {
            DestroyComponentNow(c);
        }

        obj.MarkDestroyed();
    }

    private enum ComponentHookKind
    {
        Frame,
        LateFrame,
        PhysicsStep,
        Stage,
    }
}
