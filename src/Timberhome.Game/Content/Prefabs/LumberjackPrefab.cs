using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content.Effects;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Skins;
using Timberhome.Game.World.Body;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// The lumberjack: a model per skin on an upright body with his movement, input, animation, sounds, axe and backpack.
/// The object is tagged "Player"; a controller on it (the player, or a development harness) wires the parts.
/// </summary>
public static class LumberjackPrefab
{
    public const string PlayerTag = SceneObject.PlayerTag;

    /// <summary>The axe's reach in front of him, from the feet up (width, height, depth).</summary>
    public static readonly Vector3 ReachSize = new(1.7f, 1.6f, 1.5f);

    /// <summary>Where the reach's middle is, ahead of the feet.</summary>
    public static readonly Vector3 ReachCenter = new(0f, 0.9f, 0.95f);

    /// <summary>The spin's reach around him, a cylinder from the feet up.</summary>
    public const float UltimateReachRadius = 2.1f;

    public const float UltimateReachHeight = 1.8f;

    /// <summary>The charge ring's fill scale when empty, and the edge's scale (the fill's full size).</summary>
    public const float RingMinScale = 0f;

    public const float RingMaxScale = 1f;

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
        SkinsStorage skins = Skins(root, out LumberjackRig rig);
        ImmutableArray<Wood> logs = Logs(rig);

        Backpack backpack = root.AddComponent<Backpack>();
        backpack.Configure(logs);
        StackBounce bounce = rig.LogHolder!.SceneObject.AddComponent<StackBounce>();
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
        WeaponAnimationTrigger weaponTrigger = skins.Skins[0].AnimationTrigger;

        UnltimateIndicator ring = Ring(root);
        CylinderCollider ultimateReach = UltimateReach(root);
        UltimateMeleeAttack ultimate = root.AddComponent<UltimateMeleeAttack>();
        ultimate.Configure(ultimateReach, rig.AxePoint, [Sounds.AxeHit], Layers.AxeMask, ring);
        UltimateSweep sweep = Sweep(root);
        Transform arrow = Arrow(scene, position);
        LumberjackFeedback feedback = root.AddComponent<LumberjackFeedback>();

        var parts = new LumberjackParts(root, rig, skins, body, capsule, touch, move, inputs, anim, sounds, weapon, reach, weaponTrigger, backpack, logs, bounce,
            ultimate, ultimateReach, ring, sweep, arrow, feedback);
        feedback.Configure(parts);
        return parts;
    }

    /// <summary>
    /// One model per skin, each in an object of its own with its rig, swing relay and broken body; the first
    /// skin's rig carries the log stack, and only the first skin shows until a skin is applied.
    /// </summary>
    private static SkinsStorage Skins(SceneObject root, out LumberjackRig first)
    {
        SkinType[] types = Enum.GetValues<SkinType>();
        var skins = new Skin[types.Length];
        first = null!;
        for (int i = 0; i < types.Length; i++)
        {
            SkinType type = types[i];
            SceneObject holder = root.CreateChild(type.ToString());
            holder.Layer = root.Layer;
            LumberjackRig rig = LumberjackRig.Build(holder, SkinModels.For(type), withLogs: i == 0);
            WeaponAnimationTrigger relay = rig.Root.AddComponent<WeaponAnimationTrigger>();
            BrokenPartsContainer broken = BrokenBodyPrefab.Build(holder, rig);
            Skin skin = holder.AddComponent<Skin>();
            skin.Configure(type, rig.BackpackPoint, rig.AxePoint, rig.Animator, rig.Root, broken, relay);
            holder.SetActive(i == 0);
            skins[i] = skin;
            if (i == 0)
            {
                first = rig;
            }
        }

        SkinsStorage storage = root.AddComponent<SkinsStorage>();
        storage.Configure(skins);
        return storage;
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

    /// <summary>The charge ring on the ground round his feet: its edge at full size, its fill growing from the middle.</summary>
    private static UnltimateIndicator Ring(SceneObject root)
    {
        SceneObject obj = root.CreateChild("UltimateRing");
        SceneObject back = obj.CreateChild("Back");
        UltimateModels.ChargeRingBack.AttachTo(back);
        SceneObject fill = obj.CreateChild("Fill");
        UltimateModels.ChargeRingFill.AttachTo(fill);
        UnltimateIndicator ring = obj.AddComponent<UnltimateIndicator>();
        ring.Configure(RingMinScale, RingMaxScale, back.Transform, fill.Transform);
        return ring;
    }

    private static CylinderCollider UltimateReach(SceneObject root)
    {
        SceneObject obj = root.CreateChild("UltimateReach");
        obj.Layer = Layers.Reach;
        CylinderCollider reach = obj.AddComponent<CylinderCollider>();
        reach.IsTrigger = true;
        reach.Radius = UltimateReachRadius;
        reach.Height = UltimateReachHeight;
        reach.Center = new Vector3(0f, UltimateReachHeight / 2f, 0f);
        obj.AddComponent<TriggerEventReceiver>();
        return reach;
    }

    /// <summary>The swirl and the dust of the spin, hidden until it runs.</summary>
    private static UltimateSweep Sweep(SceneObject root)
    {
        SceneObject obj = root.CreateChild("UltimateSweep");
        SceneObject swirl = obj.CreateChild("Swirl");
        UltimateModels.SweepSwirl.AttachTo(swirl);
        SceneObject dust = obj.CreateChild("Dust");
        dust.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        EffectLooks.TornadoDust.AddTo(dust);
        UltimateSweep sweep = obj.AddComponent<UltimateSweep>();
        sweep.Configure(swirl.Transform);
        obj.SetActive(false);
        return sweep;
    }

    /// <summary>The navigator's arrow: an object of the scene's own, so that his turning does not carry it.</summary>
    private static Transform Arrow(Scene scene, Vector3 position)
    {
        var obj = new SceneObject("NavigatorArrow", scene);
        obj.Transform.Position = position;
        UltimateModels.NavigatorArrow.AttachTo(obj);
        obj.SetActive(false);
        return obj.Transform;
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
