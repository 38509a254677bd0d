/*
 * Checks sequences, which play tweens, pauses and callbacks on one shared timeline: placement,
 * looping, killing and the rules for building. Tests build a sequence through chained calls, let
 * the inherited host run simulated time, and compare values or logged events at chosen moments.
 * One host step is 0.25 seconds, so the times probed here fall on frame boundaries.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Tweens;

public sealed class SequenceTests : TweenTestBase
{
    private readonly List<string> _events = new();

    [Fact]
    public void AppendJoinInsertAndCallbacksRunInTimelineOrder()
    {
        var a = new Value();
        var b = new Value();
        var c = new Value();
        // Join starts b together with a, at 0, and Insert puts c at 0.25 regardless of what was
        // appended. The callback falls at 1, where a ends, and the trailing interval stretches the
        // total to 1.5.
        Sequence seq = Tweens.Sequence()
            .Append(Linear(a, 1f, 1f).OnComplete(() => Log("a")))
            .Join(Linear(b, 1f, 0.5f).OnComplete(() => Log("b")))
            .AppendCallback(() => Log("callback"))
            .AppendInterval(0.5f)
            .Insert(0.25f, Linear(c, 1f, 0.5f).OnComplete(() => Log("c")));
        seq.OnComplete(() => Log("sequence"));

        Assert.Equal(1.5f, seq.Duration);
        Assert.Equal(1, Tweens.ActiveCount);
        Host.RunSeconds(0.5f);
        Assert.Equal((0.5f, 1f, 0.5f), (a.V, b.V, c.V));

        Host.RunSeconds(1f);

        Assert.Equal(new[] { "b@0.5", "c@0.75", "a@1", "callback@1", "sequence@1.5" }, _events);
        Assert.Equal((1f, 1f, 1f), (a.V, b.V, c.V));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void EachStepStartsFromWhereThePreviousOneLeftTheValue()
    {
        var obj = new SceneObject("walker");
        Tweens.Sequence()
            .Append(Tweens.MoveLocal(obj.Transform, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Append(Tweens.MoveLocal(obj.Transform, new Vector3(1f, 1f, 0f), 1f).SetEase(Ease.Linear));

        Host.RunSeconds(1.5f);

        // A start value taken while building would be zero for both moves and give (0.5, 0.5, 0)
        // here; the second move has to read its start when it begins.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void DelaysOfNestedTweensAndNestedSequencesShiftThemOnTheTimeline()
    {
        var a = new Value();
        var b = new Value();
        Sequence inner = Tweens.Sequence().AppendInterval(0.5f).Append(Linear(b, 1f, 0.5f));
        Sequence outer = Tweens.Sequence()
            .Append(Linear(a, 1f, 0.5f).SetDelay(0.5f))
            .Append(inner);

        // The delay counts as part of the length: 0.5 + 0.5 for a, then 1 for inner. At 0.75, a is
        // halfway, and at 1.75, b is.
        Assert.Equal(2f, outer.Duration);
        Host.RunSeconds(0.75f);
        Assert.Equal((0.5f, 0f), (a.V, b.V));

        Host.RunSeconds(1f);
        Assert.Equal((1f, 0.5f), (a.V, b.V));
    }

    /// <summary>
    /// At 1.25 the second round is 0.25 in: Restart shows 0.25, while Yoyo runs backwards and shows
    /// 0.75. Yoyo meets the opening callback at the start and again at the end, but the closing one
    /// only once, at the turn.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f, 1f, 2)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f, 0f, 2)]
    public void LoopsReplayTheTimeline(LoopType type, float probe, float atProbe, float atEnd, int startCalls)
    {
        var a = new Value();
        int starts = 0;
        int ends = 0;
        int completions = 0;
        Sequence seq = Tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(Linear(a, 1f, 1f))
            .AppendCallback(() => ends++)
            .SetLoops(2, type)
            .OnComplete(() => completions++);

        Host.RunSeconds(probe);
        Assert.Equal(atProbe, a.V, 4);

        Host.RunSeconds(2f - probe);
        Assert.Equal(atEnd, a.V, 4);
        Assert.Equal(startCalls, starts);
        Assert.Equal(type == LoopType.Restart ? 2 : 1, ends);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ARestartingSequenceRewindsItsStepsBeforeTheNextRound()
    {
        var obj = new SceneObject("walker");
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Tweens.MoveLocal(obj.Transform, new Vector3(1f, 0f, 0f), 0.25f).SetEase(Ease.Linear))
            .Append(Tweens.MoveLocal(obj.Transform, new Vector3(1f, 1f, 0f), 0.25f).SetEase(Ease.Linear))
            .SetLoops(3);

        // One round lasts 1 second, so the probes at 0.75, 1.25, 1.75 and 3 fall after the first
        // move, in round two's interval, after its first move, and at the very end.
        Host.RunSeconds(0.75f);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.LocalPosition);

        // Second round, still in the opening interval: back at the start.
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);

        Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.LocalPosition);

        Host.RunSeconds(1.25f);
        Assert.Equal(new Vector3(1f, 1f, 0f), obj.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingASequenceKillsItsTweens(bool complete)
    {
        var a = new Value();
        var b = new Value();
        bool callback = false;
        bool completed = false;
        int childKills = 0;
        Tween first = Linear(a, 1f, 1f).OnKill(() => childKills++);
        Tween second = Linear(b, 1f, 1f).OnKill(() => childKills++);
        Sequence seq = Tweens.Sequence().Append(first).AppendCallback(() => callback = true).Append(second);
        seq.OnComplete(() => completed = true);
        Host.Step();

        // One step has moved a to 0.25. A completing kill carries both tweens to 1 and runs the
        // callbacks; a plain kill leaves the values where they are. Either way each child is
        // killed once.
        seq.Kill(complete);

        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.Equal(2, childKills);
        Assert.Equal(complete, callback);
        Assert.Equal(complete, completed);
        Assert.Equal((complete ? 1f : 0.25f, complete ? 1f : 0f), (a.V, b.V));
        Host.StepFrames(4);
        Assert.Equal((complete ? 1f : 0.25f, complete ? 1f : 0f), (a.V, b.V));
    }

    [Fact]
    public void ASequenceKilledByItsOwnCallbackStopsThere()
    {
        var a = new Value();
        bool later = false;
        // Declared before it is assigned because the callback refers to it; callbacks run only
        // when the host steps, by which time it is set.
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .AppendCallback(() => seq!.Kill())
            .AppendCallback(() => later = true)
            .Append(Linear(a, 1f, 1f));

        Host.StepFrames(2);

        // Both callbacks are due at time 0, so the kill has to stop the sequence in the middle of
        // a frame.
        Assert.False(later);
        Assert.Equal(0f, a.V);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void KillByTargetReachesTweensInsideSequences()
    {
        var obj = new SceneObject("box");
        Sequence seq = Tweens.Sequence().AppendInterval(1f).Append(Tweens.MoveLocal(obj.Transform, Vector3.One, 1f));

        // The move is still waiting behind the interval, yet it already counts for its target;
        // killing it takes the whole sequence down and is reported as 1.
        Assert.True(Tweens.IsTweening(obj.Transform));
        Assert.Equal(1, Tweens.KillByTarget(obj.Transform));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ASequenceOnlyTakesFreshTweensAndCannotChangeOnceStarted()
    {
        var v = new Value();
        Tween running = Linear(v, 1f, 1f);
        Host.Step();
        // Created after the step, so it has not started and is refused for its loop count of -1
        // alone.
        Tween looping = Linear(v, 1f, 1f).SetLoops(-1);
        Tween fresh = Linear(v, 1f, 1f);
        Sequence seq = Tweens.Sequence().Append(fresh);

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(looping));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(fresh));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    private void Log(string name) => _events.Add($"{name}@{Host.Time.TimeSinceStart:0.##}");
}
