using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// A raft shuttling between two points, its deck on a kinematic body. The zone above the deck is the only
/// direct child of the mover, so that only entering the zone counts as stepping on (the deck sits one level down).
/// </summary>
public static class MovingPlatformPrefab
{
    /// <summary>The deck's thickness below its walking surface at the object's height.</summary>
    public const float DeckThickness = 0.3f;

    /// <summary>The zone's height above the deck.</summary>
    public const float ZoneHeight = 0.8f;

    /// <param name="parent">The object the platform stands in.</param>
    /// <param name="start">Local position of the deck's middle at the start of the trip, its surface at this height.</param>
    /// <param name="end">Local position at the end of the trip.</param>
    /// <param name="legSeconds">Seconds of one leg of the trip.</param>
    /// <param name="ease">How each leg speeds up and slows down.</param>
    public static MovingPlatformParts Build(Transform parent, Vector3 start, Vector3 end, float legSeconds, Ease ease = Ease.InOutSine)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.SceneObject.CreateChild("MovingPlatform");
        root.Transform.LocalPosition = start;
        SceneObject startPoint = root.CreateChild("StartPoint");
        SceneObject endPoint = root.CreateChild("EndPoint");
        endPoint.Transform.LocalPosition = end - start;

        SceneObject carriage = root.CreateChild("Carriage");
        SceneObject deck = carriage.CreateChild("Deck");
        deck.Layer = Layers.Default;
        PlatformModels.Moving.AttachTo(deck);
        BoxCollider deckBox = deck.AddComponent<BoxCollider>();
        deckBox.Size = new Vector3(PlatformModels.MovingPlatformSize, DeckThickness, PlatformModels.MovingPlatformSize);
        deckBox.Center = new Vector3(0f, -DeckThickness / 2f, 0f);
        Rigidbody body = deck.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        SceneObject zone = root.CreateChild("Zone");
        zone.Layer = Layers.Zones;
        BoxCollider zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.IsTrigger = true;
        zoneBox.Size = new Vector3(PlatformModels.MovingPlatformSize - 0.2f, ZoneHeight, PlatformModels.MovingPlatformSize - 0.2f);
        zoneBox.Center = new Vector3(0f, ZoneHeight / 2f, 0f);

        MovingPlatform mover = root.AddComponent<MovingPlatform>();
        mover.Configure(legSeconds, ease, deck.Transform, startPoint.Transform, endPoint.Transform, zone.Transform, body);
        return new MovingPlatformParts(mover, deck.Transform, body, zoneBox, startPoint.Transform, endPoint.Transform);
    }
}
