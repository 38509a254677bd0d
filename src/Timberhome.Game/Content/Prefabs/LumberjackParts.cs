using System.Collections.Immutable;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Skins;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// The parts of a built lumberjack (<see cref="LumberjackPrefab"/>) that a controller configures itself with.
/// <see cref="Rig"/> is the first skin's, which holds the log stack when built; <see cref="WeaponTrigger"/> is
/// that skin's swing relay. The worn skin's model, relay and animator are the player's after a skin is applied.
/// </summary>
public sealed record LumberjackParts(
    SceneObject Root,
    LumberjackRig Rig,
    SkinsStorage Skins,
    Rigidbody Body,
    CapsuleCollider Capsule,
    CapsuleCollider Touch,
    PlayerMove Move,
    PlayerInputs Inputs,
    PlayerAnim Anim,
    CharacterSounds Sounds,
    MeleeWeapon Weapon,
    BoxCollider Reach,
    WeaponAnimationTrigger WeaponTrigger,
    Backpack Backpack,
    ImmutableArray<Wood> Logs,
    StackBounce StackBounce,
    UltimateMeleeAttack Ultimate,
    CylinderCollider UltimateReach,
    UnltimateIndicator Ring,
    UltimateSweep Sweep,
    Transform Arrow,
    LumberjackFeedback Feedback);
