/*
 * Checks the generated unit meshes by their geometry rather than by stored vertex lists: facing,
 * closedness, size, faceting and the fading shadow disc. The tests get a mesh from
 * PrimitiveGeometry, and those about facing walk its index list three at a time, with Corners
 * fetching each triangle. Facing is read from the cross product of two edges, so the order of a
 * triangle's indices matters as much as its positions.
 */
using System.Numerics;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.Rendering;

namespace Timberhome.Desktop.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Pairs of shape and segment count. Plane is left out because it is an open surface and would
    /// fail the closedness check.
    /// </summary>
    public static TheoryData<MeshShape, int> ClosedShapes => new()
    {
        { MeshShape.Box, 0 },
        { MeshShape.Cylinder, 0 },
        { MeshShape.Cylinder, 6 },
        { MeshShape.Cylinder, 3 },
        { MeshShape.Cone, 0 },
        { MeshShape.Cone, 4 },
        { MeshShape.Sphere, 0 },
        { MeshShape.Sphere, 5 },
        { MeshShape.Capsule, 0 },
        { MeshShape.Capsule, 7 },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_of_a_solid_faces_outwards_and_the_surface_is_closed(MeshShape shape, int segments)
    {
        MeshGeometry mesh = PrimitiveGeometry.Create(shape, segments);
        Vector3 areaSum = Vector3.Zero;

        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            Vector3 cross = Vector3.Cross(b - a, c - a);
            Vector3 centroid = (a + b + c) / 3f;
            // This works because the solids are convex and centred on the origin, so a triangle's
            // centroid points outwards. The comparison is strict, so a triangle without area fails
            // too.
            Assert.True(Vector3.Dot(cross, centroid) > 0f, $"{shape}: triangle {t / 3} at {centroid} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                Vector3 n = mesh.Normals[mesh.Indices[t + k]];
                Assert.Equal(1f, n.Length(), 1e-3f);
                Assert.True(Vector3.Dot(n, cross) > 0f, $"{shape}: a vertex normal of triangle {t / 3} points against the face");
            }

            // Each cross product is twice its triangle's area; a unit box missing one face would
            // leave a sum of length 2.
            areaSum += cross;
        }

        // The area vectors of a closed surface cancel out; a missing cap or side would not.
        Assert.True(areaSum.Length() < 1e-3f, $"{shape} is not closed: {areaSum}");
    }

    [Theory]
    [InlineData(MeshShape.Box, 0.5f)]
    [InlineData(MeshShape.Cylinder, 0.5f)]
    [InlineData(MeshShape.Cone, 0.5f)]
    [InlineData(MeshShape.Sphere, 0.5f)]
    [InlineData(MeshShape.Capsule, 1f)]
    [InlineData(MeshShape.Plane, 0f)]
    public void Shapes_have_their_documented_unit_size(MeshShape shape, float halfHeight)
    {
        MeshGeometry mesh = PrimitiveGeometry.Create(shape);
        // Folding with Min and Max gives the corners of the bounding box.
        Vector3 min = mesh.Positions.Aggregate(Vector3.Min);
        Vector3 max = mesh.Positions.Aggregate(Vector3.Max);

        // Round shapes are polygons around Y, so their sides may fall a little short of the full width.
        Assert.Equal(-halfHeight, min.Y, 1e-4f);
        Assert.Equal(halfHeight, max.Y, 1e-4f);
        foreach (float side in new[] { -min.X, max.X, -min.Z, max.Z })
        {
            // A polygon with 12 corners at radius 0.5 reaches at least 0.5 × cos 15° ≈ 0.483 in
            // any direction and passes however it is turned.
            Assert.InRange(side, 0.48f, 0.5f + 1e-4f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plane_and_the_shadow_disc_face_up(bool disc)
    {
        MeshGeometry mesh = disc ? PrimitiveGeometry.ShadowDisc() : PrimitiveGeometry.Create(MeshShape.Plane);

        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            // A flat mesh has no inside to point away from, so the sign of Y decides.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} faces down");
        }

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void The_shadow_disc_is_solid_in_the_middle_and_fades_out_at_its_rim()
    {
        MeshGeometry disc = PrimitiveGeometry.ShadowDisc();

        for (int i = 0; i < disc.VertexCount; i++)
        {
            float radius = new Vector2(disc.Positions[i].X, disc.Positions[i].Z).Length();
            // Alpha sits in the top byte of the packed colour.
            uint alpha = disc.Colors[i] >> 24;
            // Vertices between centre and rim must all have alpha 200, so a further ring with
            // another alpha would fail.
            Assert.Equal(radius > 0.99f ? 0u : radius < 0.01f ? 255u : 200u, alpha);
        }
    }

    [Theory]
    [InlineData(MeshShape.Cylinder, 6, true)]
    [InlineData(MeshShape.Sphere, 8, true)]
    [InlineData(MeshShape.Sphere, 14, false)]
    [InlineData(MeshShape.Cone, 16, false)]
    public void Round_shapes_with_few_sides_are_faceted(MeshShape shape, int segments, bool faceted)
    {
        MeshGeometry mesh = PrimitiveGeometry.Create(shape, segments);

        // Flat shading needs a separate vertex for each triangle corner, making the two counts
        // equal; smooth shapes share vertices and have fewer.
        Assert.Equal(faceted, mesh.VertexCount == mesh.Indices.Count);
    }

    /// <summary>
    /// Here first is a position in the index list, a multiple of 3, not a triangle number.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshGeometry mesh, int first) =>
        (mesh.Positions[mesh.Indices[first]], mesh.Positions[mesh.Indices[first + 1]], mesh.Positions[mesh.Indices[first + 2]]);
}
