/*
 * Covers what a collider's layer decides and how the world is asked about its colliders: sphere
 * overlaps, the yes-or-no sphere check, raycasts and bounds. The overlap and check tests share the
 * table SphereQueries and build the same objects around the origin, so one table gives the answers
 * for both. Scenes with dynamic boxes in mid-air turn gravity off, so that a step brings them into
 * the simulation without moving them.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

public sealed class QueryAndLayerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLayerMatrixDecidesWhetherABodyLandsOnTheGround(bool collide)
    {
        var scene = new PhysicsScene();
        scene.Ground(layer: 3);
        Rigidbody box = scene.Box("Box", new Vector3(0f, 2f, 0f), layer: 5);
        // Set as (5, 3) and read back below as (3, 5): the matrix must be symmetric, whichever
        // layer is named first.
        scene.Physics.SetLayerCollision(5, 3, collide);

        scene.Steps(100);

        Assert.Equal(collide, scene.Physics.GetLayerCollision(3, 5));
        Assert.Equal(collide, LayerMask.Contains(scene.Physics.GetCollisionMask(3), 5));
        if (collide)
        {
            Assert.InRange(box.Position.Y, 0.48f, 0.52f);
        }
        else
        {
            // Nothing stops the box: two seconds of free fall are about 19.6 m, far below -5.
            Assert.True(box.Position.Y < -5f);
        }
    }

    /// <summary>
    /// One case breaks the lower limit with the first argument, the other the upper limit with the
    /// second, so both arguments are checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutsideZeroToThirtyOneAreRefused(int a, int b)
    {
        var scene = new PhysicsScene();

        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.SetLayerCollision(a, b, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.GetLayerCollision(a, b));
    }

    /// <summary>
    /// Columns: a label, the layer mask, whether triggers count, and the names expected in the
    /// order the objects are created. Tree is on layer 4, Log on 6 and Zone on 7; a change to the
    /// layers or positions in either test must be matched here.
    /// </summary>
    public static TheoryData<string, int, bool, string[]> SphereQueries => new()
    {
        { "every layer", LayerMask.All, true, new[] { "Tree", "Log", "Zone" } },
        { "logs only", LayerMask.Of(6), true, new[] { "Log" } },
        { "trees and zones", LayerMask.Of(4, 7), true, new[] { "Tree", "Zone" } },
        { "no triggers", LayerMask.All, false, new[] { "Tree", "Log" } },
        { "nothing", LayerMask.None, true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(SphereQueries))]
    public void OverlapSphereFindsTheCollidersOnTheMasksLayersInCreationOrder(string query, int mask, bool triggers, string[] expected)
    {
        // The label just names the case in the test run; the discard marks it as unused on
        // purpose.
        _ = query;
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        // With a radius of 0.3 the trunk's surface is 0.9 from the origin. Log starts at 0.5 and
        // Zone at 1.0, so the query radius of 1.1 reaches all three.
        SceneObject tree = scene.Object("Tree", new Vector3(1.2f, 0f, 0f));
        tree.Layer = 4;
        var trunk = tree.AddComponent<CylinderCollider>();
        trunk.Radius = 0.3f;
        trunk.Height = 3f;
        scene.Box("Log", new Vector3(-1f, 0f, 0f), layer: 6);
        scene.Trigger("Zone", new Vector3(0f, 0f, 1.5f), new Vector3(1f), layer: 7);
        // On the same layer as Log but 5.5 m away at its nearest, so it shows that distance counts
        // as well as the mask.
        scene.Box("Far", new Vector3(0f, 0f, -6f), layer: 6);
        // The list starts with a leftover entry that the query must clear; results are replaced,
        // not added to.
        var results = new List<Collider> { scene.Object("Stale", new Vector3(50f, 0f, 0f)).AddComponent<SphereCollider>() };
        scene.Steps(1);

        int count = scene.Physics.OverlapSphere(Vector3.Zero, 1.1f, mask, results, triggers);

        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, results.Select(c => c.Name));
    }

    [Fact]
    public void OverlapSphereTestsTheExactShapeNotItsBox()
    {
        var scene = new PhysicsScene();
        scene.Object("Crate", Vector3.Zero).AddComponent<BoxCollider>().Size = new Vector3(2f);
        var results = new List<Collider>();

        // Near the corner (1, 1, 1): inside the crate's bounding box, outside the crate.
        int nearCorner = scene.Physics.OverlapSphere(new Vector3(1.5f, 1.5f, 1.5f), 0.8f, LayerMask.All, results);
        // The corner is √(3 · 0.5²) ≈ 0.866 m from the sphere's centre, so a radius of 0.8 misses
        // it and 0.9 touches it.
        int touching = scene.Physics.OverlapSphere(new Vector3(1.5f, 1.5f, 1.5f), 0.9f, LayerMask.All, results);

        Assert.Equal(0, nearCorner);
        Assert.Equal(1, touching);
    }

    [Theory]
    [MemberData(nameof(SphereQueries))]
    public void CheckSphereAnswersWhetherTheOverlapQueryFindsAnything(string query, int mask, bool triggers, string[] expected)
    {
        _ = query;
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        SceneObject tree = scene.Object("Tree", new Vector3(1.2f, 0f, 0f));
        tree.Layer = 4;
        var trunk = tree.AddComponent<CylinderCollider>();
        trunk.Radius = 0.3f;
        trunk.Height = 3f;
        scene.Box("Log", new Vector3(-1f, 0f, 0f), layer: 6);
        scene.Trigger("Zone", new Vector3(0f, 0f, 1.5f), new Vector3(1f), layer: 7);
        scene.Steps(1);

        Assert.Equal(expected.Length > 0, scene.Physics.CheckSphere(Vector3.Zero, 1.1f, mask, triggers));
        // An empty place, asked with every layer, must give no even in the cases where the first
        // check gives yes.
        Assert.False(scene.Physics.CheckSphere(new Vector3(0f, 0f, -20f), 1.1f, LayerMask.All));
    }

    /// <summary>Moved by the game between steps, a static collider and a dynamic body are found where they are once the transforms are synced.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SyncTransformsMakesQueriesSeeMovedObjectsBeforeTheNextStep(bool dynamic)
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        SceneObject moved = dynamic ? scene.Box("Crate", Vector3.Zero).SceneObject : scene.Object("Post", Vector3.Zero);
        if (!dynamic)
        {
            moved.AddComponent<BoxCollider>();
        }

        // Puts the shape into the simulation at the origin first, so that there is an old place
        // for the sync to correct.
        scene.Steps(1);
        var far = new Vector3(10f, 0f, 0f);
        moved.Transform.Position = far;

        scene.Physics.SyncTransforms();

        Assert.True(scene.Physics.CheckSphere(far, 0.3f, LayerMask.All));
        // The sphere would fit inside the box's old place, so a shape left behind at the origin
        // would be found.
        Assert.False(scene.Physics.CheckSphere(Vector3.Zero, 0.3f, LayerMask.All));
    }

    [Fact]
    public void CheckSphereAllocatesNothing()
    {
        var scene = new PhysicsScene();
        scene.Ground(layer: 2);
        scene.Box("Crate", new Vector3(0f, 0.5f, 0f), BodyType.Static);
        scene.Steps(1);
        // A first call outside the measurement, so that one-time set-up costs are not counted.
        scene.Physics.CheckSphere(Vector3.Zero, 1f, LayerMask.All);

        // Counted for this thread alone, so tests running in parallel do not disturb the number.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool hit = false;
        for (int i = 0; i < 100; i++)
        {
            // The ground is on layer 2, so a hit on layer 0 must be the crate. The result is kept
            // and checked below, so the zero cannot come from queries that found nothing.
            hit |= scene.Physics.CheckSphere(new Vector3(i * 0.01f, 0.5f, 0f), 1f, LayerMask.Of(0));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hit);
    }

    [Fact]
    public void OverlapSphereMissesDisabledColliders()
    {
        var scene = new PhysicsScene();
        var ball = scene.Object("Ball").AddComponent<SphereCollider>();
        var results = new List<Collider>();
        // No step has run yet: a new collider must be found at once. This also fills the list that
        // the second query has to empty.
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, LayerMask.All, results));

        ball.Enabled = false;

        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, LayerMask.All, results));
        Assert.Empty(results);
    }

    [Fact]
    public void ARaycastReportsTheNearestHitOnTheMask()
    {
        var scene = new PhysicsScene();
        scene.Ground(layer: 2);
        SceneObject roof = scene.Object("Roof", new Vector3(0f, 3f, 0f));
        roof.Layer = 9;
        roof.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);

        // The direction has length 2, yet the distance must come out in metres: from y = 10 to the
        // roof's top at 3.1 is 6.9.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f), out RaycastHit roofHit));
        Assert.Equal("Roof", roofHit.Collider.Name);
        Assert.Equal(6.9f, roofHit.Distance, 3);
        Assert.Equal(3.1f, roofHit.Point.Y, 3);
        Assert.Equal(1f, roofHit.Normal.Y, 3);

        // The mask leaves out the roof on layer 9, so the ray passes through it to the ground at
        // 0.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit groundHit, layerMask: LayerMask.Of(2)));
        Assert.Equal("Ground", groundHit.Collider.Name);
        Assert.Equal(10f, groundHit.Distance, 3);

        // The roof is 6.9 m away, just out of reach of a 6 m ray.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, maxDistance: 6f));
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY, out _));
    }

    [Fact]
    public void ColliderBoundsFollowTheScaledShape()
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Object("Crate", new Vector3(1f, 2f, 3f));
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = obj.AddComponent<BoxCollider>();
        // The offset is scaled with the shape: 0.5 · 2 puts the centre at x = 1 + 1 = 2, and the
        // doubled width spans 1 to 3.
        box.Center = new Vector3(0.5f, 0f, 0f);

        Bounds b = box.Bounds;

        Assert.InRange(Vector3.Distance(new Vector3(1f, 1.5f, 2.5f), b.Min), 0f, 1e-4f);
        Assert.InRange(Vector3.Distance(new Vector3(3f, 2.5f, 3.5f), b.Max), 0f, 1e-4f);
    }
}
