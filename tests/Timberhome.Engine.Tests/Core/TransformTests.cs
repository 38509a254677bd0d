/*
 * Checks how a Transform combines local and parent values, keeps its place in the scene tree, and
 * turns angles and targets into rotations. Each test first builds a HeadlessHost, because
 * SceneObject takes only a name and joins the active scene of the current runtime. Expected values
 * are worked out by hand from quarter turns and simple scales, with +Z as forward and +Y as up,
 * and are mostly compared through VectorAssert to allow for float rounding.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Takes +X to -Z and +Z to +X, and leaves +Y alone.
    /// </summary>
    private static readonly Quaternion QuarterTurnY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    [Fact]
    public void ParentingMovesTheObjectBetweenRootsAndChildren()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        var grandchild = new SceneObject("g");
        // Fetched once and compared after each move, so the test also needs this list to follow
        // later changes to the scene.
        var roots = host.Runtime.Scenes.ActiveScene.RootObjects;

        child.Transform.SetParent(parent.Transform);
        grandchild.Transform.SetParent(child.Transform);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal([child.Transform], parent.Transform.Children);
        Assert.Same(parent.Transform, grandchild.Transform.Root);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
        // Transform.Find looks at direct children only, so the grandchild is missed here, while
        // the scene's Find below goes down the tree.
        Assert.Null(parent.Transform.Find("g"));
        Assert.Same(grandchild, host.Runtime.Scenes.ActiveScene.Find("g"));
        Assert.Equal([parent], roots);

        child.Transform.SetParent(null);

        Assert.Null(child.Transform.Parent);
        Assert.Empty(parent.Transform.Children);
        Assert.Same(child.Transform, grandchild.Transform.Root);
        Assert.Equal([parent, child], roots);
    }

    [Fact]
    public void WorldValuesComposeARotatedScaledParent()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = QuarterTurnY;
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);

        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = QuarterTurnY;

        // A quarter turn about +Y takes +X to -Z; the parent's scale doubles the offset.
        VectorAssert.Near(new Vector3(10, 0, -2), child.Transform.Position);
        VectorAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), child.Transform.Rotation);
        VectorAssert.Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        VectorAssert.Near(new Vector3(0, 0, -1), child.Transform.Forward);
        // The child's world scale is 2 and its rotation a half turn, so (1, 0, 0) becomes (-2, 0,
        // 0) and then, moved by (10, 0, -2), (8, 0, -2).
        VectorAssert.Near(new Vector3(8, 0, -2), child.Transform.TransformPoint(new Vector3(1, 0, 0)));
        VectorAssert.Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(new Vector3(8, 0, -2)));
        // Directions are turned but neither scaled nor moved, so the length stays 1.
        VectorAssert.Near(new Vector3(-1, 0, 0), child.Transform.TransformDirection(Vector3.UnitX));
        VectorAssert.Near(Vector3.UnitX, child.Transform.InverseTransformDirection(new Vector3(-1, 0, 0)));

        // Setting world values writes the matching local ones.
        child.Transform.Position = new Vector3(10, 0, -6);
        child.Transform.Rotation = Quaternion.Identity;
        // The offset from the parent is (0, 0, -6); undoing the quarter turn gives (6, 0, 0), and
        // undoing the scale of 2 gives (3, 0, 0).
        VectorAssert.Near(new Vector3(3, 0, 0), child.Transform.LocalPosition);
        VectorAssert.SameRotation(Quaternion.Inverse(QuarterTurnY), child.Transform.LocalRotation);
    }

    [Fact]
    public void MovingAParentMovesTheChildrenItHasCachedMatricesFor()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // This read fills the child's cached matrix; without it the test could pass even if a
        // parent's change did not reach the cache.
        VectorAssert.Near(new Vector3(0, 1, 0), child.Transform.Position);
        int version = child.Transform.Version;

        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // A quarter turn about +Z takes +Y to -X.
        VectorAssert.Near(new Vector3(4, 0, 0), child.Transform.Position);
        // The version must rise although only the parent was touched, so code that compares
        // versions notices inherited moves.
        Assert.True(child.Transform.Version > version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPlacementOnlyWhenAsked(bool keepWorld)
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(0, 0, 5);
        parent.Transform.LocalRotation = QuarterTurnY;
        parent.Transform.LocalScale = new Vector3(2, 4, 2);
        var child = new SceneObject("c");
        var position = new Vector3(1, 2, 3);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var scale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = position;
        child.Transform.LocalRotation = rotation;
        child.Transform.LocalScale = scale;

        child.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            VectorAssert.Near(position, child.Transform.Position);
            VectorAssert.SameRotation(rotation, child.Transform.Rotation);
            VectorAssert.Near(scale, child.Transform.LossyScale);
            // World scale divided by the parent's, axis by axis: 2/2, 2/4, 2/2.
            VectorAssert.Near(new Vector3(1, 0.5f, 1), child.Transform.LocalScale);
        }
        else
        {
            VectorAssert.Near(position, child.Transform.LocalPosition);
            VectorAssert.SameRotation(rotation, child.Transform.LocalRotation);
            VectorAssert.Near(scale, child.Transform.LocalScale);
            // With the local values kept, (1, 2, 3) is scaled to (2, 8, 6), turned to (6, 8, -2)
            // and moved to (6, 8, 3).
            VectorAssert.Near(parent.Transform.TransformPoint(position), child.Transform.Position);
        }

        // And back out to the root.
        Vector3 world = child.Transform.Position;
        // No second argument is given, so this also fixes that keeping the world placement is the
        // default.
        child.Transform.SetParent(null);
        VectorAssert.Near(world, child.Transform.Position);
    }

    /// <summary>
    /// Names stand for the targets because the transforms exist only once the test has built its
    /// host.
    /// </summary>
    public static TheoryData<string> CycleTargets => new() { "self", "child", "grandchild" };

    [Theory]
    [MemberData(nameof(CycleTargets))]
    public void ParentingUnderItselfOrADescendantIsRejected(string target)
    {
        _ = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        Transform newParent = target switch
        {
            "self" => a.Transform,
            "child" => b.Transform,
            _ => c.Transform,
        };

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(newParent));

        // The refused call must leave the tree as it was, so the check has to come before any link
        // is changed.
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.Same(b.Transform, c.Transform.Parent);
        Assert.Equal([b.Transform], a.Transform.Children);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(-3f, 0f, 4f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, -5f, 0f)]
    public void LookAtPointsTheForwardAxisAtTheTarget(float x, float y, float z)
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        // A tilted parent shows that LookAt aims in world space: a world rotation written straight
        // to the local value would miss the target.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 1.1f);
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform);
        o.Transform.Position = new Vector3(1, 2, 3);
        var target = new Vector3(1 + x, 2 + y, 3 + z);

        o.Transform.LookAt(target);

        VectorAssert.Near(Vector3.Normalize(target - o.Transform.Position), o.Transform.Forward);
        // Straight up and straight down have no horizontal heading, so no upright pose is defined
        // for them and only the forward axis is checked.
        if (x != 0f || z != 0f)
        {
            // Upright: no roll, so the right axis stays horizontal.
            Assert.Equal(0f, o.Transform.Right.Y, 4);
            Assert.True(o.Transform.Up.Y > 0f);
        }
    }

    [Fact]
    public void LookAtItsOwnPositionChangesNothing()
    {
        _ = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.LocalRotation = QuarterTurnY;

        // The direction has zero length and cannot be normalised, so the old rotation must stay.
        o.Transform.LookAt(o.Transform.Position);

        VectorAssert.SameRotation(QuarterTurnY, o.Transform.Rotation);
    }

    /// <summary>
    /// Pitch stays clear of 90 and -90 degrees, where yaw and roll turn about the same axis and
    /// cannot be read back separately. A negative input returns in the 0 to 360 range, as -30 does
    /// as 330, so angles are compared modulo 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(-30f, 0f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(45f, 135f, 0f)]
    [InlineData(350f, 10f, 355f)]
    [InlineData(80f, 200f, 100f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        _ = new HeadlessHost();
        var o = new SceneObject("o");

        o.Transform.EulerAngles = new Vector3(x, y, z);
        Vector3 read = o.Transform.EulerAngles;

        VectorAssert.SameAngle(x, read.X);
        VectorAssert.SameAngle(y, read.Y);
        VectorAssert.SameAngle(z, read.Z);
        foreach (float angle in new[] { read.X, read.Y, read.Z })
        {
            // A full turn must read as 0, never 360.
            Assert.InRange(angle, 0f, 359.9999f);
        }
    }

    /// <summary>
    /// Rows are the three angles in degrees, then the expected forward axis. Positive yaw turns +Z
    /// towards +X; positive pitch tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    public void EulerAnglesTurnTheForwardAxisLikeAYawAndPitch(float x, float y, float z, float fx, float fy, float fz)
    {
        _ = new HeadlessHost();
        var o = new SceneObject("o");

        o.Transform.EulerAngles = new Vector3(x, y, z);

        VectorAssert.Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void RollIsAppliedBeforePitchAndYaw()
    {
        _ = new HeadlessHost();
        var o = new SceneObject("o");

        // With the order reversed, yaw would take +X to -Z and roll would leave it there, so Right
        // tells the two orders apart.
        o.Transform.EulerAngles = new Vector3(0f, 90f, 90f);

        // Roll turns +X to +Y first, then the yaw leaves +Y alone.
        VectorAssert.Near(Vector3.UnitY, o.Transform.Right);
        VectorAssert.Near(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void ChildEulerAnglesAreWorldAnglesAndLocalEulerAnglesAreLocal()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);

        child.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);

        VectorAssert.SameAngle(70f, child.Transform.EulerAngles.Y);
        VectorAssert.SameAngle(40f, child.Transform.LocalEulerAngles.Y);
    }
}
