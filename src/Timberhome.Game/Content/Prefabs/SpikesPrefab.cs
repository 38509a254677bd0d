using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Effects;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Hazards;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>A spike plate; its trigger sits in the rising cluster, so that only raised spikes hit, and grit flies as they break through.</summary>
public static class SpikesPrefab
{
    /// <summary>The spikes' trigger in the cluster's frame: the comb and the lower part of the spikes.</summary>
    public static readonly Vector3 TriggerSize = new(1.3f, 0.45f, 1.3f);

    public static readonly Vector3 TriggerCenter = new(0f, 0.3f, 0f);

    /// <param name="period">Seconds between two switches.</param>
    public static Spikes Build(Transform parent, Vector3 position, float period)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SpikesVisual visual = SpikesVisual.Build(parent.SceneObject);
        SceneObject root = visual.Root;
        root.Transform.LocalPosition = position;

        SceneObject trigger = visual.Cluster.SceneObject.CreateChild("Trigger");
        trigger.Layer = Layers.Hazards;
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        box.Center = TriggerCenter;
        TriggerEventReceiver receiver = trigger.AddComponent<TriggerEventReceiver>();

        SceneObject grit = root.CreateChild("Grit");
        grit.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        ParticleBurst burst = EffectLooks.SpikesAppear.AddTo(grit);
        burst.EmitOnEnable = false;
        root.AddComponent<BurstOnEvent>().Configure(SpikesAnimator.AppearEvent, burst);

        Spikes spikes = root.AddComponent<Spikes>();
        spikes.Configure(visual.Animator, receiver, Sounds.Spikes, period);
        return spikes;
    }
}
