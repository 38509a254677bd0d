/*
 * Builds the vertices, normals and triangles of the basic shapes and of the round shadow disc.
 * Create settles the side count, picks the builder for the shape and passes coarse round shapes
 * through Faceted. The curved shapes are put together from shared pieces: Cap closes cylinders and
 * cones, AddSideBand serves cylinder and capsule, and AddSphereBand serves sphere and capsule.
 * Each piece appends to the mesh it is given and counts its indices from the vertices already
 * there. Triangles run counter-clockwise seen from outside, which the culling at draw time depends
 * on.
 */
using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Desktop.Rendering;

/// <summary>Unit-sized primitive meshes (see <see cref="MeshShape"/> for their sizes), in white.</summary>
internal static class PrimitiveGeometry
{
    public const int DefaultRoundSegments = 16;
    public const int DefaultSphereSegments = 14;

    /// <summary>Round shapes with fewer sides than this are faceted.</summary>
    public const int SmoothFromSegments = 10;

    private const uint White = 0xFFFFFFFF;

    /// <summary>
    /// Zero or a negative count selects the shape's default; others are clamped, so 2 gives 3 and
    /// 1000 gives 256. A resolved count resolves to itself, so callers can use it as a cache key
    /// and then pass it to Create.
    /// </summary>
    public static int ResolveSegments(MeshShape shape, int segments)
    {
        if (segments > 0)
        {
            return Math.Clamp(segments, 3, 256);
        }

        return shape is MeshShape.Sphere or MeshShape.Capsule ? DefaultSphereSegments : DefaultRoundSegments;
    }

    public static MeshGeometry Create(MeshShape shape, int segments = 0)
    {
        int n = ResolveSegments(shape, segments);
        MeshGeometry mesh = shape switch
        {
            MeshShape.Box => Box(),
            MeshShape.Plane => Plane(),
            MeshShape.Cylinder => Cylinder(n),
            MeshShape.Cone => Cone(n),
            MeshShape.Sphere => Sphere(n),
            MeshShape.Capsule => Capsule(n),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown mesh shape."),
        };

        // Box and plane ignore n and skip the faceting; a cylinder of 6 sides goes through it and
        // one of 10 stays smooth.
        bool round = shape is not (MeshShape.Box or MeshShape.Plane);
        return round && n < SmoothFromSegments ? mesh.Faceted() : mesh;
    }

    /// <summary>
    /// A flat disc of radius 1 facing up for round shadows: opaque (alpha 1) in the middle, fading to
    /// alpha 0 at the rim.
    /// </summary>
    public static MeshGeometry ShadowDisc(int segments = 24)
    {
        var mesh = new MeshGeometry();
        Vector3 up = Vector3.UnitY;
        int centre = mesh.AddVertex(Vector3.Zero, up, White);
        // Alpha sits in the top byte, so this is white at 200/255, about 0.78, used at 55% of the
        // radius.
        uint inner = 0x00FFFFFF | (200u << 24);
        for (int i = 0; i < segments; i++)
        {
            mesh.AddVertex(Ring(i, segments, 0.55f, 0f), up, inner);
            mesh.AddVertex(Ring(i, segments, 1f, 0f), up, 0x00FFFFFF);
        }

        for (int i = 0; i < segments; i++)
        {
            int a = 1 + (i * 2);
            // Inner and outer vertices alternate after the centre, and the modulo joins the last
            // sector to the first: with 24 segments, i = 23 gives a = 47 and b = 1.
            int b = 1 + (((i + 1) % segments) * 2);
            mesh.AddTriangle(centre, b, a);
            mesh.AddQuad(a, b, b + 1, a + 1);
        }

        return mesh;
    }

    private static MeshGeometry Box()
    {
        var mesh = new MeshGeometry();
        // Each face: its normal and two axes spanning it, chosen so that u × v = normal.
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach ((Vector3 n, Vector3 u, Vector3 v) in faces)
        {
            Vector3 c = n * 0.5f;
            // The corners go round counter-clockwise seen from outside, because u × v points along
            // the normal. Each face has four vertices of its own, since a shared corner could hold
            // only one normal.
            int a = mesh.AddVertex(c - (u * 0.5f) - (v * 0.5f), n, White);
            int b = mesh.AddVertex(c + (u * 0.5f) - (v * 0.5f), n, White);
            int d = mesh.AddVertex(c + (u * 0.5f) + (v * 0.5f), n, White);
            int e = mesh.AddVertex(c - (u * 0.5f) + (v * 0.5f), n, White);
            mesh.AddQuad(a, b, d, e);
        }

        return mesh;
    }

    private static MeshGeometry Plane()
    {
        var mesh = new MeshGeometry();
        Vector3 n = Vector3.UnitY;
        // The corners turn from +Z to +X, and Z × X = +Y, so the front is the upper side.
        int a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), n, White);
        int b = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), n, White);
        int c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), n, White);
        int d = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), n, White);
        mesh.AddQuad(a, b, c, d);
        return mesh;
    }

    private static Vector3 Ring(int i, int segments, float radius, float y)
    {
        float angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    /// <summary>A flat disc at height y facing up or down.</summary>
    private static void Cap(MeshGeometry mesh, int segments, float radius, float y, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = mesh.AddVertex(new Vector3(0f, y, 0f), n, White);
        // Taken after the centre is added, so that it is the index of the first ring vertex.
        int first = mesh.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            mesh.AddVertex(Ring(i, segments, radius, y), n, White);
        }

        for (int i = 0; i < segments; i++)
        {
            int a = first + i;
            int b = first + ((i + 1) % segments);
            // The ring runs from +X towards +Z, clockwise seen from above.
            if (up)
            {
                mesh.AddTriangle(centre, b, a);
            }
            else
            {
                mesh.AddTriangle(centre, a, b);
            }
        }
    }

    private static MeshGeometry Cylinder(int segments)
    {
        var mesh = new MeshGeometry();
        // Side and caps share no rim vertices, as their normals differ: 16 segments give 34 + 17 +
        // 17 = 68 vertices.
        AddSideBand(mesh, segments);
        Cap(mesh, segments, 0.5f, 0.5f, up: true);
        Cap(mesh, segments, 0.5f, -0.5f, up: false);
        return mesh;
    }

    /// <summary>The straight side of a unit cylinder (radius 0.5, y from −0.5 to 0.5), without caps.</summary>
    private static void AddSideBand(MeshGeometry mesh, int segments)
    {
        int first = mesh.VertexCount;
        // One column more than there are sides: the last repeats the first, so the quads below
        // need no wrap-around.
        for (int i = 0; i <= segments; i++)
        {
            Vector3 bottom = Ring(i, segments, 0.5f, -0.5f);
            Vector3 n = Vector3.Normalize(bottom with { Y = 0f });
            mesh.AddVertex(bottom, n, White);
            mesh.AddVertex(bottom with { Y = 0.5f }, n, White);
        }

        for (int i = 0; i < segments; i++)
        {
            int b0 = first + (i * 2);
            mesh.AddQuad(b0, b0 + 1, b0 + 3, b0 + 2);
        }
    }

    private static MeshGeometry Cone(int segments)
    {
        var mesh = new MeshGeometry();
        var apex = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = Ring(i, segments, 0.5f, -0.5f);
            Vector3 p1 = Ring(i + 1, segments, 0.5f, -0.5f);
            // Slope normal for radius 0.5 over height 1: (cos, 0.5, sin) normalised.
            Vector3 n0 = Vector3.Normalize(new Vector3(p0.X * 2f, 0.5f, p0.Z * 2f));
            Vector3 n1 = Vector3.Normalize(new Vector3(p1.X * 2f, 0.5f, p1.Z * 2f));
            // One normal cannot suit the tip from all sides, so each side has its own apex vertex,
            // facing halfway between its two base normals.
            Vector3 nApex = Vector3.Normalize(n0 + n1);
            int a = mesh.AddVertex(p0, n0, White);
            int b = mesh.AddVertex(apex, nApex, White);
            int c = mesh.AddVertex(p1, n1, White);
            mesh.AddTriangle(a, b, c);
        }

        Cap(mesh, segments, 0.5f, -0.5f, up: false);
        return mesh;
    }

    private static MeshGeometry Sphere(int segments)
    {
        var mesh = new MeshGeometry();

        // An even ring count puts a ring on the equator, so the sphere is its full width.
        int rings = Math.Max(2, segments / 2);
        // The remainder rounds up to even: 14 segments give 7 and so 8 rings, 22.5 degrees apart;
        // 3 segments give the minimum of 2.
        AddSphereBand(mesh, segments, rings + (rings % 2), 0f, MathF.PI, 0f);
        return mesh;
    }

    private static MeshGeometry Capsule(int segments)
    {
        var mesh = new MeshGeometry();
        int rings = Math.Max(2, segments / 2);
        if (rings % 2 == 1)
        {
            rings++;
        }

        // Upper half-sphere raised by 0.5, lower half lowered by 0.5, joined by the side band.
        AddSphereBand(mesh, segments, rings / 2, 0f, MathF.PI / 2f, 0.5f);
        // The halves reach full radius at y 0.5 and -0.5, where the side band meets them, so the
        // capsule is 2 high. With 14 segments each half gets 4 rings.
        AddSphereBand(mesh, segments, rings / 2, MathF.PI / 2f, MathF.PI, -0.5f);
        AddSideBand(mesh, segments);
        return mesh;
    }

    /// <summary>Part of a sphere of radius 0.5 between two polar angles (0 at the top), shifted up by <paramref name="yOffset"/>.</summary>
    private static void AddSphereBand(MeshGeometry mesh, int segments, int rings, float fromPolar, float toPolar, float yOffset)
    {
        int first = mesh.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float polar = fromPolar + ((toPolar - fromPolar) * r / rings);
            float y = MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            for (int i = 0; i <= segments; i++)
            {
                float angle = MathF.Tau * i / segments;
                // The unit direction from the sphere's middle is also the normal; the offset goes
                // into the position only, so a shifted half keeps its shading.
                var n = new Vector3(MathF.Cos(angle) * ringRadius, y, MathF.Sin(angle) * ringRadius);
                mesh.AddVertex((n * 0.5f) + new Vector3(0f, yOffset, 0f), n, White);
            }
        }

        // A ring holds segments + 1 vertices, the last repeating the first, so top1 and bottom1
        // exist for the last segment too.
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int top0 = first + (r * stride) + i;
                int top1 = top0 + 1;
                int bottom0 = top0 + stride;
                int bottom1 = bottom0 + 1;
                // Skip the degenerate triangles at the poles.
                if (r > 0 || fromPolar > 0f)
                {
                    // At the top pole the upper ring is a single point, so top0 to top1 has no
                    // length. A band starting at the equator has a real edge there and needs this
                    // triangle.
                    mesh.AddTriangle(top0, top1, bottom0);
                }

                if (r < rings - 1 || toPolar < MathF.PI)
                {
                    // The same goes for the lower edge at the bottom pole. A sphere of 14 segments
                    // and 8 rings thus has 14 × (16 - 2) = 196 triangles.
                    mesh.AddTriangle(top1, bottom1, bottom0);
                }
            }
        }
    }
}
