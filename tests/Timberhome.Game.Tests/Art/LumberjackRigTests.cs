/*
 * Checks the lumberjack rig that LumberjackRig.Build hangs under a scene object: its joints and
 * models, the axe point, the log slots behind his back and the use of another look. Each test
 * builds its own rig under _player and reads it without stepping the host, so the results are
 * those of the rest pose or of a change made by the test itself. Joints are reached by
 * LumberjackJoint index and by the slash-separated paths of LumberjackSkeleton, and the first test
 * holds both to one order. xUnit makes a new instance of the class for each test, so a shown log
 * or twisted torso does not carry over.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Art;

public sealed class LumberjackRigTests
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before _player is created;
    /// keep this order.
    /// </summary>
    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly SceneObject _player = new("Player");

    [Fact]
    public void The_rig_has_every_joint_under_its_root_with_its_piece_and_only_the_body_drops_a_shadow()
    {
        LumberjackRig rig = LumberjackRig.Build(_player);

        Assert.Same(_player.Transform, rig.Root.Transform.Parent);
        Assert.Same(rig.Root, rig.Animator.SceneObject);
        // One index serves the path, the rig's joint array and the enum cast below, so a joint
        // added or moved in one of them must be moved in the others too.
        for (int i = 0; i < LumberjackSkeleton.Paths.Length; i++)
        {
            // A path that leads nowhere gives null, which the identity check on the next line
            // reports before joint is dereferenced.
            Transform? joint = Find(rig.Root.Transform, LumberjackSkeleton.Paths[i]);
            Assert.Same(rig.Joints[i], joint);
            MeshRenderer renderer = joint!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.NotNull(renderer.Model);
            Assert.Equal(i == (int)LumberjackJoint.Body, renderer.CastShadow);
        }

        // Both legs must share one model instance, not merely two equal ones.
        Assert.Same(rig[LumberjackJoint.LegLeft].SceneObject.GetComponent<MeshRenderer>()!.Model,
            rig[LumberjackJoint.LegRight].SceneObject.GetComponent<MeshRenderer>()!.Model);
    }

    [Fact]
    public void The_axe_point_sits_on_the_blade_and_looks_where_the_edge_faces()
    {
        LumberjackRig rig = LumberjackRig.Build(_player);
        Transform axe = rig[LumberjackJoint.Axe];
        Assert.Same(axe, rig.AxePoint.Parent);

        // The blade is the axe's foremost piece along its +Z; the point lies inside it and faces the same way.
        ModelPrimitive edge = axe.SceneObject.GetComponent<MeshRenderer>()!.Model!.Primitives.MaxBy(p => p.Position.Z);
        // Scale is the full size of the piece, so half of it is the reach from its centre along
        // each axis. The piece's own rotation is not taken into account.
        Vector3 half = edge.Scale / 2f;
        // Both positions are in the axe's space, because the point's parent is the axe, so plain
        // subtraction gives the offset from the blade's centre.
        Vector3 local = rig.AxePoint.LocalPosition - edge.Position;
        Assert.True(MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z, $"axe point {rig.AxePoint.LocalPosition} off the blade");
        Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rig.AxePoint.LocalRotation));

        // At rest the axe hangs from his right hand with the edge facing ahead of him (seen from above, as the weapon tests it).
        Assert.True(rig.AxePoint.Position.X > 0.2f);
        // Dropping Y shortens the vector, so it is normalized again before the dot product; above
        // 0.9 means within about 26 degrees of straight ahead.
        Vector3 blade = rig.AxePoint.Forward with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(blade), rig.Root.Transform.Forward) > 0.9f);
    }

    [Fact]
    public void Thirty_log_slots_stack_in_order_from_the_shelf_up_all_hidden_at_first()
    {
        LumberjackRig rig = LumberjackRig.Build(_player);

        Assert.Equal(LumberjackRig.LogSlotCount, rig.LogSlots.Length);
        Assert.Equal(30, LumberjackRig.LogSlotCount);
        for (int i = 0; i < rig.LogSlots.Length; i++)
        {
            SceneObject log = rig.LogSlots[i];
            // Two digits with the invariant culture: slot 7 must be named Log_07.
            Assert.Equal("Log_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), log.Name);
            Assert.Same(rig.LogHolder, log.Transform.Parent);
            Assert.False(log.ActiveSelf);
            Assert.Same(PropModels.Log, log.GetComponent<MeshRenderer>()!.Model);
            Assert.False(log.GetComponent<MeshRenderer>()!.CastShadow);
        }

        Vector3[] at = rig.LogSlots.Select(l => l.Transform.LocalPosition).ToArray();
        // Logs of one row share a height, so equal values pass, and the small tolerance absorbs
        // rounding.
        for (int i = 1; i < at.Length; i++)
        {
            // Never lower than the one before: the stack grows upwards as the slots fill.
            Assert.True(at[i].Y >= at[i - 1].Y - 1e-4f, $"log {i} lies below log {i - 1}");
        }

        for (int i = 0; i < at.Length; i++)
        {
            // Behind his back, on the shelf's footprint, above it, and clear of every other log.
            Assert.InRange(at[i].Z, -0.7f, -0.2f);
            Assert.InRange(at[i].X, -0.05f, 0.05f);
            // The position is the log's centre, so half a diameter is taken off to get its
            // underside.
            Assert.True(at[i].Y - (PropModels.LogDiameter / 2f) >= LumberjackSkeleton.ShelfTop - 1e-4f, $"log {i} sinks into the shelf");
            // Starting at i + 1 compares each pair once, 435 pairs for 30 logs.
            for (int j = i + 1; j < at.Length; j++)
            {
                // X is left out because the range above keeps the logs nearly level along it, so
                // only the distance in the Y-Z plane can part them. Two round logs just touch when
                // their centres are one diameter apart; the factor 0.99 lets touching logs pass.
                float apart = new Vector2(at[i].Y - at[j].Y, at[i].Z - at[j].Z).Length();
                Assert.True(apart >= PropModels.LogDiameter * 0.99f, $"logs {i} and {j} overlap");
            }
        }

        // Slots count from 0 to 29, so 30 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => LumberjackRig.LogSlotPlacement(30));
    }

    [Fact]
    public void A_shown_log_rides_on_the_torso_when_he_twists()
    {
        LumberjackRig rig = LumberjackRig.Build(_player);
        SceneObject log = rig.LogSlots[0];
        log.SetActive(true);
        Vector3 before = log.Transform.Position;

        // An eighth of a turn moves a point at distance r from the axis by about 0.77 r, so a log
        // some 0.13 or more away passes the 0.1 limit below. No frame runs in between: the log's
        // world position must follow its parent at once.
        rig[LumberjackJoint.Torso].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        Assert.True(Vector3.Distance(before, log.Transform.Position) > 0.1f);
        Assert.True(log.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Every_look_builds_its_own_pieces_and_the_default_keeps_the_usual_colours()
    {
        var other = new LumberjackModels(LumberjackLook.Default with { Name = "Blue", Shirt = WorldColors.Jeans });

        // Even pieces whose colours are the same in both looks must not be shared with the default
        // set.
        Assert.DoesNotContain(other.All, m => LumberjackModels.Default.All.Contains(m));
        Assert.Contains(LumberjackModels.Default.Torso.Primitives, p => p.Color == WorldColors.Shirt);
        Assert.Contains(LumberjackModels.Default.Head.Primitives, p => p.Color == WorldColors.Hat);
        Assert.Contains(LumberjackModels.Default.Head.Primitives, p => p.Color == WorldColors.Beard);
        LumberjackRig rig = LumberjackRig.Build(_player, other);
        Assert.Same(other.Torso, rig[LumberjackJoint.Torso].SceneObject.GetComponent<MeshRenderer>()!.Model);
    }

    /// <summary>
    /// Walks down from root one name at a time; root's own name is not part of the path. Once a
    /// name is not found, t stays null through the remaining names and null is returned.
    /// </summary>
    private static Transform? Find(Transform root, string path)
    {
        Transform? t = root;
        foreach (string name in path.Split('/'))
        {
            t = t?.Find(name);
        }

        return t;
    }
}
