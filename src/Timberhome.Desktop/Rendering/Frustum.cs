/*
 * Tests spheres against the view volume. FromViewProjection derives six inward-facing planes from
 * the matrix, and Intersects compares the centre's signed distance to them with the radius.
 */
using System.Numerics;

namespace Timberhome.Desktop.Rendering;

/// <summary>The six planes of a view-projection matrix, for discarding what lies outside the picture.</summary>
internal struct Frustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _near;
    private Vector4 _far;

    /// <summary>From a row-vector matrix whose clip space has x, y and z in [−w, w].</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with column 1 and w with column 4, so x >=
        // -w becomes dot(c4 + c1, p) >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1),
            _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2),
            _top = Normalize(c4 - c2),
            _near = Normalize(c4 + c3),
            _far = Normalize(c4 - c3),
        };
    }

    /// <summary>
    /// Errs towards true: a sphere just outside a corner can pass all six tests.
    /// </summary>
    public readonly bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius &&
               Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius &&
               Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        // Dividing W too keeps the plane in place; a near-zero normal stays undivided.
        return length > 1e-12f ? plane / length : plane;
    }
}
