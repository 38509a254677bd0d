namespace Timberhome.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. The tweens it holds are driven only by it;
/// build it completely before its first update. Its ease (linear unless set) maps its whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private double _end;
    private double _length;
    private double _lastStart;
    private double _shownTime = -1.0;
    private int _shownRound;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, _end);

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Adds a tween at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, CheckTime(time));

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _end += CheckTime(seconds);
        RefreshDuration();
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline passes the current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, _end);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(callback, CheckTime(time));

    internal override bool HasTarget(object target)
    {
        if (base.HasTarget(target))
        {
            return true;
        }

        for (int i = 0; i < _items.Count; i++)
        {
            Tween? t = _items[i].Tween;
            if (t is not null && !t.IsKilled && t.HasTarget(target))
            {
                return true;
            }
        }

        return false;
    }

    private protected override void OnStart() => RefreshDuration();

    private protected override void ApplyEased(int round, float eased)
    {
        double duration = _length;
        double time = Math.Clamp(eased, 0f, 1f) * duration;

        if (round < _shownRound)
        {
            // Rewound by a parent sequence.
            Sweep(_shownTime, 0.0, report: false);
            _shownRound = 0;
            _shownTime = -1.0;
        }

        while (_shownRound < round)
        {
            bool wasBackward = IsBackwardRound(_shownRound);
            double roundEnd = wasBackward ? 0.0 : duration;
            Sweep(_shownTime, roundEnd, report: true);
            _shownRound++;
            _shownTime = roundEnd;
            if (!wasBackward && !IsBackwardRound(_shownRound))
            {
                // Next round starts over: put everything back to its start, then play from before 0.
                Sweep(duration, 0.0, report: false);
                _shownTime = -1.0;
            }
        }

        Sweep(_shownTime, time, report: true);
        _shownTime = time;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Tween?.Kill();
        }
    }

    // Shows every tween whose span meets [from, to] at time 'to', in timeline order when moving forward
    // and in reverse when moving back, and calls the callbacks passed on the way. Stops when a callback
    // kills the sequence.
    private void Sweep(double from, double to, bool report)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count && !IsKilled; i++)
            {
                Item item = _items[i];
                if (item.Callback is not null)
                {
                    if (report && item.Start > from && item.Start <= to)
                    {
                        Manager.Invoke(item.Callback, this, "sequence");
                    }
                }
                else if (item.Start <= to && item.Start + item.Tween!.Span >= from)
                {
                    Show(item.Tween, to - item.Start, report);
                }
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && !IsKilled; i--)
            {
                Item item = _items[i];
                if (item.Callback is not null)
                {
                    if (report && item.Start >= to && item.Start < from)
                    {
                        Manager.Invoke(item.Callback, this, "sequence");
                    }
                }
                else if (item.Start <= from && item.Start + item.Tween!.Span >= to)
                {
                    Show(item.Tween, to - item.Start, report);
                }
            }
        }
    }

    private static void Show(Tween tween, double localTime, bool report)
    {
        if (tween.IsKilled)
        {
            return;
        }

        if (tween.IsTargetDead)
        {
            tween.KillQuietly();
            return;
        }

        bool atEnd = tween.RenderAt(Math.Clamp(localTime, 0.0, tween.Span));
        if (!atEnd)
        {
            tween.CompletionReported = false;
        }
        else if (!tween.CompletionReported)
        {
            tween.CompletionReported = true;
            if (report)
            {
                tween.ReportCompletion();
            }
        }
    }

    private Sequence Place(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.IsKilled)
        {
            throw new InvalidOperationException($"{tween} was killed and cannot join a sequence.");
        }

        if (tween.Owner is not null)
        {
            throw new InvalidOperationException($"{tween} already belongs to a sequence.");
        }

        if (tween.HasStarted)
        {
            throw new InvalidOperationException($"{tween} is already playing and cannot join a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException($"{tween} loops forever and cannot join a sequence.");
        }

        for (Tween? t = this; t is not null; t = t.Owner)
        {
            if (ReferenceEquals(t, tween))
            {
                throw new InvalidOperationException("A sequence cannot contain itself.");
            }
        }

        Manager.Release(tween);
        tween.Owner = this;
        Add(new Item(start, tween, null));
        _lastStart = start;
        _end = Math.Max(_end, start + tween.Span);
        RefreshDuration();
        return this;
    }

    private Sequence PlaceCallback(Action callback, double time)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Add(new Item(time, null, callback));
        RefreshDuration();
        return this;
    }

    // Keeps the items ordered by start; equal starts stay in the order they were added.
    private void Add(Item item)
    {
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
        {
            index--;
        }

        _items.Insert(index, item);
    }

    private void RefreshDuration()
    {
        double end = _end;
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            end = Math.Max(end, item.Start + (item.Tween?.Span ?? 0.0));
        }

        _length = end;
        SetDuration((float)end);
    }

    private void EnsureEditable()
    {
        if (HasStarted || IsKilled)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started or was killed.");
        }
    }

    private static double CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times must be finite seconds, 0 or more.");
        }

        return seconds;
    }

    private readonly record struct Item(double Start, Tween? Tween, Action? Callback);
}
