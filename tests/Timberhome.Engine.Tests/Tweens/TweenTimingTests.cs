/*
 * Pins down when tweens start, advance and end, and which values they write on the way. Most tests
 * step the base class's host in quarter-second frames and compare a Value box with hand-worked
 * numbers. Others build a host with a different frame length, to sample a curve finely or to set
 * frames against physics steps. The last tests cover refused arguments and callbacks or setters
 * that throw, where the remaining tweens must carry on. xUnit creates a new instance for each
 * test, so changes to the host's settings do not leak into the next one.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Tweens;

public sealed class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void ReachesTheEndValueExactlyWhenItsDurationHasPassed()
    {
        var host = new HeadlessHost();
        var value = new Value(2f);
        int completions = 0;
        Tween tween = host.Runtime.Tweens.To(() => value.V, x => value.V = x, 7.3f, 0.5f).OnComplete(() => completions++);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Thirty frames make up the half second. After 29 the OutQuad ease stands at 1 - (1/30)² ≈
        // 0.9989, so the value is about 7.294, close to the end but not on it.
        host.StepFrames(29);
        Assert.True(tween.IsActive);
        Assert.InRange(value.V, 7.2f, 7.2999f);

        host.StepFrames(1);
        Assert.Equal(7.3f, value.V);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(0.5f, tween.Elapsed);

        // Stepping on after the end proves that the completion callback does not run again.
        host.StepFrames(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// OutQuad at half time is 1 - 0.5² = 0.75, giving 7.5; InQuad at a quarter is 0.25² = 0.0625,
    /// giving 0.625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InQuad, 0.25f, 0.625f)]
    public void InBetweenValuesFollowTheEase(Ease ease, float at, float expected)
    {
        var value = new Value();
        Tweens.To(() => value.V, x => value.V = x, 10f, 1f).SetEase(ease);

        Host.RunSeconds(at);

        Assert.Equal(expected, value.V, 4);
    }

    [Fact]
    public void TheDefaultEaseCanBeChanged()
    {
        Tweens.DefaultEase = Ease.InCubic;
        var value = new Value();

        Assert.Equal(Ease.InCubic, Tweens.To(() => value.V, x => value.V = x, 1f, 1f).Ease);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayHasPassed()
    {
        var value = new Value();
        Tween tween = Linear(value, 10f, 0.5f).SetDelay(0.5f);

        Host.Step();
        Assert.False(tween.HasStarted);
        // Changing the value during the delay separates the two possible readings: a start taken
        // at creation would be 0, one taken after the delay is 4.
        value.V = 4f;

        Host.Step();
        Assert.True(tween.HasStarted);
        // The second frame uses up the delay exactly and leaves no time for the tween itself, so
        // it has started but still shows its start value.
        Assert.Equal(4f, value.V);
        Assert.Equal(0f, tween.Elapsed);

        Host.Step();
        // Half of the 0.5 s duration has passed: 4 + (10 - 4) × 0.5 = 7.
        Assert.Equal(7f, value.V, 4);
        Assert.Equal(0.25f, tween.Elapsed);
    }

    [Fact]
    public void AZeroDurationTweenCompletesOnItsFirstUpdate()
    {
        var value = new Value(1f);
        bool completed = false;
        Tweens.To(() => value.V, x => value.V = x, 5f, 0f).OnComplete(() => completed = true);

        // Creating the tween must not write anything, even with no duration; the jump to the end
        // waits for the next frame.
        Assert.Equal(1f, value.V);
        Host.Step();

        Assert.Equal(5f, value.V);
        Assert.True(completed);
    }

    [Fact]
    public void ATweenCreatedDuringAnUpdateStartsOnTheNextOne()
    {
        var first = new Value();
        var second = new Value();
        Tween? follower = null;
        // The first tween lasts one frame, so its callback creates the follower while the manager
        // is in the middle of an update. The follower must not receive that frame's time, and its
        // first quarter comes with the next step.
        Linear(first, 1f, Frame).OnComplete(() => follower = Linear(second, 1f, 1f));

        Host.Step();
        Assert.NotNull(follower);
        Assert.False(follower.HasStarted);
        Assert.Equal(0f, second.V);

        Host.Step();
        Assert.Equal(0.25f, second.V, 5);
    }

    [Fact]
    public void AtTimeScaleZeroScaledTweensFreezeWhileUnscaledOnesFinishInRealTime()
    {
        var scaled = new Value();
        var unscaled = new Value();
        Tween scaledTween = Linear(scaled, 1f, 1f);
        Tween unscaledTween = Linear(unscaled, 1f, 1f).SetUpdate(TweenTiming.Unscaled);
        Host.Runtime.Time.TimeScale = 0f;

        // With time scale zero no scaled time passes, so the run is measured in real seconds.
        Host.RunRealSeconds(1f);

        Assert.Equal(1f, unscaled.V);
        Assert.False(unscaledTween.IsActive);
        Assert.Equal(0f, scaled.V);
        Assert.Equal(0f, scaledTween.Elapsed);
        Assert.True(scaledTween.IsActive);

        Host.Runtime.Time.TimeScale = 1f;
        // The frozen tween resumes from zero, with no jump for the real second it missed: half its
        // duration gives 0.5.
        Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, scaled.V, 5);
    }

    [Fact]
    public void PhysicsTimingAdvancesByWholePhysicsSteps()
    {
        // 50 ms frames against 20 ms steps: two steps in the first frame, three in the second.
        var host = new HeadlessHost(frameSeconds: 0.05f);
        var physics = new Value();
        var scaled = new Value();
        int physicsUpdates = 0;
        // The duration of 0.1 s equals five physics steps. Two of them give 0.04 s and 0.4 of the
        // way; the three in the next frame finish it. The scaled tween beside it advances by the
        // full 0.05 s frame.
        Tween physicsTween = host.Runtime.Tweens.To(() => physics.V, x => physics.V = x, 1f, 0.1f)
            .SetEase(Ease.Linear).SetUpdate(TweenTiming.Physics).OnUpdate(() => physicsUpdates++);
        Tween scaledTween = host.Runtime.Tweens.To(() => scaled.V, x => scaled.V = x, 1f, 1f).SetEase(Ease.Linear);

        host.Step();
        Assert.Equal(2, physicsUpdates);
        Assert.Equal(0.04f, physicsTween.Elapsed, 5);
        Assert.Equal(0.4f, physics.V, 5);
        Assert.Equal(0.05f, scaledTween.Elapsed, 5);

        host.Step();
        Assert.Equal(1f, physics.V);
        Assert.False(physicsTween.IsActive);

        host.Runtime.Time.TimeScale = 0f;
        // Physics time stands still at time scale zero too, so three frames leave this tween at
        // zero elapsed.
        Tween frozen = host.Runtime.Tweens.To(() => physics.V, x => physics.V = x, 0f, 0.1f).SetUpdate(TweenTiming.Physics);
        host.StepFrames(3);
        Assert.Equal(0f, frozen.Elapsed);
    }

    [Fact]
    public void RelativeEndValuesAreAddedToTheStart()
    {
        var value = new Value(3f);
        Linear(value, 2f, 1f).SetRelative();

        Host.RunSeconds(1f);

        Assert.Equal(5f, value.V);
    }

    [Fact]
    public void FromPlaysFromTheGivenValueBackToTheCurrentOne()
    {
        var value = new Value(3f);
        // From swaps the ends: the tween starts at 11 and returns to the current 3. After a
        // quarter it stands at 11 - 8 × 0.25 = 9.
        Linear(value, 11f, 1f).From();

        Host.Step();
        Assert.Equal(9f, value.V, 4);

        Host.RunSeconds(1f);
        Assert.Equal(3f, value.V);
    }

    [Fact]
    public void FillAndOpacityStayBetweenZeroAndOneWhenTheEaseOvershoots()
    {
        // Sixty short steps sample the curves closely enough to catch the overshoot.
        var host = new HeadlessHost();
        var fill = new Value();
        var opacity = new Value(1f);
        var plain = new Value();
        host.Runtime.Tweens.Fill(() => fill.V, x => fill.V = x, 1f, 1f).SetEase(Ease.OutBack);
        host.Runtime.Tweens.Opacity(() => opacity.V, x => opacity.V = x, 0f, 1f).SetEase(Ease.OutElastic);
        // The plain tween uses the same ease as the fill but without limits. It proves that
        // OutBack really exceeds 1 here, so the range checks above are not passing for want of an
        // overshoot.
        host.Runtime.Tweens.To(() => plain.V, x => plain.V = x, 1f, 1f).SetEase(Ease.OutBack);
        float plainMax = 0f;

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.InRange(fill.V, 0f, 1f);
            Assert.InRange(opacity.V, 0f, 1f);
            plainMax = MathF.Max(plainMax, plain.V);
        }

        Assert.True(plainMax > 1.05f, "the unclamped tween should overshoot");
        Assert.Equal(1f, fill.V);
        Assert.Equal(0f, opacity.V);
    }

    [Fact]
    public void ACurveCanServeAsTheEase()
    {
        var value = new Value();
        // The curve's keys span 0 to 2 while the tween lasts 1 s, so progress is stretched over
        // the curve's own length. At 0.25 s it is read at 0.5, where the smooth rise gives 3 ×
        // 0.25² - 2 × 0.25³ = 0.15625, times 10.
        var smooth = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f));
        Tweens.To(() => value.V, x => value.V = x, 10f, 1f).SetEase(smooth);

        Host.RunSeconds(0.25f);
        Assert.Equal(1.5625f, value.V, 4);

        Host.RunSeconds(0.75f);
        Assert.Equal(10f, value.V);
    }

    [Fact]
    public void VectorTweensMoveEveryComponent()
    {
        var v2 = System.Numerics.Vector2.Zero;
        var v4 = new System.Numerics.Vector4(1f, 1f, 1f, 0f);
        Tweens.To(() => v2, x => v2 = x, new System.Numerics.Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v4, x => v4 = x, new System.Numerics.Vector4(0f, 0.5f, 1f, 1f), 1f).SetEase(Ease.Linear);

        Host.RunSeconds(0.5f);
        Assert.Equal(new System.Numerics.Vector2(1f, -2f), v2);
        Assert.Equal(new System.Numerics.Vector4(0.5f, 0.75f, 1f, 0.5f), v4);

        Host.RunSeconds(0.5f);
        Assert.Equal(new System.Numerics.Vector4(0f, 0.5f, 1f, 1f), v4);
    }

    [Fact]
    public void BadArgumentsAreRefusedWithClearErrors()
    {
        var value = new Value();

        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value.V, x => value.V = x, 1f, -1f));
        // NaN needs a case of its own because a comparison such as "less than zero" is false for
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value.V, x => value.V = x, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value.V, x => value.V = x, float.NaN, 1f));
        Assert.Throws<ArgumentNullException>(() => Tweens.To(null!, x => value.V = x, 1f, 1f));
        Tween tween = Linear(value, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
        // Only the valid tween is left: the refused calls registered nothing, and the refused
        // settings did not remove it.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheTweenStillEnds()
    {
        // With rethrowing off, the test can step past the exception and look for it in the log.
        Host.Runtime.RethrowHookErrors = false;
        var value = new Value();
        var other = new Value();
        bool killed = false;
        Linear(value, 1f, Frame).OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);
        // This tween needs one frame more than the failing one, so reaching its end shows that the
        // manager kept updating after the error.
        Linear(other, 1f, 2 * Frame);

        Host.Step();

        Assert.True(killed);
        Assert.Contains(Host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Host.Step();
        Assert.Equal(1f, other.V);
    }

    [Fact]
    public void AFailingSetterStopsOnlyThatTween()
    {
        Host.Runtime.RethrowHookErrors = false;
        var other = new Value();
        // The getter works and the setter throws, so the failure comes when the tween writes its
        // value, during an update.
        Tween broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        Linear(other, 1f, 2 * Frame);

        Host.StepFrames(2);

        Assert.False(broken.IsActive);
        Assert.Contains(Host.Log.Errors, e => e.Contains("setter", StringComparison.Ordinal));
        Assert.Equal(1f, other.V);
    }
}
