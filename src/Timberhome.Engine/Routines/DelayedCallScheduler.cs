/*
 * Queues parameterless component methods, found by name, to run after a delay in game time.
 * Schedule turns the name into a delegate and appends an entry; Update walks the list, invokes
 * what is due through the runtime's hook call and retires one-shot entries. Cancelling only flags
 * an entry, since a callback may cancel or schedule calls while Update is walking the list.
 * Flagged entries leave in Compact at the end of Update and go to a spare stack, from which
 * Schedule draws before it allocates.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Routines;

/// <summary>Calls a component's method by name after a delay of game time, once or repeating.</summary>
public sealed class DelayedCallScheduler
{
    /// <summary>One open delegate per component type and method, shared by every call and every runtime.</summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Methods = new();

    /// <summary>
    /// Generic definition that Bind closes over the type declaring the target method, known only at
    /// run time.
    /// </summary>
    private static readonly MethodInfo BindOpenMethod =
        typeof(DelayedCallScheduler).GetMethod(nameof(BindOpen), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly GameRuntime _runtime;
    private readonly List<DelayedCall> _calls = new();

    /// <summary>Finished calls, reused by the next ones.</summary>
    private readonly Stack<DelayedCall> _spare = new();
    private bool _needsCompaction;

    internal DelayedCallScheduler(GameRuntime runtime) => _runtime = runtime;

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        // A failed lookup is cached as null too, so later attempts skip reflection but still log
        // the error.
        Action<Component>? invoke = Methods.GetOrAdd((owner.GetType(), methodName), static key => Bind(key.Item1, key.Item2));
        if (invoke is null)
        {
            _runtime.Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} which couldn't be found.");
            return;
        }

        // A call made during a frame never runs in that same frame, even with no delay or a zero-length frame.
        int firstFrame = _runtime.Time.FrameCount + (_runtime.InFrame ? 1 : 0);
        DelayedCall call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        // A negative delay counts as zero: at time 10, a delay of -2 is due at 10.
        call.Set(owner, methodName, invoke, _runtime.Time.TimeSinceStart + MathF.Max(0f, delay), repeatRate, firstFrame);
        _calls.Add(call);
    }

    /// <summary>
    /// Flags every matching entry, so several pending calls of one method all end together.
    /// </summary>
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
        // Fixed before the loop, so calls that callbacks add wait for a later Update.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = _calls[i];
            if (call.Cancelled || now < call.Due || frame < call.FirstFrame)
            {
                continue;
            }

            // A destroyed owner's call is retired without being invoked, even if it repeats.
            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
                _needsCompaction = true;
                continue;
            }

            if (call.RepeatRate > 0f)
            {
                // Due advances from its old value, not from now, so lateness does not add up. One
                // Update runs an entry once: with Due 1.0, rate 0.5 and now 2.2, it runs and moves
                // to 1.5, and later updates catch up.
                call.Due += call.RepeatRate;
            }
            else
            {
                // Retired before the invocation, so inside its own callback IsPending no longer
                // reports this entry.
                call.Cancelled = true;
                _needsCompaction = true;
            }

            _runtime.InvokeHook(call.Owner, call.Invoke, call.Name);
        }

        if (_needsCompaction)
        {
            _needsCompaction = false;
            Compact();
        }
    }

    private static Action<Component>? Bind(Type type, string methodName)
    {
        // Only an overload without parameters matches; private methods of a base class are not
        // found through a derived type.
        MethodInfo? method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is null ? null : (Action<Component>)BindOpenMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static Action<Component> BindOpen<T>(MethodInfo method)
        where T : Component
    {
        // An open delegate takes its target as an argument, so one binding serves all instances of
        // the type.
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    /// <summary>Drops the cancelled calls in place, keeping the order, and keeps them for reuse.</summary>
    private void Compact()
    {
        // Write position, which never passes i. For A, cancelled B, C: C moves to index 1 and the
        // tail from index 2 is cut.
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            DelayedCall call = _calls[i];
            if (call.Cancelled)
            {
                call.Clear();
                _spare.Push(call);
            }
            else
            {
                _calls[kept++] = call;
            }
        }

        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private sealed class DelayedCall
    {
        public Component Owner { get; private set; } = null!;

        public string Name { get; private set; } = string.Empty;

        public Action<Component> Invoke { get; private set; } = null!;

        public double Due { get; set; }

        public int FirstFrame { get; private set; }

        /// <summary>
        /// Seconds between runs, not a frequency; zero or less means the call runs once.
        /// </summary>
        public float RepeatRate { get; private set; }

        public bool Cancelled { get; set; }

        public void Set(Component owner, string name, Action<Component> invoke, double due, float repeatRate, int firstFrame)
        {
            Owner = owner;
            Name = name;
            Invoke = invoke;
            Due = due;
            RepeatRate = repeatRate;
            FirstFrame = firstFrame;
            // A reused entry still carries the flag from its last use, and Update would skip it.
            Cancelled = false;
        }

        /// <summary>
        /// Drops the references so that a spare entry does not keep a component alive.
        /// </summary>
        public void Clear()
        {
            Owner = null!;
            Invoke = null!;
        }
    }
}
