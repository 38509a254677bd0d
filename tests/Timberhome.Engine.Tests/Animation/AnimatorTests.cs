/*
 * Runs an Animator against small controllers built in the test body and checks which state it ends
 * in, where the model's part stands on X, and what was logged. The usual path is: define
 * parameters, states and transitions on an AnimatorController, add an Animator to the rig's model,
 * assign the controller, then alternate parameter changes with host steps. Parameter changes are
 * picked up by a later step, while Play and a controller swap take effect at once. The expected
 * numbers rest on a host step of 0.25 s, so a 1 s clip gains 0.25 of normalized time per step.
 * SwingInput stands in for game code that sets a trigger from a chosen hook.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// its own rig, model and log.
    /// </summary>
    private readonly AnimationRig _rig = new();

    /// <summary>
    /// Each row gives the threshold, the starting value, the value set later and whether the state
    /// must change. The rows come in pairs around the limit: Greater 2 passes with 3 and fails with
    /// 2, and Less -0.5 passes with -0.6 and fails with -0.5, so both comparisons are strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.True, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.True, 0f, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.False, 0f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.False, 0f, 1f, 1f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Greater, 2f, 0f, 3f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Greater, 2f, 0f, 2f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Less, 2f, 5f, 1f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Less, 2f, 5f, 2f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Equals, 1f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Equals, 1f, 0f, 2f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.NotEqual, 1f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.NotEqual, 1f, 1f, 1f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.51f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, -0.5f, 0f, -0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, -0.5f, 0f, -0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Equals, 0.25f, 0f, 0.25f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Equals, 0.25f, 0f, 0.3f, false)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.Trigger, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.Trigger, 0f, 0f, 0f, false)]
    public void A_condition_on_each_parameter_kind_decides_the_transition(
        AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float start, float value, bool switches)
    {
        var controller = new AnimatorController("c");
        // The starting value is given as the parameter's default in the definition, before an
        // Animator exists. A trigger takes no default, so its rows leave start at 0 and it is not
        // passed on.
        _ = type switch
        {
            AnimatorParameterType.Bool => controller.AddBool("p", start != 0f),
            AnimatorParameterType.Integer => controller.AddInteger("p", (int)start),
            AnimatorParameterType.Float => controller.AddFloat("p", start),
            _ => controller.AddTrigger("p"),
        };
        // The first state added is the one the animator starts in, as no DefaultState is set here.
        // The held poses 0 and 1 make X tell the two states apart.
        AnimatorState a = controller.AddState("A", AnimationRig.Hold("a", 0f));
        AnimatorState b = controller.AddState("B", AnimationRig.Hold("b", 1f));
        a.AddTransition(b).When("p", mode, threshold);
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        // This step runs with the starting value only. It proves that the value does not already
        // satisfy the condition, so a later switch must come from the value set below.
        _rig.Host.Step();
        Assert.True(animator.IsInState("A"));

        switch (type)
        {
            case AnimatorParameterType.Bool: animator.SetBool("p", value != 0f); break;
            case AnimatorParameterType.Integer: animator.SetInteger("p", (int)value); break;
            case AnimatorParameterType.Float: animator.SetFloat("p", value); break;
            default:
                // A trigger can only be raised, not given a value, so the row with value 0 leaves
                // it alone and expects the animator to stay in A.
                if (value != 0f)
                {
                    animator.SetTrigger("p");
                }

                break;
        }

        _rig.Host.Step();

        Assert.Equal(switches ? "B" : "A", animator.CurrentState.Name);
        // The pose is checked after the same single step as the state: a transition without a
        // duration shows the new state's pose in the frame that takes it.
        Assert.Equal(switches ? 1f : 0f, _rig.X);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// The flag gameAddedFirst swaps the order in which the input and the animator are added. The
    /// expected result depends on the hook alone: physics step and frame reach the animator in the
    /// same frame, the late frame does not.
    /// </summary>
    [Theory]
    [InlineData("physics step", true, true)]
    [InlineData("frame", true, true)]
    [InlineData("frame", false, true)]
    [InlineData("late frame", true, false)]
    [InlineData("late frame", false, false)]
    public void An_animator_reads_the_parameters_game_hooks_set_before_it_in_the_same_frame(string hook, bool gameAddedFirst, bool sameFrame)
    {
        var controller = new AnimatorController("c");
        controller.AddTrigger("swing");
        AnimatorState idle = controller.AddState("Idle", AnimationRig.Hold("idle", 0f));
        idle.AddTransition(controller.AddState("Swing", AnimationRig.Hold("swing", 1f))).WhenTrigger("swing");
        var game = new SceneObject("Game");
        // Adds the input before the animator only for the rows that ask for it; otherwise it stays
        // null and is added after the animator further down.
        SwingInput? addedFirst = gameAddedFirst ? game.AddComponent<SwingInput>() : null;
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        SwingInput input = addedFirst ?? game.AddComponent<SwingInput>();
        input.Target = animator;
        input.Hook = hook;
        // Runs one frame while the input is unarmed, so the animator is settled in Idle before the
        // frame under test.
        _rig.Host.Step();

        input.Armed = true;
        _rig.Host.Step();

        // Whatever the order the components were added in: the animation stage follows the frame hooks and
        // precedes the late-frame hooks, so a parameter set in the late frame is read in the next frame.
        Assert.False(input.Armed);
        Assert.Equal(sameFrame, animator.IsInState("Swing"));
        Assert.Equal(sameFrame ? 1f : 0f, _rig.X);
        // One more step lets the late-frame rows catch up. The trigger has stayed set since the
        // previous frame, and the rows that had already switched remain in Swing, which has no way
        // out.
        _rig.Host.Step();
        Assert.True(animator.IsInState("Swing"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_survives_until_then()
    {
        var controller = new AnimatorController("c");
        controller.AddTrigger("go");
        controller.AddBool("ready");
        // A state may have a null clip. These states pose nothing, which is enough when only the
        // state logic is tested.
        AnimatorState a = controller.AddState("A", null);
        AnimatorState b = controller.AddState("B", null);
        // Chained conditions must all hold, so "go" alone is not enough to leave A while "ready"
        // is false.
        a.AddTransition(b).WhenTrigger("go").WhenTrue("ready");
        b.AddTransition(a).WhenTrigger("go");
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetTrigger("go");
        // Three frames pass with one condition unmet. The trigger must outlive them, because only
        // a transition that is taken uses it up.
        _rig.Host.StepFrames(3);
        Assert.True(animator.IsInState("A"));
        Assert.True(animator.IsTriggerSet("go"));

        animator.SetBool("ready", true);
        _rig.Host.StepFrames(3);
        Assert.True(animator.IsInState("B"));
        // This check is the one that proves the trigger was used up. A trigger left set would
        // bounce the animator through B, A and B in the three frames and also end in B.
        Assert.False(animator.IsTriggerSet("go"));

        animator.SetTrigger("go");
        // B needs only "go" to return to A, so staying in B shows that the reset withdrew the
        // trigger before a step could read it.
        animator.ResetTrigger("go");
        _rig.Host.StepFrames(2);
        Assert.True(animator.IsInState("B"));
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_plays_and_restarts_itself_only_when_allowed()
    {
        var controller = new AnimatorController("c");
        controller.AddTrigger("death");
        controller.AddState("Idle", AnimationRig.Hold("idle", 0f));
        AnimatorState run = controller.AddState("Run", AnimationRig.Hold("run", 1f));
        AnimatorState death = controller.AddState("Death", AnimationRig.Slide("death", length: 2f, from: 5f, to: 7f));
        // The transition is kept in a variable because the test changes its CanTransitionToSelf
        // later, while the animator is running.
        AnimatorTransition toDeath = controller.AddAnyStateTransition(death).WhenTrigger("death");
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        // Moves off the default Idle state, so the any-state transition is seen leaving a state to
        // which it was never attached.
        animator.Play("Run");
        _rig.Host.Step();

        animator.SetTrigger("death");
        _rig.Host.Step();
        Assert.True(animator.IsInState("Death"));
        _rig.Host.StepFrames(2);
        // The step that enters Death leaves it at time 0. The two steps after it add 0.5 s of a 2
        // s clip, which is 0.25.
        Assert.Equal(0.25f, animator.CurrentState.NormalizedTime, 4);

        animator.SetTrigger("death");
        _rig.Host.Step();
        // The clip ran on by 0.25 s / 2 s = 0.125 instead of restarting. The refused transition
        // leaves the trigger pending, and the next part depends on that.
        Assert.Equal(0.375f, animator.CurrentState.NormalizedTime, 4);
        Assert.True(animator.IsTriggerSet("death"));

        // The trigger is not set again here. The one still pending fires as soon as the transition
        // may target its own state, sending the time back to 0 and using up the trigger.
        toDeath.CanTransitionToSelf = true;
        _rig.Host.Step();
        Assert.Equal(0f, animator.CurrentState.NormalizedTime, 4);
        Assert.False(animator.IsTriggerSet("death"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_time_and_on_a_loop_for_the_next_pass()
    {
        var controller = new AnimatorController("c");
        controller.AddBool("done");
        AnimatorState swing = controller.AddState("Swing", AnimationRig.Slide("swing"));
        AnimatorState loop = controller.AddState("Loop", AnimationRig.Slide("loop", loop: true));
        AnimatorState end = controller.AddState("End", null);
        // This transition has no condition, so reaching 0.75 is enough. The 1 s clip is at 0.5
        // after two steps, with X at 5, and reaches 0.75 on the third.
        swing.AddTransition(loop).WithExitTime(0.75f);
        loop.AddTransition(end).WithExitTime(0.5f).WhenTrue("done");
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;

        _rig.Host.StepFrames(2);
        Assert.True(animator.IsInState("Swing"));
        Assert.Equal(5f, _rig.X, 3);
        _rig.Host.Step();
        Assert.True(animator.IsInState("Loop"));

        // Loop time 0.75 when the condition comes true: 0.5 has gone by in this cycle, so the next one counts.
        _rig.Host.StepFrames(3);
        animator.SetBool("done", true);
        _rig.Host.StepFrames(2);
        Assert.True(animator.IsInState("Loop"));
        // Five steps in Loop give 1.25: normalized time keeps counting past 1, and its whole part
        // is the loop count of 1. The exit point of this pass is 1.5, which the next step reaches.
        Assert.Equal(1.25f, animator.CurrentState.NormalizedTime, 4);
        Assert.Equal(1, animator.CurrentState.LoopCount);
        _rig.Host.Step();
        Assert.True(animator.IsInState("End"));
    }

    [Fact]
    public void Speed_zero_freezes_time_pose_and_exit_times()
    {
        var controller = new AnimatorController("c");
        AnimatorState a = controller.AddState("A", AnimationRig.Slide("a", length: 2f));
        a.AddTransition(controller.AddState("B", null)).WithExitTime(0.5f);
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        // Two steps take the 2 s clip to 0.25, halfway to the exit time of 0.5.
        _rig.Host.StepFrames(2);
        float x = _rig.X;

        animator.Speed = 0f;
        // Twenty frames are far more than the one second needed to finish the clip at normal
        // speed, so any leak of time would show in the state, the time or the pose.
        _rig.Host.StepFrames(20);
        Assert.True(animator.IsInState("A"));
        Assert.Equal(0.25f, animator.CurrentState.NormalizedTime, 4);
        Assert.Equal(x, _rig.X);

        // At double speed one step advances 0.5 s, or 0.25 of the clip. That takes it from 0.25 to
        // exactly 0.5, so reaching the exit time counts as passing it.
        animator.Speed = 2f;
        _rig.Host.Step();
        Assert.True(animator.IsInState("B"));
    }

    [Fact]
    public void A_negative_speed_is_refused_with_a_log_line()
    {
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Speed = 1.5f;
        // The setter logs and keeps the last accepted value instead of throwing or clamping to 0,
        // which is why 1.5 is set first.
        animator.Speed = -1f;
        Assert.Equal(1.5f, animator.Speed);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("speed -1", StringComparison.Ordinal));
    }

    [Fact]
    public void Replacing_the_controller_restarts_in_its_default_state_with_its_default_values()
    {
        var first = new AnimatorController("first");
        first.AddBool("move");
        AnimatorState idle = first.AddState("Idle", AnimationRig.Hold("idle", 0f));
        idle.AddTransition(first.AddState("Run", AnimationRig.Hold("run", 1f))).WhenTrue("move");
        var second = new AnimatorController("second");
        // Both controllers define "move". The value true set under the first must not carry over
        // to the parameter of the same name in the second.
        second.AddBool("move");
        second.AddState("Other", AnimationRig.Hold("other", 3f));
        // Start is added second, so it becomes the default only through this assignment. Without
        // it the animator would begin in Other.
        second.DefaultState = second.AddState("Start", AnimationRig.Slide("start", from: 4f, to: 5f));

        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = first;
        animator.SetBool("move", true);
        _rig.Host.StepFrames(3);
        Assert.True(animator.IsInState("Run"));

        animator.Controller = second;
        // No step runs between the assignment and these checks, so the swap itself must enter the
        // default state and reset the parameters.
        Assert.True(animator.IsInState("Start"));
        Assert.Equal(0f, animator.CurrentState.NormalizedTime);
        Assert.False(animator.GetBool("move"));

        _rig.Host.Step();
        // One step covers a quarter of the slide from 4 to 5.
        Assert.Equal(4.25f, _rig.X, 3);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_a_scaled_animator_but_not_an_unscaled_one()
    {
        var controller = new AnimatorController("c");
        // The clip's pose callback does nothing, as only the clock matters here. At 4 s long, one
        // step is 1/16 of it.
        controller.AddState("A", new AnimationClip("none", 4f, (_, _) => { }, loop: true));
        Animator scaled = _rig.Model.AddComponent<Animator>();
        scaled.Controller = controller;
        Animator unscaled = new SceneObject("Other").AddComponent<Animator>();
        // One controller drives two animators, and each keeps its own time, so their clocks can
        // drift apart.
        unscaled.Controller = controller;
        unscaled.UpdateMode = AnimationUpdateMode.Unscaled;
        _rig.Host.Step();

        _rig.Host.Time.TimeScale = 0f;
        _rig.Host.StepFrames(4);

        // The scaled animator keeps only the step taken before the time scale became 0. The
        // unscaled one also counts the four frames after it, giving 5/16.
        Assert.Equal(1f / 16f, scaled.CurrentState.NormalizedTime, 5);
        Assert.Equal(5f / 16f, unscaled.CurrentState.NormalizedTime, 5);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_linearly_over_its_duration()
    {
        var controller = new AnimatorController("c");
        controller.AddTrigger("go");
        AnimatorState a = controller.AddState("A", AnimationRig.Hold("a", 0f));
        // With a duration of 1 s, each 0.25 s step moves the blend by a quarter.
        a.AddTransition(controller.AddState("B", AnimationRig.Hold("b", 10f))).WhenTrigger("go").WithDuration(1f);
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        _rig.Host.Step();

        animator.SetTrigger("go");
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _rig.Host.Step();
            seen.Add(_rig.X);
        }

        // The step that takes the trigger starts the blend at weight 0, so the first reading is
        // still 0. Four more steps reach 10, and the sixth shows that the pose then holds. The
        // values are compared exactly, which works because quarters have exact binary floats.
        Assert.Equal(new[] { 0f, 2.5f, 5f, 7.5f, 10f, 10f }, seen);
        Assert.True(animator.IsInState("B"));
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void Play_and_cross_fade_by_name_and_unknown_names_are_logged_once()
    {
        var controller = new AnimatorController("c");
        controller.AddFloat("speed", 1f);
        controller.AddState("A", AnimationRig.Hold("a", 0f));
        controller.AddState("B", AnimationRig.Hold("b", 8f));
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;

        // The second argument is the normalized time to start at, and it can be read back without
        // a step.
        animator.Play("B", 0.5f);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime);
        animator.CrossFade("A", 0.5f);
        _rig.Host.Step();
        // The fade starts with the call, so the first step already covers 0.25 s of its 0.5 s:
        // halfway from 8 to 0 is 4. A fade started by a transition would still show weight 0 here.
        Assert.Equal(4f, _rig.X, 3);

        // Three rounds of three different mistakes must leave three log lines, not nine. Reading
        // "speed" as a float is correct use and adds none.
        for (int i = 0; i < 3; i++)
        {
            animator.Play("Missing");
            animator.SetBool("nothing", true);
            animator.SetBool("speed", true);
            _ = animator.GetFloat("speed");
        }

        // The fade is only half done, yet its target already counts as the current state, and the
        // unknown name given to Play has not disturbed it.
        Assert.True(animator.IsInState("A"));
        Assert.Equal(1f, animator.GetFloat("speed"));
        Assert.Equal(3, _rig.Host.Log.Errors.Count());
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("no state \"Missing\"", StringComparison.Ordinal));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("no parameter \"nothing\"", StringComparison.Ordinal));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("\"speed\" is a Float, not a Bool", StringComparison.Ordinal));
    }

    [Fact]
    public void A_speed_parameter_scales_the_state()
    {
        var controller = new AnimatorController("c");
        controller.AddFloat("speed", 1f);
        // The parameter's value multiplies the state's speed: two steps of 0.25 s at speed 2 make
        // 1 s of the 2 s clip, hence 0.5. The default of 1 would give 0.25.
        controller.AddState("A", AnimationRig.Slide("a", length: 2f, loop: true)).SpeedParameter = "speed";
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetFloat("speed", 2f);
        _rig.Host.StepFrames(2);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime, 4);
    }

    [Fact]
    public void Definitions_refuse_conditions_that_do_not_fit_their_parameter()
    {
        var controller = new AnimatorController("c");
        controller.AddBool("b");
        controller.AddTrigger("t");
        AnimatorState a = controller.AddState("A", null);
        AnimatorTransition transition = a.AddTransition(controller.AddState("B", null));

        // Mistakes in a definition throw at once, unlike mistakes on a running animator, which are
        // logged. A bool takes no Greater, and a trigger cannot be tested with WhenTrue.
        Assert.Throws<ArgumentException>(() => transition.WhenGreater("b", 1f));
        Assert.Throws<ArgumentException>(() => transition.WhenTrue("t"));
        Assert.Throws<ArgumentException>(() => transition.WhenTrue("missing"));
        Assert.Throws<ArgumentException>(() => controller.AddBool("b"));
        Assert.Throws<ArgumentException>(() => controller.AddState("A", null));
        // A transition may only lead to a state of its own controller; this one belongs to "c".
        Assert.Throws<ArgumentException>(() => new AnimatorController("other").AddAnyStateTransition(a));
        Assert.Throws<ArgumentOutOfRangeException>(() => transition.WithDuration(-1f));
        // A refused condition must not be left half added, so the list is still empty after the
        // three failed calls.
        Assert.Empty(transition.Conditions);
    }

    [Fact]
    public void A_copy_of_the_object_runs_its_own_state()
    {
        var controller = new AnimatorController("c");
        controller.AddBool("move");
        AnimatorState idle = controller.AddState("Idle", AnimationRig.Hold("idle", 0f));
        idle.AddTransition(controller.AddState("Run", AnimationRig.Hold("run", 1f))).WhenTrue("move");
        Animator template = _rig.Model.AddComponent<Animator>();
        template.Controller = controller;

        // The copy brings the model's child part with it, so each animator poses its own "Part".
        // The controller is shared, while the current state and the parameter values are not.
        Animator copy = Prefabs.Instantiate(template);
        copy.SetBool("move", true);
        _rig.Host.Step();

        Assert.Same(controller, copy.Controller);
        Assert.True(copy.IsInState("Run"));
        Assert.True(template.IsInState("Idle"));
        Assert.Equal(1f, copy.SceneObject.Transform.Find("Part")!.LocalPosition.X);
        Assert.Equal(0f, _rig.X);
    }

    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "Run", true)]
    public void Disabling_forgets_state_and_values_unless_told_to_keep_them(bool keep, string stateAfter, bool moveAfter)
    {
        var controller = new AnimatorController("c");
        controller.AddBool("move");
        AnimatorState idle = controller.AddState("Idle", null);
        idle.AddTransition(controller.AddState("Run", null)).WhenTrue("move");
        Animator animator = _rig.Model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.KeepStateOnDisable = keep;
        animator.SetBool("move", true);
        _rig.Host.Step();

        _rig.Model.SetActive(false);
        // No frame runs between disabling and enabling, so the outcome comes from the switch
        // itself. By default the animator is back in Idle with "move" false; with
        // KeepStateOnDisable it is still in Run with "move" true.
        _rig.Model.SetActive(true);

        Assert.Equal(stateAfter, animator.CurrentState.Name);
        Assert.Equal(moveAfter, animator.GetBool("move"));
    }

    /// <summary>Sets the "swing" trigger once, from the hook named by <see cref="Hook"/>, after being armed.</summary>
    private sealed class SwingInput : Component
    {
        public Animator? Target;
        /// <summary>
        /// Must match one of the names passed by the hooks below; any other text means the input
        /// never fires and stays armed.
        /// </summary>
        public string Hook = "frame";
        public bool Armed;

        protected internal override void OnPhysicsStep() => Swing("physics step");

        protected internal override void OnFrame() => Swing("frame");

        protected internal override void OnLateFrame() => Swing("late frame");

        private void Swing(string hook)
        {
            if (Armed && hook == Hook)
            {
                // Disarming makes this fire once per arming, and lets the test check that the
                // chosen hook really ran.
                Armed = false;
                Target!.SetTrigger("swing");
            }
        }
    }
}
