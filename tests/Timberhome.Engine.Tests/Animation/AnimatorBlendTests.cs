/*
 * Checks states that mix several motions according to a float parameter. The motions hold the
 * rig's part at fixed X positions, so the mix can be read directly from X as a weighted mean.
 * Tests build a controller, attach it to an animator, set the parameter and step the host. They
 * cover the mix itself, fading to and from such a state, which clip rules the timing, and
 * definitions that are refused.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Animation;

public sealed class AnimatorBlendTests
{
    private readonly AnimationRig _rig = new();

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(-0.5f, 2f)]
    [InlineData(0f, 4f)]
    [InlineData(0.25f, 5.5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    public void A_blended_state_mixes_the_two_motions_around_the_parameter_and_holds_the_ends(float blend, float x)
    {
        var controller = new AnimatorController("c");
        controller.AddFloat("lean");
        // Only the two neighbours of the parameter count. At -0.5 the mix is halfway between 0 and
        // 4, giving 2; at 0.25 it is 4 plus a quarter of 6, giving 5.5. Beyond -1 and 1 the outer
        // motion is held and nothing is extrapolated.
        controller.AddState("Walk", AnimationRig.Hold("walk", 4f)).BlendBy(
            "lean",
            new BlendMotion(-1f, AnimationRig.Hold("left", 0f)),
            new BlendMotion(0f, AnimationRig.Hold("walk", 4f)),
            new BlendMotion(1f, AnimationRig.Hold("right", 10f)));
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetFloat("lean", blend);
        _rig.Host.Step();

        Assert.Equal(x, _rig.X, 4);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void A_blend_follows_the_parameter_from_frame_to_frame()
    {
        var controller = new AnimatorController("c");
        controller.AddFloat("lean");
        controller.AddState("Walk", null).BlendBy("lean", new(0f, AnimationRig.Hold("a", 0f)), new(1f, AnimationRig.Hold("b", 8f)));
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;

        var seen = new List<float>();
        foreach (float lean in new[] { 0f, 0.5f, 1f, 0.25f })
        {
            // Set before the step, the value must show in that same frame: 0.5 between 0 and 8
            // gives 4, with no smoothing from the frame before.
            animator.SetFloat("lean", lean);
            _rig.Host.Step();
            seen.Add(_rig.X);
        }

        Assert.Equal(new[] { 0f, 4f, 8f, 2f }, seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fading_into_or_out_of_a_blended_state_weighs_the_blend_as_one_pose(bool into)
    {
        var controller = new AnimatorController("c");
        // The starting value of 0.5 puts the blended state at X 15, halfway between 10 and 20.
        controller.AddFloat("lean", 0.5f);
        controller.AddTrigger("go");
        AnimatorState plain = controller.AddState("Plain", AnimationRig.Hold("plain", 0f));
        AnimatorState blended = controller.AddState("Blended", null)
            .BlendBy("lean", new(0f, AnimationRig.Hold("a", 10f)), new(1f, AnimationRig.Hold("b", 20f)));
        controller.DefaultState = into ? plain : blended;
        (into ? plain : blended).AddTransition(into ? blended : plain).WhenTrigger("go").WithDuration(1f);
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        // Lets the animator enter its default state first, so that the trigger starts a fade from
        // a state already playing.
        _rig.Host.Step();

        animator.SetTrigger("go");
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _rig.Host.Step();
            seen.Add(_rig.X);
        }

        // The frame that takes the trigger still shows the old pose, and each later one moves the
        // fade on by 0.25. Going in, the weights 0, 0.25, 0.5, 0.75 and 1 of 15 give these
        // numbers, so the two motions together must weigh no more than one plain pose.
        float[] expected = into ? [0f, 3.75f, 7.5f, 11.25f, 15f] : [15f, 11.25f, 7.5f, 3.75f, 0f];
        Assert.Equal(expected, seen.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void The_state_clip_sets_the_length_and_the_events_and_the_motions_only_pose()
    {
        var controller = new AnimatorController("c");
        controller.AddFloat("lean");
        // The 99 must never appear in X: this clip gives the state its 2 second length and its
        // event, but not its pose.
        AnimationClip timing = AnimationRig.Hold("timing", 99f, length: 2f, loop: false);
        timing.AddEvent("Step", 0.5f);
        // Far shorter than the state clip. If its length counted, the exit time would be reached
        // within the first few frames.
        AnimationClip motion = AnimationRig.Hold("motion", 1f, length: 0.25f, loop: false);
        motion.AddEvent("Ignored", 0.5f);
        AnimatorState walk = controller.AddState("Walk", timing)
            .BlendBy("lean", new(0f, motion), new(1f, AnimationRig.Hold("other", 3f)));
        walk.AddTransition(controller.AddState("Done", null)).WithExitTime(1f);
        var animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        var fired = new List<string>();
        animator.EventFired += e => fired.Add(e.Name);

        // Four frames are 1 second, half of the state clip, which is just where "Step" lies.
        _rig.Host.StepFrames(4);
        Assert.Equal(["Step"], fired);
        Assert.Equal(1f, _rig.X);
        Assert.True(animator.IsInState("Walk"));

        // Four more frames reach 2 seconds and so the exit time of 1, a full pass of the state
        // clip.
        _rig.Host.StepFrames(4);
        Assert.True(animator.IsInState("Done"));
    }

    [Fact]
    public void Blend_definitions_that_cannot_work_are_refused()
    {
        var controller = new AnimatorController("c");
        controller.AddFloat("lean");
        controller.AddInteger("count");
        AnimatorState state = controller.AddState("S", null);
        AnimationClip a = AnimationRig.Hold("a", 0f);
        AnimationClip b = AnimationRig.Hold("b", 1f);

        // In order, the refused cases are an unknown parameter, one that is not a float, a single
        // motion, falling thresholds, equal thresholds, a NaN threshold and a missing clip.
        Assert.Throws<ArgumentException>(() => state.BlendBy("missing", new(0f, a), new(1f, b)));
        Assert.Throws<ArgumentException>(() => state.BlendBy("count", new(0f, a), new(1f, b)));
        Assert.Throws<ArgumentException>(() => state.BlendBy("lean", new BlendMotion(0f, a)));
        Assert.Throws<ArgumentException>(() => state.BlendBy("lean", new(1f, a), new(0f, b)));
        Assert.Throws<ArgumentException>(() => state.BlendBy("lean", new(0f, a), new(0f, b)));
        Assert.Throws<ArgumentException>(() => state.BlendBy("lean", new(0f, a), new(float.NaN, b)));
        Assert.Throws<ArgumentException>(() => state.BlendBy("lean", new(0f, a), new(1f, null!)));
        // The same state is used for each attempt, so these checks show that a refused definition
        // leaves nothing behind, even when only its second motion is wrong.
        Assert.Null(state.BlendParameter);
        Assert.Empty(state.Motions);
    }
}
