using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>The parts of a built moving platform (<see cref="MovingPlatformPrefab"/>).</summary>
public sealed record MovingPlatformParts(MovingPlatform Mover, Transform Deck, Rigidbody Body, BoxCollider Zone, Transform StartPoint, Transform EndPoint);
