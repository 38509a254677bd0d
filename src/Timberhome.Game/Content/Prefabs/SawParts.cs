using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Hazards;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>The parts of a built saw (<see cref="SawPrefab"/>): the blade it moves and the trigger riding it on its kinematic body.</summary>
public sealed record SawParts(Saw Saw, Transform Blade, BoxCollider Trigger, Rigidbody TriggerBody);
