/*
 * Puts a coin together from its visual, a trigger sphere and a pickup sound, all on the object
 * tree that CoinVisual builds. The Coin is configured last, since it takes the renderer, the
 * pickup object and the trigger made before it.
 */
using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Pickups;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>A turning coin with a trigger the lumberjack's touch finds; picking it up bursts gold and chimes.</summary>
public static class CoinPrefab
{
    /// <summary>
    /// Measured from the point CoinHeight above the root, so the sphere spans CoinHeight - 0.45 to
    /// CoinHeight + 0.45.
    /// </summary>
    public const float TriggerRadius = 0.45f;

    private static readonly SoundSpatial PickupSpatial = new(blend: 0.6f, minDistance: 3f, maxDistance: 30f, SoundRollOff.Linear);

    public static Coin Build(Transform parent, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        CoinVisual visual = CoinVisual.Build(parent.SceneObject);
        SceneObject root = visual.Root;
        root.Layer = Layers.Pickups;
        root.Transform.LocalPosition = position;
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Center = new Vector3(0f, PropClips.CoinHeight, 0f);
        // The sound sits on the same pickup object that the Coin is given below.
        visual.Pickup.AddComponent<EffectSound>().Configure(Sounds.Coin, 0.9f, PickupSpatial);
        Coin coin = root.AddComponent<Coin>();
        coin.Configure(InteractionObjectType.Coin, visual.Renderer, visual.Pickup, trigger);
        return coin;
    }
}
