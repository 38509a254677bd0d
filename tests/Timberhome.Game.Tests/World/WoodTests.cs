/*
 * Follows a Wood log through its life: carried under a holder, thrown with EnablePhysics, and
 * brought back with Restore. Carried builds the starting state for the tests, and they then check
 * parent, pose, collider and Rigidbody after each transition. The physics world's BodyCount is
 * checked too, so a body left behind in the simulation is noticed even if the component is gone.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.World;

public class WoodTests
{
    private static readonly Vector3 LocalPlace = new(0.1f, 0.6f, -0.2f);
    private static readonly Quaternion LocalTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>A log carried (active) in a turned, scaled holder above the ground.</summary>
    private static (Wood Log, BoxCollider Collider, Transform Holder) Carried(WorldScene scene)
    {
        scene.Ground();
        // The holder is moved, turned and scaled so that local and world poses differ; a log that
        // mixed them up would miss its place.
        SceneObject holder = scene.Object("Holder", new Vector3(1f, 2f, 0f));
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        holder.Transform.LocalScale = new Vector3(1.5f);
        // The log stays inactive until its pose and collider are set, because the pose it has when
        // enabled is the one Restore returns to.
        SceneObject obj = scene.Object("Log", LocalPlace, holder.Transform, active: false);
        obj.Transform.LocalRotation = LocalTurn;
        BoxCollider collider = scene.Box(obj, new Vector3(0.8f, 0.2f, 0.2f));
        Wood log = obj.AddComponent<Wood>();
        log.Configure(collider);
        obj.SetActive(true);
        return (log, collider, holder.Transform);
    }

    [Fact]
    public void ACarriedLogHasNoBodyAndItsColliderIsOff()
    {
        var scene = new WorldScene();
        (Wood log, BoxCollider collider, _) = Carried(scene);

        Assert.False(collider.Enabled);
        Assert.False(log.HasPhysics);
        Assert.Null(log.GetComponent<Rigidbody>());
    }

    [Fact]
    public void ThrowingALogTwiceAddsOneBody()
    {
        var scene = new WorldScene();
        (Wood log, BoxCollider collider, _) = Carried(scene);
        // Taken before the throw, since leaving the parent must not shift the log in the world.
        Vector3 where = log.Transform.Position;

        log.EnablePhysics();
        log.EnablePhysics();

        Assert.Single(log.SceneObject.Components.OfType<Rigidbody>());
        Assert.Equal(BodyType.Dynamic, log.GetComponent<Rigidbody>()!.BodyType);
        Assert.True(collider.Enabled);
        Assert.Null(log.Transform.Parent);
        Near.Equal(where, log.Transform.Position);
        // The ground has a collider but no Rigidbody, so it is not counted; the log is the only
        // body.
        Assert.Equal(1, scene.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void ARestoredLogSitsAtItsLastEnabledPoseUnderItsOldParentWithItsColliderOff()
    {
        var scene = new WorldScene();
        (Wood log, BoxCollider collider, Transform holder) = Carried(scene);
        log.EnablePhysics();
        scene.Host.RunSeconds(1.5f);
        // The log starts at height 2 + 0.6 × 1.5 = 2.9, so being below 1 shows it really fell
        // before the restore.
        Assert.True(log.Transform.Position.Y < 1f);

        log.Restore();
        // Running on for 25 frames shows that the restored log stays put and is no longer
        // simulated.
        scene.Host.RunSeconds(0.5f);

        Assert.Same(holder, log.Transform.Parent);
        Near.Equal(LocalPlace, log.Transform.LocalPosition);
        Near.SameRotation(LocalTurn, log.Transform.LocalRotation);
        // The holder's scale is 1.5, so a restore that kept the world scale would not give a local
        // scale of one.
        Near.Equal(Vector3.One, log.Transform.LocalScale);
        Assert.False(collider.Enabled);
        Assert.Null(log.GetComponent<Rigidbody>());
        Assert.Equal(0, scene.Runtime.Physics.BodyCount);
        Assert.True(log.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenLogComesBackShownInPlace()
    {
        var scene = new WorldScene();
        (Wood log, _, Transform holder) = Carried(scene);
        // The log is hidden without having been thrown, so Restore must also work when there is no
        // body to remove.
        log.SceneObject.SetActive(false);

        log.Restore();

        Assert.True(log.SceneObject.ActiveSelf);
        Assert.Same(holder, log.Transform.Parent);
        Near.Equal(LocalPlace, log.Transform.LocalPosition);
    }

    [Fact]
    public void ALogThrownAgainAfterARestoreGetsANewBody()
    {
        var scene = new WorldScene();
        (Wood log, _, _) = Carried(scene);
        log.EnablePhysics();
        scene.Host.Step();
        log.Restore();
        scene.Host.Step();

        log.EnablePhysics();

        Assert.True(log.HasPhysics);
        // A count of 1 means the first throw's body left the simulation and only the new one is in
        // it.
        Assert.Equal(1, scene.Runtime.Physics.BodyCount);
    }
}
