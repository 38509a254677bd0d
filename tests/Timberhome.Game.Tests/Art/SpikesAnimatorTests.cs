/*
 * Drives the spikes' animator through its switch trigger and reads the height of the cluster it
 * moves. One test lets each movement finish and checks the resting states, the other samples
 * frames on the way to check the overshoot and the slow sinking.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Art;

public sealed class SpikesAnimatorTests
{
    private readonly HeadlessHost _host = GameTestHost.Create();

    [Fact]
    public void Switch_alternates_up_and_down_and_the_cluster_follows()
    {
        SpikesVisual spikes = SpikesVisual.Build(new SceneObject("Hazards"));
        var child = spikes.Cluster.SceneObject.CreateChild("Trigger");
        _host.RunSeconds(1f);
        Assert.True(spikes.Animator.IsInState(SpikesAnimator.DownState));
        Assert.Equal(HazardModels.SpikesDownHeight, spikes.Cluster.LocalPosition.Y, 3);

        var heights = new List<(string State, float Y)>();
        // Starting from Down, each pass fires one trigger and waits a second for the movement to
        // end, so even passes finish Up and odd ones Down.
        for (int i = 0; i < 4; i++)
        {
            spikes.Animator.SetTrigger(SpikesAnimator.SwitchParameter);
            _host.RunSeconds(1f);
            heights.Add((spikes.Animator.CurrentState.Name, spikes.Cluster.LocalPosition.Y));
        }

        Assert.Equal(["Up", "Down", "Up", "Down"], heights.Select(h => h.State));
        Assert.All(heights, h => Assert.Equal(h.State == "Up" ? 0f : HazardModels.SpikesDownHeight, h.Y, 3));

        // Whatever sits in the cluster rides with it.
        Assert.Equal(spikes.Cluster.Position.Y, child.Transform.Position.Y, 4);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_spikes_shoot_up_past_their_height_and_sink_back_gradually()
    {
        SpikesVisual spikes = SpikesVisual.Build(new SceneObject("Hazards"));
        _host.StepFrames(2);

        spikes.Animator.SetTrigger(SpikesAnimator.SwitchParameter);
        float highest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            // The peak is kept because the overshoot is over by the time the spikes rest.
            highest = MathF.Max(highest, spikes.Cluster.LocalPosition.Y);
        }

        // The raised resting height is 0, so this is the overshoot alone.
        Assert.InRange(highest, 0.05f, 0.15f);

        spikes.Animator.SetTrigger(SpikesAnimator.SwitchParameter);
        // At 60 frames a second this is half the sinking time plus one frame; 0.5 s would give 16
        // frames.
        _host.StepFrames(1 + (int)(SpikesAnimator.SinkSeconds * 30f));
        // Staying 0.1 clear of both ends proves the cluster is still on its way.
        Assert.InRange(spikes.Cluster.LocalPosition.Y, HazardModels.SpikesDownHeight + 0.1f, -0.1f);
    }
}
