/*
 * Tests ClipAnimation, which plays clips by name without a controller: game code sets the enabled
 * flag, weight, speed and time of a clip's state directly, or calls Play and Stop. Tests add clips
 * first, fetch a state through the name indexer, then either step the host, which advances time
 * and poses the model, or call Sample, which poses it at the times already set. Results are read
 * from the X position of the rig's part. A host step is 0.25 s, and a slide runs from 0 to 10
 * unless told otherwise, so X is ten times the normalized time within the clip.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Animation;

public sealed class ClipAnimationTests
{
    private readonly AnimationRig _rig = new();
    private readonly ClipAnimation _animation;

    /// <summary>
    /// Runs before each test, so every test starts with a component that has no clips yet.
    /// </summary>
    public ClipAnimationTests() => _animation = _rig.Model.AddComponent<ClipAnimation>();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 4f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    public void A_held_state_poses_the_model_at_the_normalized_time_set_by_code(float normalizedTime, float x)
    {
        _animation.AddClip(AnimationRig.Slide("HouseBuilding-v2", length: 3f));
        ClipAnimationState state = _animation["HouseBuilding-v2"]!;

        state.Enabled = true;
        state.Weight = 1f;
        // With speed 0 the frames that follow cannot move the time, so the pose depends only on
        // the value written by code.
        state.Speed = 0f;
        state.NormalizedTime = normalizedTime;
        _animation.Sample();
        Assert.Equal(x, _rig.X, 4);

        // ClampForever keeps a state posing at or beyond its end. In the last row the time stays
        // at 1.5 after three frames while the pose is that of the clip's end, X = 10.
        state.WrapMode = ClipWrapMode.ClampForever;
        _rig.Host.StepFrames(3);
        Assert.Equal(x, _rig.X, 4);
        Assert.Equal(normalizedTime, state.NormalizedTime, 5);
    }

    [Fact]
    public void A_construction_step_plays_up_to_its_target_and_is_held_there()
    {
        // Clip of 2 s built over 4 s: speed = length / 4; the step stops at a target of 0.5.
        _animation.AddClip(AnimationRig.Slide("house", length: 2f));
        ClipAnimationState state = _animation["house"]!;
        state.NormalizedTime = 0f;
        state.Weight = 1f;
        // Speed is 2 / 4 = 0.5, so a step adds 0.25 s * 0.5 / 2 s = 0.0625 of normalized time.
        state.Speed = state.Length / 4f;
        state.Enabled = true;
        float target = 0.5f;

        int frames = 0;
        while (!(state.Enabled && state.NormalizedTime > target))
        {
            _rig.Host.Step();
            frames++;
        }

        state.Enabled = false;
        float stoppedAt = _rig.X;
        _rig.Host.StepFrames(4);

        // Eight steps land exactly on 0.5, which is not yet past the target, so a ninth is needed.
        // It stops at 0.5625, giving X = 5.625.
        Assert.Equal(9, frames);
        Assert.Equal(5.625f, stoppedAt, 4);
        // Disabling the state leaves the part where it was last posed; it does not return to a
        // rest position.
        Assert.Equal(stoppedAt, _rig.X);
        Assert.False(_animation.IsPlaying);
    }

    [Fact]
    public void A_once_state_holds_its_last_pose_and_disables_itself_then_play_starts_it_again()
    {
        _animation.AddClip(AnimationRig.Slide("fall", length: 0.5f));

        Assert.True(_animation.Play("fall"));
        // The 0.5 s clip ends on the second step. The third shows that the pose stays at 10 after
        // the state has switched itself off.
        _rig.Host.StepFrames(3);
        ClipAnimationState state = _animation["fall"]!;
        Assert.False(state.Enabled);
        Assert.False(_animation.IsPlaying);
        Assert.Equal(1f, state.NormalizedTime);
        Assert.Equal(10f, _rig.X);

        _animation.Play("fall");
        _rig.Host.Step();
        // Play starts from 0 again although the state had stopped at 1, so one step gives half the
        // clip.
        Assert.Equal(5f, _rig.X, 4);
    }

    [Fact]
    public void Play_stops_and_rewinds_the_others_and_a_looping_state_wraps()
    {
        _animation.AddClip(AnimationRig.Slide("idle", length: 1f, loop: true));
        _animation.AddClip(AnimationRig.Slide("wave", length: 1f, loop: true, from: 20f, to: 30f));
        _animation.Play("idle");
        _rig.Host.StepFrames(5);
        // A looping state keeps counting past 1, and only the pose wraps: 1.25 shows the pose at
        // 0.25.
        Assert.Equal(1.25f, _animation["idle"]!.NormalizedTime, 4);
        Assert.Equal(2.5f, _rig.X, 4);

        _animation.Play("wave");
        _rig.Host.Step();
        Assert.False(_animation["idle"]!.Enabled);
        Assert.Equal(0f, _animation["idle"]!.NormalizedTime);
        Assert.Equal(22.5f, _rig.X, 4);

        _animation.Stop();
        _rig.Host.Step();
        Assert.False(_animation.IsPlaying);
        // Stop ends playback without touching the pose, so the part stays where "wave" left it.
        Assert.Equal(22.5f, _rig.X, 4);
    }

    [Fact]
    public void A_partial_weight_mixes_over_the_states_before_it()
    {
        _animation.AddClip(AnimationRig.Hold("base", 10f));
        _animation.AddClip(AnimationRig.Hold("over", 0f));
        _animation["base"]!.Enabled = true;
        ClipAnimationState over = _animation["over"]!;
        over.Enabled = true;
        over.Weight = 0.25f;

        _animation.Sample();

        // States are applied in the order their clips were added. "over" pulls the pose a quarter
        // of the way from 10 to 0, which leaves 7.5.
        Assert.Equal(7.5f, _rig.X, 4);
    }

    [Fact]
    public void A_scaled_clip_animation_stands_still_at_time_scale_zero()
    {
        _animation.AddClip(AnimationRig.Slide("s", length: 4f));
        _animation.Play("s");
        _rig.Host.Step();
        _rig.Host.Time.TimeScale = 0f;
        _rig.Host.StepFrames(3);
        // Only the step before the scale became 0 counts: 0.25 s of 4 s is 0.0625. Switching to
        // unscaled time then adds three more such steps, giving 0.25.
        Assert.Equal(0.0625f, _animation["s"]!.NormalizedTime, 5);

        _animation.UpdateMode = AnimationUpdateMode.Unscaled;
        _rig.Host.StepFrames(3);
        Assert.Equal(0.25f, _animation["s"]!.NormalizedTime, 5);
    }

    [Fact]
    public void Unknown_names_missing_parts_and_bad_speeds_are_logged_without_throwing()
    {
        _animation.AddClip(new AnimationClip("arm", 1f, (t, n) => t[0].LocalScale = new System.Numerics.Vector3(n), parts: ["Body/Arm"]));

        Assert.False(_animation.Play("leg"));
        // Play succeeds although the clip's part is absent from the model. The absence is logged
        // once, not on each of the three frames.
        Assert.True(_animation.Play("arm"));
        _rig.Host.StepFrames(3);
        _animation["arm"]!.Speed = float.NaN;

        Assert.Equal(1f, _animation["arm"]!.Speed);
        Assert.Null(_animation["leg"]);
        // The lines are the unknown clip, the missing part and the NaN speed, which leaves the
        // speed at 1. Looking up "leg" through the indexer just gives null and adds no line.
        Assert.Equal(3, _rig.Host.Log.Errors.Count());
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("no clip named \"leg\"", StringComparison.Ordinal));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("no part \"Body/Arm\"", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => _animation.AddClip(AnimationRig.Hold("arm", 0f)));
    }

    [Fact]
    public void A_part_rebuilt_under_the_model_is_found_again()
    {
        _animation.AddClip(AnimationRig.Hold("h", 3f));
        _animation["h"]!.Enabled = true;
        // Posing once first makes the component find the old part, so the second Sample must
        // notice that it was destroyed and look up the new child of the same name.
        _animation.Sample();

        _rig.Part.SceneObject.DestroyImmediate();
        var fresh = new SceneObject("Part");
        fresh.Transform.SetParent(_rig.Model.Transform);
        _animation.Sample();

        Assert.Equal(3f, fresh.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_copy_of_the_object_gets_its_own_states_for_the_same_clips()
    {
        AnimationClip clip = AnimationRig.Slide("s", length: 1f);
        _animation.AddClip(clip);
        _animation.Play("s");

        ClipAnimation copy = Prefabs.Instantiate(_animation);
        ClipAnimationState copied = copy["s"]!;
        Assert.NotSame(_animation["s"], copied);
        Assert.Same(clip, copied.Clip);
        Assert.Same(clip, copy.Clip);

        // The copy is frozen at 0.3 while the source plays on. After one step they stand at 3 and
        // 2.5, which shared states could not produce.
        copied.Speed = 0f;
        copied.Enabled = true;
        copied.NormalizedTime = 0.3f;
        _rig.Host.Step();

        Assert.Equal(3f, copy.SceneObject.Transform.Find("Part")!.LocalPosition.X, 4);
        Assert.Equal(2.5f, _rig.X, 4);
    }
}
