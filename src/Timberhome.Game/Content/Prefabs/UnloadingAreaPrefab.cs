/*
 * Builds the pad as a child object on the zones layer, joining its model, a trigger box and the
 * area component that is configured with that same trigger.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Interaction;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>The marked pad where the lumberjack unloads his wood, with the trigger volume his touch meets.</summary>
public static class UnloadingAreaPrefab
{
    public static readonly Vector3 TriggerSize = new(2f, 1.6f, 2f);

    public static UnloadingArea Build(Transform parent, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.SceneObject.CreateChild("UnloadingArea");
        root.Layer = Layers.Zones;
        root.Transform.LocalPosition = position;
        HouseModels.UnloadingPad.AttachTo(root);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        // Raised by half its own height, 0.8 for a height of 1.6, so the box stands on the root's
        // origin and reaches up to 1.6 instead of sinking half below the ground.
        trigger.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);
        UnloadingArea area = root.AddComponent<UnloadingArea>();
        area.Configure(InteractionObjectType.UnloadingArea, trigger);
        return area;
    }
}
