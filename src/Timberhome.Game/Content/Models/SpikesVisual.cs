using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Game.Content.Animation;

namespace Timberhome.Game.Content.Models;

/// <summary>The spike trap: a plate on the root and the spike cluster under it, raised and lowered by <see cref="SpikesAnimator"/>.</summary>
public sealed class SpikesVisual
{
    private SpikesVisual(SceneObject root, Transform cluster, Animator animator)
    {
        Root = root;
        Cluster = cluster;
        Animator = animator;
    }

    public SceneObject Root { get; }

    /// <summary>The rising part; put the trigger volume under it so that it moves with the spikes.</summary>
    public Transform Cluster { get; }

    /// <summary>On the root; set the trigger "switch" to toggle the spikes.</summary>
    public Animator Animator { get; }

    public static SpikesVisual Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.CreateChild("Spikes");
        root.Layer = parent.Layer;
        HazardModels.SpikesBase.AttachTo(root);
        SceneObject cluster = root.CreateChild(SpikesAnimator.ClusterPart);
        cluster.Layer = root.Layer;
        cluster.Transform.LocalPosition = new Vector3(0f, HazardModels.SpikesDownHeight, 0f);
        HazardModels.SpikesCluster.AttachTo(cluster);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = SpikesAnimator.Create();
        return new SpikesVisual(root, cluster.Transform, animator);
    }
}
