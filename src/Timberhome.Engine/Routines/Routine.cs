/*
 * Holds the state of one coroutine for RoutineScheduler, which records the kind of wait with its
 * matching wake time, condition or awaited routine, and steps the innermost iterator on the stack.
 */
using System.Collections;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Routines;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    /// <summary>
    /// The last entry is the innermost iterator; those below it continue once it ends.
    /// </summary>
    private readonly List<IEnumerator> _stack = new(2);

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Add(body);
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal RoutineWait Wait { get; set; }

    /// <summary>
    /// Compared with game or real time, depending on Wait.
    /// </summary>
    internal double WakeTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal IEnumerator? Top => _stack.Count > 0 ? _stack[^1] : null;

    internal void Push(IEnumerator nested) => _stack.Add(nested);

    internal void Pop() => _stack.RemoveAt(_stack.Count - 1);

    internal void Clear() => _stack.Clear();
}

internal enum RoutineWait
{
    NextFrame,
    EndOfFrame,
    PhysicsStep,
    GameSeconds,
    RealSeconds,
    Until,
    Routine,
}
