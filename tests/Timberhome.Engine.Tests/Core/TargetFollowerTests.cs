/*
 * Checks when a TargetFollower runs its follow step and how it finds, keeps and replaces its
 * target. Rig builds a host and a ProbeFollower, whose overridden FollowTarget only records the
 * delta it is given, so the length of Steps is the number of calls. Targets are looked up while a
 * frame runs, so tests arrange the scene first, step the host and then read Target.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Core;

public sealed class TargetFollowerTests
{
    private sealed class ProbeFollower : TargetFollower
    {
        public List<float> Steps { get; } = new();

        protected override void FollowTarget(float deltaTime) => Steps.Add(deltaTime);
    }

    private static (HeadlessHost Host, ProbeFollower Follower) Rig(FollowPhase phase, bool autoTarget = true)
    {
        // 50 frames a second: one physics step per frame.
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        ProbeFollower follower = new SceneObject("Camera").AddComponent<ProbeFollower>();
        follower.UpdatePhase = phase;
        follower.AutoTarget = autoTarget;
        return (host, follower);
    }

    [Theory]
    [InlineData(FollowPhase.Frame)]
    [InlineData(FollowPhase.LateFrame)]
    [InlineData(FollowPhase.PhysicsStep)]
    [InlineData(FollowPhase.Manual)]
    public void TheFollowStepRunsOnlyInTheChosenPhaseWithThatPhasesDelta(FollowPhase phase)
    {
        (HeadlessHost host, ProbeFollower follower) = Rig(phase);
        host.Step();
        // The first frame ran at 0.02 s, so its entry is dropped before the frame length changes.
        // At 0.01 s the frame delta differs from the physics delta, and the recorded values tell
        // the phases apart.
        follower.Steps.Clear();
        host.FrameSeconds = 0.01f;

        host.StepFrames(4);
        if (phase == FollowPhase.Manual)
        {
            Assert.Empty(follower.Steps);
            // A manual update runs the step once, with the delta of the latest frame.
            follower.ManualUpdate();
        }

        // Four frames of 0.01 s make two physics steps of 0.02 s.
        (int count, float delta) = phase switch
        {
            FollowPhase.PhysicsStep => (2, 0.02f),
            FollowPhase.Manual => (1, 0.01f),
            _ => (4, 0.01f),
        };
        Assert.Equal(count, follower.Steps.Count);
        Assert.All(follower.Steps, d => Assert.Equal(delta, d, 1e-6f));
    }

    [Fact]
    public void TheFirstFrameTargetsTheActivePlayerTaggedObjectAnywhereInTheSceneAndRemembersItsBody()
    {
        (HeadlessHost host, ProbeFollower follower) = Rig(FollowPhase.LateFrame);
        // An inactive object with the tag is created first, so a search that ignored the active
        // state could pick it instead of the player.
        new SceneObject("Hidden") { Tag = SceneObject.PlayerTag }.SetActive(false);
        var holder = new SceneObject("Holder");
        // Making the player a child shows that the search goes below the scene's root objects.
        SceneObject player = holder.CreateChild("Player");
        player.Tag = SceneObject.PlayerTag;
        Rigidbody body = player.AddComponent<Rigidbody>();

        host.Step();

        Assert.Same(player.Transform, follower.Target);
        Assert.Same(body, follower.TargetBody);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ALostOrInactiveTargetIsReplacedByThePlayerTaggedObjectOnlyWithAutoTarget(bool autoTarget, bool expectFound)
    {
        (HeadlessHost host, ProbeFollower follower) = Rig(FollowPhase.LateFrame, autoTarget);
        var first = new SceneObject("First") { Tag = SceneObject.PlayerTag };
        follower.SetTarget(first.Transform);
        host.Step();
        Assert.Same(first.Transform, follower.Target);

        // The first object keeps its tag and still exists, so being inactive is the only reason to
        // replace it. Without AutoTarget the follower holds on to it.
        first.SetActive(false);
        var second = new SceneObject("Second") { Tag = SceneObject.PlayerTag };
        host.Step();
        Assert.Same(expectFound ? second.Transform : first.Transform, follower.Target);

        // Clearing the target drops the remembered body at once, while a new target is only looked
        // for in the next frame, and only with AutoTarget.
        follower.SetTarget(null);
        Assert.Null(follower.TargetBody);
        host.Step();
        Assert.Same(expectFound ? second.Transform : null, follower.Target);
    }

    [Fact]
    public void WithNothingTaggedThereIsNoTargetAndTheStepStillRuns()
    {
        (HeadlessHost host, ProbeFollower follower) = Rig(FollowPhase.LateFrame);
        new SceneObject("Tree");

        host.StepFrames(3);

        Assert.Null(follower.Target);
        // The follow step runs without a target as well, so an override of FollowTarget must cope
        // with Target being null.
        Assert.Equal(3, follower.Steps.Count);
    }
}
