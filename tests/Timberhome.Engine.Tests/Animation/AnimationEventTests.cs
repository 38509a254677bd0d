/*
 * Checks when animation events fire and who hears them, for both Animator and ClipAnimation. Event
 * times are fractions of the clip length, while the steps are in seconds. Some tests call Evaluate
 * with exact steps; others step the rig's host in frames of 0.25 seconds. Fired names are gathered
 * in one list per test, so a single joined string checks both the count and the order.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    private readonly AnimationRig _rig = new();
    private readonly List<string> _fired = new();

    /// <summary>
    /// Builds an animator with the clip as its one state, "S", and records each event heard by the
    /// listener. Call it once per test, since it adds a component to the rig's shared model.
    /// </summary>
    private Animator AnimatorPlaying(AnimationClip clip)
    {
        var controller = new AnimatorController("c");
        controller.AddState("S", clip);
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.EventFired += e => _fired.Add(e.Name);
        return animator;
    }

    [Theory]
    // Clip of 0.5 s, events at 0.2 (a) and 0.8 (b); each row advances once by the given seconds.
    [InlineData(true, new[] { 0.05f, 0.05f, 0.05f, 0.05f, 0.05f }, "a")]
    [InlineData(true, new[] { 0.15f, 0.15f, 0.15f }, "a,b")]
    [InlineData(true, new[] { 0.45f, 0.2f }, "a,b,a")]
    [InlineData(true, new[] { 1.3f }, "a,b,a,b,a")]
    [InlineData(false, new[] { 1.3f, 1f }, "a,b")]
    [InlineData(true, new[] { 0f, 0f, 0.05f }, "")]
    public void Events_fire_once_per_pass_in_time_order(bool loop, float[] steps, string expected)
    {
        // The events lie at 0.1 and 0.4 seconds. A single step of 1.3 seconds is 2.6 passes, so a
        // and b fire in two full passes and a once more in the third. They are added in reverse to
        // show that time decides the order.
        var clip = new AnimationClip("c", 0.5f, (_, _) => { }, loop);
        clip.AddEvent("b", 0.8f);
        clip.AddEvent("a", 0.2f);
        Animator animator = AnimatorPlaying(clip);

        foreach (float step in steps)
        {
            animator.Evaluate(step);
        }

        Assert.Equal(expected, string.Join(",", _fired));
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_loop_fire_at_every_wrap()
    {
        var clip = new AnimationClip("c", 1f, (_, _) => { }, loop: true);
        clip.AddEvent("end", 1f);
        clip.AddEvent("start", 0f);
        Animator animator = AnimatorPlaying(clip);

        animator.Evaluate(0.5f);
        Assert.Equal("start", string.Join(",", _fired));
        // This step lands exactly on 1, which is both the end of one pass and the start of the
        // next, so "end" and "start" both fire.
        animator.Evaluate(0.5f);
        animator.Evaluate(1f);
        Assert.Equal("start,end,start,end,start", string.Join(",", _fired));
    }

    [Fact]
    public void An_event_handler_that_switches_state_stops_the_rest_of_the_old_state_events()
    {
        var swing = new AnimationClip("swing", 1f, (_, _) => { });
        var controller = new AnimatorController("c");
        controller.AddState("Swing", swing);
        controller.AddState("Idle", null);
        // The step of a whole second also passes "late" at 0.6, but by then the animator is in
        // Idle. The listener still hears "hit", although its callback has already changed the
        // state.
        swing.AddEvent("hit", 0.3f, e => e.Owner.GetComponent<Animator>()!.Play("Idle"));
        swing.AddEvent("late", 0.6f);
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.EventFired += e => _fired.Add(e.Name);

        animator.Evaluate(1f);

        Assert.Equal("hit", string.Join(",", _fired));
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Events_reach_the_callback_the_enabled_receivers_on_the_object_and_the_listeners_in_that_order()
    {
        var clip = new AnimationClip("swing", 1f, (_, _) => { });
        clip.AddEvent("OnEvent", 0.5f, e => _fired.Add("callback:" + e.Clip.Name));
        Animator animator = AnimatorPlaying(clip);
        Receiver receiver = _rig.Model.AddComponent<Receiver>();
        receiver.Log = _fired;
        Receiver disabled = _rig.Model.AddComponent<Receiver>();
        disabled.Log = _fired;
        disabled.Enabled = false;
        // This receiver sits on the child part, so it must stay silent: events go to the
        // animator's own object and not to its children.
        Receiver elsewhere = _rig.Part.SceneObject.AddComponent<Receiver>();
        elsewhere.Log = _fired;

        // Two frames make 0.5 seconds and end exactly on the event, which must already fire.
        _rig.Host.StepFrames(2);

        Assert.Equal("callback:swing,receiver:OnEvent@S,OnEvent", string.Join(",", _fired));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_animator_goes_on()
    {
        // With rethrowing on, the exception would leave the step and fail the test before the log
        // could be checked.
        _rig.Host.Runtime.RethrowHookErrors = false;
        var clip = new AnimationClip("c", 1f, (_, _) => { }, loop: true);
        clip.AddEvent("bad", 0.1f, _ => throw new InvalidOperationException("boom"));
        clip.AddEvent("good", 0.2f);
        Animator animator = AnimatorPlaying(clip);

        _rig.Host.Step();

        // The listener still hears the event whose callback failed.
        Assert.Equal("bad,good", string.Join(",", _fired));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("\"bad\"", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
        // One frame of 0.25 seconds passes both events, and the time must advance in full despite
        // the exception.
        Assert.Equal(0.25f, animator.CurrentState.NormalizedTime, 4);
    }

    [Fact]
    public void A_clip_animation_fires_its_events_too_and_a_once_clip_fires_its_end_event_once()
    {
        var clip = new AnimationClip("build", 1f, (_, _) => { });
        clip.AddEvent("half", 0.5f);
        clip.AddEvent("done", 1f);
        ClipAnimation animation = _rig.Model.AddComponent<ClipAnimation>();
        animation.AddClip(clip);
        animation.EventFired += e => _fired.Add(e.Name);

        animation.Play("build");
        // Eight frames are 2 seconds, twice the clip's length, so an end event that repeated would
        // show.
        _rig.Host.StepFrames(8);

        Assert.Equal("half,done", string.Join(",", _fired));
    }

    [Fact]
    public void A_state_scrubbed_or_resumed_by_code_fires_only_the_events_it_then_moves_past()
    {
        var clip = new AnimationClip("build", 1f, (_, _) => { });
        clip.AddEvent("quarter", 0.25f);
        clip.AddEvent("half", 0.5f);
        clip.AddEvent("end", 1f);
        ClipAnimation animation = _rig.Model.AddComponent<ClipAnimation>();
        ClipAnimationState state = animation.AddClip(clip);
        animation.EventFired += e => _fired.Add(e.Name);

        // At speed 0 the state is posed but does not move. Neither the jump to 0.5 over "quarter"
        // nor the move back to 0.1 counts as playing past an event.
        state.Speed = 0f;
        state.NormalizedTime = 0.5f;
        state.Enabled = true;
        _rig.Host.StepFrames(3);
        state.NormalizedTime = 0.1f;
        animation.Sample();
        Assert.Empty(_fired);

        state.NormalizedTime = 0.5f;
        state.Speed = 1f;
        // Playing starts exactly on "half", which counts as already passed, so in the remaining
        // half second only "end" is reached.
        _rig.Host.StepFrames(4);
        Assert.Equal("end", string.Join(",", _fired));
    }

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Log { get; set; } = new();

        public void OnAnimationEvent(in AnimationEventContext animationEvent) =>
            Log.Add($"receiver:{animationEvent.Name}@{animationEvent.StateName}");
    }
}
