using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// The lumberjack: the rig on an upright body with his movement, input, animation, sounds, axe and backpack.
/// The object is tagged "Player"; a controller on it (the player, or a development harness) wires the parts.
/// </summary>
public static class LumberjackPrefab
{
    public const string PlayerTag = SceneObject.PlayerTag;

    /// <summary>The axe's reach in front of him, from the feet up (width, height, depth).</summary>
    public static readonly Vector3 ReachSize = new(1.7f, 1.6f, 1.5f);

    /// <summary>Where the reach's middle is, ahead of the feet.</summary>
    public static readonly Vector3 ReachCenter = new(0f, 0.9f, 0.95f);

    /// <summary>His trigger volume reaches this far around the body capsule.</summary>
    public const float TouchMargin = 0.12f;

    public static LumberjackParts Build(Scene scene, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("Player", scene) { Tag = PlayerTag, Layer = Layers.Player };
        root.Transform.Position = position;

        Rigidbody body = PlayerBody.Attach(root);
        CapsuleCollider capsule = root.GetComponent<CapsuleCollider>()!;
        CapsuleCollider touch = Touch(root);
        LumberjackRig rig = LumberjackRig.Build(root);
        ImmutableArray<Wood> logs = Logs(rig);

        Backpack backpack = root.AddComponent<Backpack>();
        backpack.Configure(logs);
        StackBounce bounce = rig.LogHolder.SceneObject.AddComponent<StackBounce>();
        bounce.Configure(Sounds.LogThud);

        PlayerMove move = root.AddComponent<PlayerMove>();
        move.Configure(backpack);
        PlayerInputs inputs = root.AddComponent<PlayerInputs>();
        PlayerAnim anim = root.AddComponent<PlayerAnim>();
        anim.Configure(rig.Animator);

        CharacterSounds sounds = root.AddComponent<CharacterSounds>();
        sounds.Configure(Sounds.Footsteps, Sounds.Tornado);
        move.OnMove += () => sounds.FootSteps(true);
        move.OnIdle += () => sounds.FootSteps(false);

        BoxCollider reach = Reach(root);
        MeleeWeapon weapon = root.AddComponent<MeleeWeapon>();
        weapon.Configure(reach, rig.AxePoint, [Sounds.AxeHit], Layers.AxeMask);
        WeaponAnimationTrigger weaponTrigger = rig.Root.AddComponent<WeaponAnimationTrigger>();

        return new LumberjackParts(root, rig, body, capsule, touch, move, inputs, anim, sounds, weapon, reach, weaponTrigger, backpack, logs, bounce);
    }

    /// <summary>A trigger capsule a little larger than the body, reaching just below the feet so that it touches the ground.</summary>
    private static CapsuleCollider Touch(SceneObject root)
    {
        SceneObject obj = root.CreateChild("Touch");
        obj.Layer = Layers.Touch;
        CapsuleCollider touch = obj.AddComponent<CapsuleCollider>();
        touch.IsTrigger = true;
        touch.Radius = PlayerBody.Radius + TouchMargin;
        touch.Height = PlayerBody.Height + TouchMargin;
        touch.Center = new Vector3(0f, PlayerBody.Height / 2f, 0f);
        return touch;
    }

    private static BoxCollider Reach(SceneObject root)
    {
        SceneObject obj = root.CreateChild("AxeReach");
        obj.Layer = Layers.Reach;
        BoxCollider reach = obj.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = ReachSize;
        reach.Center = ReachCenter;
        obj.AddComponent<TriggerEventReceiver>();
        return reach;
    }

    /// <summary>Each slot's log becomes a <see cref="Wood"/> with its own collider, on the debris layer for when it is thrown.</summary>
    private static ImmutableArray<Wood> Logs(LumberjackRig rig)
    {
        var logs = ImmutableArray.CreateBuilder<Wood>(rig.LogSlots.Length);
        foreach (SceneObject slot in rig.LogSlots)
        {
            slot.Layer = Layers.Debris;
            BoxCollider collider = slot.AddComponent<BoxCollider>();
            collider.Size = new Vector3(PropModels.LogLength, PropModels.LogDiameter, PropModels.LogDiameter);
            Wood wood = slot.AddComponent<Wood>();
            wood.Configure(collider);
            logs.Add(wood);
        }

        return logs.MoveToImmutable();
    }
}
