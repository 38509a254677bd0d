using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>
/// Fires the events a playing clip passes, for one animating component. The owner bumps
/// <see cref="Generation"/> whenever it changes what plays, so that an event handler that switches state
/// stops the rest of the old state's events.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Component _owner;
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private int _depth;

    public AnimationEventDispatcher(Component owner) => _owner = owner;

    public int Generation { get; private set; }

    public void Invalidate() => Generation++;

    /// <summary>
    /// Fires, in time order, each event whose time lies in (<paramref name="from"/>, <paramref name="to"/>]
    /// — [from, to] when the state has just started from 0. Times are normalized; for a looping clip the whole
    /// part counts cycles and an event fires once in every cycle passed. Returns false when a handler
    /// changed the playing state.
    /// </summary>
    public bool Fire(AnimationClip clip, string stateName, double from, double to, bool includeFrom, bool loop,
        Action<AnimationEventContext>? listener)
    {
        AnimationEvent[] events = clip.EventArray;

        // Only a start from the very beginning includes its start point: a state resumed mid-way has already passed it.
        includeFrom &= from <= 0d;
        if (events.Length == 0 || to < from || (to == from && !includeFrom))
        {
            return true;
        }

        int generation = Generation;
        // One cycle back catches an event at 1 that ends the cycle `from` starts on; there is none before 0.
        double firstCycle = loop ? Math.Max(0d, Math.Floor(from) - 1) : 0;
        double lastCycle = loop ? Math.Floor(to) : 0;
        for (double cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double at = cycle + events[i].NormalizedTime;
                bool passed = (includeFrom ? at >= from : at > from) && at <= to;
                if (!passed)
                {
                    continue;
                }

                Dispatch(new AnimationEventContext(_owner.SceneObject, clip, events[i], stateName), listener);
                if (Generation != generation || _owner.IsDestroyed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Dispatch(in AnimationEventContext context, Action<AnimationEventContext>? listener)
    {
        Guard(context.Event.Callback, context);

        // A handler may fire events of its own; the nested dispatch gets its own list.
        List<IAnimationEventReceiver> receivers = _depth == 0 ? _receivers : new List<IAnimationEventReceiver>();
        _depth++;
        try
        {
            receivers.Clear();
            _owner.SceneObject.GetComponents(receivers);
            for (int i = 0; i < receivers.Count; i++)
            {
                if (receivers[i] is Component { IsActiveAndEnabled: false })
                {
                    continue;
                }

                IAnimationEventReceiver receiver = receivers[i];
                Guard(receiver, context);
            }

            receivers.Clear();
        }
        finally
        {
            _depth--;
        }

        Guard(listener, context);
    }

    private void Guard(Action<AnimationEventContext>? handler, in AnimationEventContext context)
    {
        if (handler is null)
        {
            return;
        }

        if (_owner.Runtime.RethrowHookErrors)
        {
            handler(context);
            return;
        }

        try
        {
            handler(context);
        }
        catch (Exception e)
        {
            Report(context, e);
        }
    }

    private void Guard(IAnimationEventReceiver receiver, in AnimationEventContext context)
    {
        if (_owner.Runtime.RethrowHookErrors)
        {
            receiver.OnAnimationEvent(context);
            return;
        }

        try
        {
            receiver.OnAnimationEvent(context);
        }
        catch (Exception e)
        {
            Report(context, e);
        }
    }

    private void Report(in AnimationEventContext context, Exception e) =>
        _owner.Runtime.Log.Error($"Animation event \"{context.Name}\" of clip \"{context.Clip.Name}\" on {_owner.SceneObject.Name}: {e}");
}
