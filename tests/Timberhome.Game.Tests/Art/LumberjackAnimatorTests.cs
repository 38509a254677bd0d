/*
 * Checks the lumberjack's animator controller: its parameters, the states they lead to, the timing
 * of the blow event and the poses of body and axe. The test runner creates the class anew for each
 * case, so every case starts with a fresh host and rig. A test sets parameters on the animator,
 * advances the host by frames or seconds, and then reads the current state or a joint. Time moves
 * only when the host is stepped, so the waits decide which part of a clip is examined.
 */
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Tests.Support;
using S = Timberhome.Game.Content.Animation.LumberjackAnimator;

namespace Timberhome.Game.Tests.Art;

public sealed class LumberjackAnimatorTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the rig's
    /// scene object is created.
    /// </summary>
    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly LumberjackRig _rig;

    public LumberjackAnimatorTests()
    {
        _rig = LumberjackRig.Build(new SceneObject("Player"));
        _controller = _rig.Animator.Controller!;
    }

    private readonly AnimatorController _controller;

    private Animator Animator => _rig.Animator;

    /// <summary>
    /// The names are written out as plain text, so changing a constant or a controller parameter
    /// without the other shows up here. The number of rows is also used as the expected parameter
    /// count.
    /// </summary>
    public static TheoryData<string, AnimatorParameterType> Parameters => new()
    {
        { "move", AnimatorParameterType.Bool },
        { "attack", AnimatorParameterType.Trigger },
        { "attack_type", AnimatorParameterType.Integer },
        { "death", AnimatorParameterType.Trigger },
        { "fall", AnimatorParameterType.Trigger },
        { "idle", AnimatorParameterType.Bool },
        { "lose", AnimatorParameterType.Bool },
        { "win", AnimatorParameterType.Trigger },
        { "speed", AnimatorParameterType.Float },
        { "Blend", AnimatorParameterType.Float },
        { "work", AnimatorParameterType.Bool },
        { "work_id", AnimatorParameterType.Integer },
        { "ultimate", AnimatorParameterType.Bool },
        { "resurrect", AnimatorParameterType.Trigger },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_controller_defines_every_parameter_the_characters_set_with_its_kind(string name, AnimatorParameterType type)
    {
        AnimatorParameter? parameter = _controller.FindParameter(name);

        Assert.NotNull(parameter);
        Assert.Equal(type, parameter.Type);
    }

    [Fact]
    public void It_defines_nothing_else_and_plays_at_speed_one_by_default()
    {
        // Together with the theory above, which finds each listed name, an equal count rules out
        // extra parameters.
        Assert.Equal(Parameters.Count, _controller.Parameters.Count);
        Assert.Equal(1f, _controller.FindParameter(CharacterAnim.ANIM_SPEED_PARAM)!.DefaultFloat);
        Assert.Equal(S.IdleState, _controller.DefaultState!.Name);
    }

    [Theory]
    [InlineData(nameof(LumberjackClips.Swing))]
    [InlineData(nameof(LumberjackClips.SwingWalking))]
    public void A_swing_clip_has_exactly_one_blow_event_sixty_percent_in(string clipName)
    {
        var clips = new LumberjackClips();
        AnimationClip clip = clipName == nameof(LumberjackClips.Swing) ? clips.Swing : clips.SwingWalking;

        AnimationEvent blow = Assert.Single(clip.Events);
        Assert.Equal("OnEvent", blow.Name);
        Assert.Equal(0.6f, blow.NormalizedTime);
        // With the event at 0.6 of the clip, a length of 0.4 to 0.5 seconds puts the blow 0.24 to
        // 0.30 seconds after the start.
        Assert.InRange(clip.Length, 0.4f, 0.5f);
        Assert.False(clip.Loop);
    }

    [Fact]
    public void Every_clip_poses_every_joint_of_the_rig_without_complaint()
    {
        // Each clip has to cover the same joints as the skeleton, in the same order. Playing every
        // state for a few frames then shows that the paths resolve, as a problem would be logged
        // as an error.
        Assert.All(new LumberjackClips().All, clip => Assert.Equal(LumberjackSkeleton.Paths, clip.Parts));
        foreach (AnimatorState state in _controller.States)
        {
            Animator.Play(state.Name);
            _host.StepFrames(3);
        }

        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void An_attack_swings_once_fires_the_blow_event_at_the_blow_and_returns_to_idle()
    {
        var blows = new List<float>();
        Animator.EventFired += e => blows.Add((float)_host.Time.TimeSinceStart);
        _host.StepFrames(2);
        float start = (float)_host.Time.TimeSinceStart;

        Animator.SetTrigger(CharacterAnim.ATTACK_PARAM);
        _host.StepFrames(1);
        Assert.True(Animator.IsInState(S.SwingState));
        // Long enough for the whole swing and the way back to idle, so a second blow event would
        // also be caught by the single-item check.
        _host.RunSeconds(0.7f);

        float blow = Assert.Single(blows);
        // The window allows for whole frames and is wider on the late side. For a swing length of
        // 0.5 the blow is due at 0.3 seconds and accepted from 0.28 to 0.34.
        Assert.InRange(blow - start, (0.6f * LumberjackClips.SwingLength) - 0.02f, (0.6f * LumberjackClips.SwingLength) + 0.04f);
        Assert.True(Animator.IsInState(S.IdleState));
    }

    public static TheoryData<string, string, string> Triggers => new()
    {
        // setup (bools set before the trigger), the trigger, the state it reaches; then where it ends up.
        { "", "attack", "Swing>Idle" },
        { "move", "attack", "SwingWalking>Walk" },
        { "", "death", "Death>Death" },
        { "move", "fall", "Fall>Fall" },
        { "move", "win", "Win>Win" },
        { "dead", "resurrect", "Resurrect>Idle" },
        { "dead move", "resurrect", "Resurrect>Walk" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_reaches_its_state_and_leaves_it_where_it_should(string setup, string trigger, string path)
    {
        // The first name is the state expected one frame after the trigger, the second the state
        // 2.5 seconds later. "Death>Death" therefore means that the state holds until something
        // else releases it.
        string[] states = path.Split('>');
        if (setup.Contains("dead", StringComparison.Ordinal))
        {
            // Only a dead character can be resurrected, so these rows play the death first and
            // confirm that it holds before going on.
            Animator.SetTrigger(CharacterAnim.DEATH_PARAM);
            _host.RunSeconds(1.5f);
            Assert.True(Animator.IsInState(S.DeathState));
        }

        Animator.SetBool(CharacterAnim.MOVE_PARAM, setup.Contains("move", StringComparison.Ordinal));
        _host.RunSeconds(0.3f);

        Animator.SetTrigger(trigger);
        _host.StepFrames(1);
        Assert.Equal(states[0], Animator.CurrentState.Name);
        _host.RunSeconds(2.5f);

        Assert.Equal(states[1], Animator.CurrentState.Name);
        // A trigger left set would fire again at a later chance, so it must have been used up.
        Assert.False(Animator.IsTriggerSet(trigger));
    }

    public static TheoryData<string, int, string> Holds => new()
    {
        { "move", 0, "Walk" },
        { "work", 0, "ChopSide" },
        { "work", 1, "ChopOverhead" },
        { "ultimate", 0, "Ultimate" },
        { "lose", 0, "Lose" },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_held_bool_plays_its_state_while_true_and_gives_back_idle_when_false(string flag, int workId, string state)
    {
        // The work id picks between the two chopping states, so it is set before the bool that
        // starts the work. The other rows do not depend on it.
        Animator.SetInteger(PlayerAnim.WORK_ID_PARAM, workId);
        Animator.SetBool(flag, true);
        _host.RunSeconds(1f);
        Assert.Equal(state, Animator.CurrentState.Name);

        Animator.SetBool(flag, false);
        _host.RunSeconds(0.5f);
        Assert.Equal(S.IdleState, Animator.CurrentState.Name);
    }

    [Fact]
    public void A_fall_and_the_death_it_causes_in_the_same_frame_end_in_the_fall()
    {
        Animator.SetBool(CharacterAnim.MOVE_PARAM, true);
        Animator.SetFloat(PlayerAnim.TILT_BLEND_PARAM, 1f);
        _host.RunSeconds(0.5f);

        // Both triggers are set before a frame runs. The fall must win and the death trigger must
        // be cleared as well, or it would pull him out of the fall later.
        Animator.SetTrigger(CharacterAnim.FALL_PARAM);
        Animator.SetTrigger(CharacterAnim.DEATH_PARAM);
        _host.RunSeconds(1.5f);

        Assert.True(Animator.IsInState(S.FallState));
        Assert.False(Animator.IsTriggerSet(CharacterAnim.DEATH_PARAM));
        Assert.False(Animator.IsTriggerSet(CharacterAnim.FALL_PARAM));

        // Toppled the way he leaned: onto his left side.
        Assert.True(Vector3.Transform(Vector3.UnitY, _rig[LumberjackJoint.Body].LocalRotation).X < -0.9f);
    }

    [Fact]
    public void A_second_swing_chains_once_the_blow_has_landed()
    {
        // The second trigger arrives at 0.1 seconds, before the blow, and has to wait for it. At
        // 0.3 seconds a single swing would be 60 to 75 per cent through its 0.4 to 0.5 seconds, so
        // a time below one half shows that the clip started over.
        Animator.SetTrigger(CharacterAnim.ATTACK_PARAM);
        _host.RunSeconds(0.1f);
        Animator.SetTrigger(CharacterAnim.ATTACK_PARAM);
        _host.RunSeconds(0.2f);
        Assert.True(Animator.IsInState(S.SwingState));
        Assert.True(Animator.CurrentState.NormalizedTime < 0.5f, "the second swing started over after the blow");
        Assert.False(Animator.IsTriggerSet(CharacterAnim.ATTACK_PARAM));
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(false, 0f)]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 1f)]
    public void Blend_tilts_the_body_sideways_standing_and_walking(bool moving, float blend)
    {
        Animator.SetBool(CharacterAnim.MOVE_PARAM, moving);
        Animator.SetFloat(PlayerAnim.TILT_BLEND_PARAM, blend);
        _host.RunSeconds(1f);

        Vector3 up = Vector3.Transform(Vector3.UnitY, _rig[LumberjackJoint.Body].LocalRotation);
        // The sign is turned so that a lean towards −X counts as positive, matching the blend. A
        // blend of 0.5 should give half of LeanDegrees, within three degrees.
        float tilt = MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;

        // +1 leans him to his left (−X), −1 to his right; the walk's own sway stays within a few degrees.
        Assert.InRange(tilt, (LumberjackClips.LeanDegrees * blend) - 3f, (LumberjackClips.LeanDegrees * blend) + 3f);
    }

    [Fact]
    public void The_speed_parameter_paces_every_state()
    {
        Animator.SetFloat(CharacterAnim.ANIM_SPEED_PARAM, 2f);
        Animator.SetTrigger(CharacterAnim.ATTACK_PARAM);
        _host.RunSeconds(0.1f);

        // At speed 2, 0.1 seconds plays 0.2 seconds of a clip 0.4 to 0.5 long, about 0.4 to 0.5 of
        // it. At normal speed it would reach 0.25 at most, below the accepted range.
        Assert.InRange(Animator.CurrentState.NormalizedTime, 0.3f, 0.5f);
        Assert.Equal(2f, Animator.CurrentState.Speed);
    }

    [Fact]
    public void Before_the_blow_the_blade_faces_whatever_stands_straight_ahead()
    {
        _host.StepFrames(2);
        bool blown = false;
        Animator.EventFired += e => blown |= e.Name == LumberjackClips.SwingEvent;
        Animator.SetTrigger(CharacterAnim.ATTACK_PARAM);

        // The weapon hits what lies in front of the blade's direction seen from above, until the blow.
        float best = -1f;
        while (!blown)
        {
            _host.Step();
            best = MathF.Max(best, Vector3.Dot(Flat(_rig.AxePoint.Forward), Vector3.UnitZ));
        }

        Assert.True(best > 0.7f, $"the blade never faced ahead during the swing (best {best})");
    }

    [Fact]
    public void The_ultimate_sweeps_the_blade_all_the_way_round()
    {
        Animator.SetBool(PlayerAnim.ULTIMATED_PARAM, true);
        // Gives the state time to take over before the facing is sampled.
        _host.RunSeconds(0.5f);

        var faced = new bool[8];
        for (int frame = 0; frame < 40; frame++)
        {
            _host.Step();
            Vector3 blade = Flat(_rig.AxePoint.Forward);
            for (int i = 0; i < faced.Length; i++)
            {
                // Eight directions 45 degrees apart, counted from straight ahead: i = 2 gives 90
                // degrees, which is +X. Each is ticked when the blade comes within about 45
                // degrees of it, so neighbours overlap and a full turn is needed to tick them all.
                float angle = i * MathF.Tau / faced.Length;
                faced[i] |= Vector3.Dot(blade, new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle))) > 0.7f;
            }
        }

        Assert.All(faced, Assert.True);
        Assert.True(_rig.AxePoint.Position.Y > 0.6f, "the axe is not held out");
    }

    /// <summary>
    /// Drops the height and restores unit length, so dot products compare headings seen from above.
    /// The vector needs some horizontal part, as a vertical one would become NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
