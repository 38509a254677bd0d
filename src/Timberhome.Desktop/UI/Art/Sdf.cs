using System.Numerics;

namespace Timberhome.Desktop.UI.Art;

/// <summary>Signed distances to simple shapes (negative inside), for drawing the UI art with smooth edges.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box with rounded corners; <paramref name="half"/> is half its size.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A line segment with round ends and the given half thickness.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 pa = p - a;
        Vector2 ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Any simple polygon (vertices in order).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>The classic heart, tip at <paramref name="tip"/>, <paramref name="size"/> tall, y down.</summary>
    public static float Heart(Vector2 p, Vector2 tip, float size)
    {
        var q = new Vector2(MathF.Abs(p.X - tip.X) / size, (tip.Y - p.Y) / size);
        float d;
        if (q.X + q.Y > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            float b = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }

        return d * size;
    }

    /// <summary>Points of a regular star with <paramref name="points"/> tips, the first tip straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return v;
    }

    /// <summary><paramref name="p"/> turned by <paramref name="radians"/> about <paramref name="centre"/>.</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 centre, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        Vector2 d = p - centre;
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
