using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

/// <summary>The lumberjack's per-frame work must not allocate; this is a property of the code path, not a timing.</summary>
public class CharacterAllocationTests
{
    [Fact]
    public void WalkingTurningLeaningAndSwingingAllocateNothingInSteadyState()
    {
        var rig = new WalkRig(new Vector3(0f, 0.02f, 0f));
        rig.Ground(new Vector3(40f, 1f, 40f));
        SceneObject player = rig.Player;
        MeleeWeapon weapon;
        Animator animator;
        using (rig.Host.Runtime.BeginBuild())
        {
            rig.Driver.Enabled = false;
            animator = player.AddComponent<Animator>();
            animator.Controller = CharacterControllers.WithAllParameters();
            PlayerAnim anim = player.AddComponent<PlayerAnim>();
            anim.Configure(animator);

            // A fall is a death, which ends the lean steps; here the lumberjack leans on for good.
            anim.SetFallingTime(float.MaxValue);
            player.AddComponent<CircleWalker>();

            SceneObject reach = player.CreateChild("Reach");
            BoxCollider box = reach.AddComponent<BoxCollider>();
            box.Size = new Vector3(30f, 4f, 30f);
            box.IsTrigger = true;
            reach.AddComponent<TriggerEventReceiver>();
            weapon = player.AddComponent<MeleeWeapon>();
            var axe = new SceneObject("Axe", rig.Host.Runtime.Scenes.ActiveScene);
            weapon.Configure(box, axe.Transform, [Sounds.AxeHit], Engine.Physics.LayerMask.Of(8));
        }

        // A tree that stays behind the blade, which points along +z: it is tested every frame and never hit.
        SceneObject tree = new("Tree", rig.Host.Runtime.Scenes.ActiveScene) { Layer = 8 };
        tree.Transform.Position = new Vector3(0f, 1f, -10f);
        tree.AddComponent<BoxCollider>();
        Stump stump = tree.AddComponent<Stump>();
        // The weapon switches its reach off on its first frame; the next physics step lets go of what it touched.
        rig.Host.StepFrames(3);
        weapon.StartAttack();

        long allocated = FrameAllocations.QuietestWindow(rig.Host);

        Assert.True(rig.Moves > 400);
        Assert.NotEqual(0f, animator.GetFloat(PlayerAnim.TILT_BLEND_PARAM));
        Assert.Equal([stump], weapon.Victims);
        Assert.Equal(0, allocated);
    }
}
