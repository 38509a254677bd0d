/*
 * Checks through the physics step that a touch volume on the unloading pad meets it, and one
 * beside the pad does not. The test places a kinematic trigger capsule at an offset from the pad,
 * lets a few frames run, and reads which interaction kinds its TouchProbe noted.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.World.Interaction;

namespace Timberhome.Game.Tests.Building;

public class UnloadingPadTouchTests
{
    /// <summary>The lumberjack's touch volume: notes the kinds of the interaction objects it enters.</summary>
    private sealed class TouchProbe : Component
    {
        public List<InteractionObjectType> Kinds { get; } = new();

        protected override void OnTriggerEnter(Collider other)
        {
            // Colliders without an interaction object are ignored, so other scenery cannot add
            // entries.
            if (other.SceneObject.GetComponent<IInteractionObject>() is { } touched)
            {
                Kinds.Add(touched.OnInteraction());
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.8f, -0.8f, true)]
    [InlineData(0f, 3.5f, false)]
    [InlineData(3f, 0f, false)]
    public void TheLumberjacksTouchMeetsThePadOnlyOnIt(float x, float z, bool meets)
    {
        var rig = new BuildingRig(10, 5);
        // The layer rules are applied to this scene's physics before the capsule is created on the
        // Touch layer.
        Layers.Apply(rig.Scene.Runtime.Physics);
        Vector3 at = rig.Unloading.Transform.Position + new Vector3(x, 0f, z);
        SceneObject touch = rig.Scene.Object("Touch", at);
        touch.Layer = Layers.Touch;
        CapsuleCollider capsule = touch.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height, which stands the capsule on the pad's level instead of sinking it
        // halfway.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        touch.AddComponent<Rigidbody>().IsKinematic = true;
        TouchProbe probe = touch.AddComponent<TouchProbe>();

        rig.Scene.Host.StepFrames(3);

        // Comparing the whole list also proves that three frames of contact count as one entry.
        Assert.Equal(meets ? [InteractionObjectType.UnloadingArea] : [], probe.Kinds);
    }
}
