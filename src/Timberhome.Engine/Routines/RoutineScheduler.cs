/*
 * Drives coroutines written as C# iterators. Start runs a body to its first wait; Step advances
 * the innermost iterator, and Schedule turns each yielded object into a wait stored on the
 * routine. ResumeFrame, ResumeEndOfFrame and ResumePhysicsStep later check those waits and step
 * the routines that are ready. Ending a routine only marks it, and the list is compacted after the
 * end-of-frame pass, so indexes stay valid while a stepped routine starts or stops others.
 */
using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Scenes;

namespace Timberhome.Engine.Routines;

/// <summary>Runs timed routines (C# iterators). A routine runs at once up to its first yield.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private bool _needsCompaction;

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Counts by flag because ended routines stay in the list until compaction.
    /// </summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (Routine r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// An inactive or destroyed owner yields a logged error and a handle that has already ended,
    /// not an exception. The handle can also come back ended when the body finishes without
    /// waiting.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, name);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _runtime.Log.Error($"Routine {name ?? body.GetType().Name} couldn't be started because the object {owner.SceneObject.Name} is inactive.");
            routine.IsRunning = false;
            return routine;
        }

        // Listed before its first step, so the body can already be found by StopAll or by name
        // while it runs.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is { IsRunning: true })
        {
            Finish(routine);
        }
    }

    public void Stop(Component owner, string name)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Owner == owner && r.Name == name)
            {
                Finish(r);
            }
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame()
    {
        Resume(endOfFrame: true);
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _routines.RemoveAll(IsFinished);
        }
    }

    internal void ResumePhysicsStep()
    {
        // Routines started during this pass have already run to their first yield, so they are
        // left for a later step.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Wait == RoutineWait.PhysicsStep)
            {
                Step(r);
            }
        }
    }

    private static readonly Predicate<Routine> IsFinished = static r => !r.IsRunning;

    private void Resume(bool endOfFrame)
    {
        int frame = _runtime.Time.FrameCount;
        double gameTime = _runtime.Time.TimeSinceStart;
        double realTime = _runtime.Time.RealTimeSinceStart;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsRunning)
            {
                continue;
            }

            // A routine stepped in frame 7 that yields null has LastStepFrame 7, so it is passed
            // over in frame 7 and resumed in frame 8. PhysicsStep falls to the default because
            // ResumePhysicsStep handles it. A routine awaiting one earlier in the list can
            // continue in the same pass that ends it.
            bool ready = r.Wait switch
            {
                RoutineWait.EndOfFrame => endOfFrame,
                RoutineWait.NextFrame => !endOfFrame && r.LastStepFrame != frame,
                RoutineWait.GameSeconds => !endOfFrame && gameTime >= r.WakeTime,
                RoutineWait.RealSeconds => !endOfFrame && realTime >= r.WakeTime,
                RoutineWait.Until => !endOfFrame && ConditionHolds(r, r.Condition!),
                RoutineWait.Routine => !endOfFrame && !r.Awaited!.IsRunning,
                _ => false,
            };
            if (ready)
            {
                Step(r);
            }
        }
    }

    private void Step(Routine routine)
    {
        // Outside a frame the frame count already names the coming frame, which must resume a "next frame" wait.
        routine.LastStepFrame = _runtime.InFrame ? _runtime.Time.FrameCount : -1;
        while (routine.IsRunning)
        {
            IEnumerator? top = routine.Top;
            // An empty stack means the outermost iterator has ended.
            if (top is null)
            {
                Finish(routine);
                return;
            }

            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!_runtime.RethrowHookErrors)
            {
                _runtime.Log.Error($"Routine {routine.Name ?? top.GetType().Name} on {routine.Owner.SceneObject.Name} failed: {e}");
                Finish(routine);
                return;
            }

            // The body may have stopped its own routine during MoveNext. Finish has then emptied
            // the stack, so Pop would throw.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // The parent iterator continues within the same step; no frame passes between the
                // end of a nested iterator and the code after its yield.
                routine.Pop();
                continue;
            }

            if (Schedule(routine, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should be stepped again at once (a nested iterator).</summary>
    private bool Schedule(Routine routine, object? yielded)
    {
        GameTime time = _runtime.Time;
        switch (yielded)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitForPhysicsStep:
                routine.Wait = RoutineWait.PhysicsStep;
                return true;
            case WaitForSeconds s:
                routine.Wait = RoutineWait.GameSeconds;
                routine.WakeTime = time.TimeSinceStart + s.Seconds;
                return true;
            case WaitForRealSeconds s:
                routine.Wait = RoutineWait.RealSeconds;
                routine.WakeTime = time.RealTimeSinceStart + s.Seconds;
                return true;
            case WaitUntil u:
                // Tested at once, so a condition that already holds costs no frame.
                if (ConditionHolds(routine, u.Condition))
                {
                    return false;
                }

                // ConditionHolds returns false both for an unmet condition and for one that threw;
                // in the second case the routine is finished and must not be given a new wait.
                if (!routine.IsRunning)
                {
                    return true;
                }

                routine.Wait = RoutineWait.Until;
                routine.Condition = u.Condition;
                return true;
            case Routine other:
                // Waiting on a routine that has already ended continues immediately.
                if (!other.IsRunning)
                {
                    return false;
                }

                routine.Wait = RoutineWait.Routine;
                routine.Awaited = other;
                return true;
            case SceneLoadOperation load:
                if (load.IsDone)
                {
                    return false;
                }

                routine.Wait = RoutineWait.Until;
                routine.Condition = load.IsDoneCondition;
                return true;
            case IEnumerator nested:
                // The nested iterator becomes the top and gets its first MoveNext in the same
                // step.
                routine.Push(nested);
                return false;
            default:
                // Any other value, such as a yielded number, waits one frame just as null does.
                routine.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    /// <summary>A wait condition that throws ends its routine, like an exception in the routine itself.</summary>
    private bool ConditionHolds(Routine routine, Func<bool> condition)
    {
        if (_runtime.RethrowHookErrors)
        {
            return condition();
        }

        try
        {
            return condition();
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Routine {routine.Name ?? routine.Top?.GetType().Name} on {routine.Owner.SceneObject.Name} failed: {e}");
            Finish(routine);
            return false;
        }
    }

    /// <summary>
    /// Leaves the routine in the list, which lets callers finish routines while looping over it.
    /// Emptying the stack and waits frees the iterators even if someone keeps the handle, and the
    /// cleared flag releases routines that await this one.
    /// </summary>
    private void Finish(Routine routine)
    {
        routine.IsRunning = false;
        routine.Clear();
        routine.Condition = null;
        routine.Awaited = null;
        _needsCompaction = true;
    }
}
