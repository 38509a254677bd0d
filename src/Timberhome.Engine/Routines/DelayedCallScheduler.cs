using System.Collections.Concurrent;
using System.Reflection;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Routines;

/// <summary>Calls a component's method by name after a delay of game time, once or repeating.</summary>
public sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameRuntime _runtime;
    private readonly List<DelayedCall> _calls = new();
    private bool _needsCompaction;

    internal DelayedCallScheduler(GameRuntime runtime) => _runtime = runtime;

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        MethodInfo? method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _runtime.Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} which couldn't be found.");
            return;
        }

        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A call made during a frame never runs in that same frame, even with no delay or a zero-length frame.
        int firstFrame = _runtime.Time.FrameCount + (_runtime.InFrame ? 1 : 0);
        _calls.Add(new DelayedCall(owner, methodName, action, _runtime.Time.TimeSinceStart + MathF.Max(0f, delay), repeatRate, firstFrame));
    }

    internal void Cancel(Component owner, string methodName)
    {
        foreach (DelayedCall call in _calls)
        {
            if (call.Owner == owner && call.Name == methodName)
            {
                call.Cancelled = true;
                _needsCompaction = true;
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (DelayedCall call in _calls)
        {
            if (call.Owner == owner)
            {
                call.Cancelled = true;
                _needsCompaction = true;
            }
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (DelayedCall call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void Update()
    {
        double now = _runtime.Time.TimeSinceStart;
        int frame = _runtime.Time.FrameCount;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = _calls[i];
            if (call.Cancelled || now < call.Due || frame < call.FirstFrame)
            {
                continue;
            }

            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
                _needsCompaction = true;
                continue;
            }

            if (call.RepeatRate > 0f)
            {
                call.Due += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
                _needsCompaction = true;
            }

            _runtime.InvokeHook(call.Owner, call.Invoke, call.Name);
        }

        if (_needsCompaction)
        {
            _needsCompaction = false;
            _calls.RemoveAll(IsCancelled);
        }
    }

    private static readonly Predicate<DelayedCall> IsCancelled = static c => c.Cancelled;

    private sealed class DelayedCall
    {
        public DelayedCall(Component owner, string name, Action action, double due, float repeatRate, int firstFrame)
        {
            FirstFrame = firstFrame;
            Owner = owner;
            Name = name;
            Action = action;
            Due = due;
            RepeatRate = repeatRate;
            Invoke = _ => Action();
        }

        public Component Owner { get; }

        public string Name { get; }

        public Action Action { get; }

        public Action<Component> Invoke { get; }

        public double Due { get; set; }

        public int FirstFrame { get; }

        public float RepeatRate { get; }

        public bool Cancelled { get; set; }
    }
}
