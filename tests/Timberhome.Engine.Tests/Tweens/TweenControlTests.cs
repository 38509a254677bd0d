/*
 * Covers what ends, pauses or repeats a tween: killing by target, by id or all at once, completing
 * early, pausing, looping and destroying the target. Most tests run a linear tween on a Value box
 * over one second, so a quarter-second frame adds a quarter of the distance and the expected
 * numbers are exact. Completion and kill callbacks set flags or counters, which tell a tween that
 * finished from one that was merely stopped. ActiveCount then shows what the manager still holds.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Tweens;

public sealed class TweenControlTests : TweenTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetStopsOnlyThatTargetsTweens(bool complete)
    {
        object a = new();
        object b = new();
        var onA = new Value();
        var alsoOnA = new Value();
        var onB = new Value();
        int completions = 0;
        int kills = 0;
        Tween first = Linear(onA, 10f, 1f).SetTarget(a).OnComplete(() => completions++).OnKill(() => kills++);
        Linear(alsoOnA, 10f, 1f).SetTarget(a).OnKill(() => kills++);
        Tween other = Linear(onB, 10f, 1f).SetTarget(b);
        Host.Step();

        // The return value counts the tweens stopped, here the two that share target a.
        Assert.Equal(2, Tweens.KillByTarget(a, complete));

        Assert.False(first.IsActive);
        // One frame of a ten-unit, one-second tween gives 2.5. A plain kill leaves the value
        // there, while a completing kill first moves it to 10.
        Assert.Equal(complete ? 10f : 2.5f, onA.V);
        Assert.Equal(complete ? 10f : 2.5f, alsoOnA.V);
        // OnComplete runs only for the completing kill, but OnKill runs for both tweens either
        // way.
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(2, kills);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.ActiveCount);

        // A further frame proves that the killed tweens no longer write, while the one on b goes
        // on to 5.
        Host.Step();
        Assert.Equal(complete ? 10f : 2.5f, onA.V);
        Assert.Equal(5f, onB.V);
        Assert.True(other.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByIdMatchesEqualIds(bool complete)
    {
        var value = new Value();
        var kept = new Value();
        bool completed = false;
        // The id 7 is boxed anew at each call, so the match must rest on equality and not on
        // reference. The string "7" is not equal to the number and its tween stays.
        Linear(value, 4f, 1f).SetId(7).OnComplete(() => completed = true);
        Linear(kept, 4f, 1f).SetId("7");
        Host.Step();

        Assert.Equal(1, Tweens.KillById(7, complete));

        Assert.Equal(complete ? 4f : 1f, value.V);
        Assert.Equal(complete, completed);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingBeforeTheDelayEndsCanStillComplete()
    {
        var value = new Value(1f);
        bool completed = false;
        Tween tween = Linear(value, 3f, 1f).SetRelative().SetDelay(5f).OnComplete(() => completed = true);

        // No frame has run, so the start value has not been read yet. Completing must still read
        // it and add the relative end: 1 + 3 = 4.
        tween.Kill(complete: true);

        Assert.Equal(4f, value.V);
        Assert.True(completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillAllAndCompleteEndEverything()
    {
        var a = new Value();
        var b = new Value();
        Tween ta = Linear(a, 1f, 1f);
        Linear(b, 1f, 1f).SetLoops(-1);
        Host.Step();

        ta.Complete();
        Assert.Equal(1f, a.V);

        // The completed tween has already left the manager, so only the endless one is counted.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
        Host.Step();
        Assert.Equal(0.25f, b.V);
    }

    [Fact]
    public void CompletingFromTheTweensOwnUpdateCallbackEndsItOnce()
    {
        var value = new Value();
        int completions = 0;
        // The variable is declared first so that the lambda can capture it; it is set by the time
        // the first frame runs the callback.
        Tween? tween = null;
        tween = Linear(value, 8f, 1f).OnUpdate(() => tween!.Complete()).OnComplete(() => completions++);

        Host.Step();

        Assert.Equal(8f, value.V);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void APausedTweenHoldsUntilPlayed()
    {
        var value = new Value();
        Tween tween = Linear(value, 1f, 1f);
        Host.Step();
        tween.Pause();

        // Four frames are a full second, more than the 0.75 s the tween has left, so it would have
        // ended if the pause did not hold.
        Host.StepFrames(4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        Assert.Equal(0.25f, value.V);

        tween.Play();
        Host.StepFrames(3);
        Assert.Equal(1f, value.V);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Probe values follow from the round reached. Restart at 1.5 s is halfway through a fresh
    /// round, 5. Yoyo at 1.25 s is a quarter of the way back, 7.5, and at 2.25 s it runs forward
    /// again, 2.5. Incremental at 1.5 s has added one whole round, 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f, 30f)]
    public void LoopsPlayTheirRoundsAndEndWhereTheLastRoundEnds(LoopType type, int loops, float probeTime, float atProbe, float atEnd)
    {
        var value = new Value();
        int completions = 0;
        Tween tween = Linear(value, 10f, 1f).SetLoops(loops, type).OnComplete(() => completions++);

        Host.RunSeconds(probeTime);
        Assert.Equal(atProbe, value.V, 4);

        Host.RunSeconds(loops - probeTime);
        Assert.Equal(atEnd, value.V, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        // Elapsed spans all rounds together rather than restarting with each one.
        Assert.Equal(loops, tween.Elapsed, 4);
    }

    [Fact]
    public void InfiniteLoopsRunUntilKilledAndCompleteFinishesTheRound()
    {
        var value = new Value();
        Tween tween = Linear(value, 10f, 1f).SetLoops(-1, LoopType.Yoyo);

        // After 20 rounds the 21st runs forward, giving 2.5. One second later the 22nd runs
        // backward, giving 7.5, and completing it lands on that round's end, 0.
        Host.RunSeconds(20.25f);
        Assert.True(tween.IsActive);
        Assert.Equal(2.5f, value.V, 4);

        Host.RunSeconds(1f);
        Assert.Equal(7.5f, value.V, 4);

        tween.Complete();
        Assert.Equal(0f, value.V);
    }

    public static TheoryData<string> TargetKinds => new() { "object", "component", "transform" };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void ADestroyedTargetStopsItsTweenWithoutCompleting(string kind)
    {
        var obj = new SceneObject("box");
        Probe probe = obj.AddComponent<Probe>();
        object target = kind switch
        {
            "object" => obj,
            "component" => probe,
            _ => obj.Transform,
        };
        bool completed = false;
        bool killed = false;
        // SetTarget makes the chosen object the one whose destruction matters, even though the
        // tween still moves the transform. In the component case only the probe dies and the box
        // lives on.
        Tween tween = Tweens.MoveLocal(obj.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear)
            .SetTarget(target).OnComplete(() => completed = true).OnKill(() => killed = true);
        Host.Step();
        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 4);

        if (kind == "component")
        {
            probe.Destroy();
        }
        else
        {
            obj.Destroy();
        }

        Host.StepFrames(4);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Equal(0, Tweens.ActiveCount);
        // One more write after the destruction is tolerated: 2.5 + 2.5 = 5. A second would reach
        // 7.5 and fail.
        Assert.True(obj.Transform.LocalPosition.X < 5.1f);
        Assert.Empty(Host.Log.Errors);
    }

    private sealed class Probe : Component
    {
    }
}
