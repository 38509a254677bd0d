using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, RGBA vertex colours and indices. Triangles wind
/// counter-clockwise seen from outside in a right-handed frame ((b − a) × (c − a) points out).
/// </summary>
internal sealed class MeshGeometry
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<uint> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Packed R, G, B, A bytes, R in the lowest byte (the order they sit in memory).</summary>
    public IReadOnlyList<uint> Colors => _colors;

    public IReadOnlyList<int> Indices => _indices;

    public static uint Pack(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    public int AddVertex(Vector3 position, Vector3 normal, uint color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Appends <paramref name="source"/> moved by <paramref name="transform"/> (row-vector convention),
    /// every vertex coloured <paramref name="color"/> times its own colour. A mirroring transform keeps
    /// the triangles facing out.
    /// </summary>
    public void Append(MeshGeometry source, Matrix4x4 transform, Color color)
    {
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _positions.Count;
        for (int i = 0; i < source._positions.Count; i++)
        {
            Vector3 n = Vector3.TransformNormal(source._normals[i], normalMatrix);
            float length = n.Length();
            _positions.Add(Vector3.Transform(source._positions[i], transform));
            _normals.Add(length > 1e-8f ? n / length : Vector3.UnitY);
            _colors.Add(Multiply(source._colors[i], color));
        }

        for (int i = 0; i < source._indices.Count; i += 3)
        {
            int a = source._indices[i] + start;
            int b = source._indices[i + 1] + start;
            int c = source._indices[i + 2] + start;
            if (mirrored)
            {
                AddTriangle(a, c, b);
            }
            else
            {
                AddTriangle(a, b, c);
            }
        }
    }

    /// <summary>A copy where every triangle has its own three vertices with the face normal: the faceted look.</summary>
    public MeshGeometry Faceted()
    {
        var flat = new MeshGeometry();
        for (int i = 0; i < _indices.Count; i += 3)
        {
            int a = _indices[i];
            int b = _indices[i + 1];
            int c = _indices[i + 2];
            Vector3 pa = _positions[a];
            Vector3 pb = _positions[b];
            Vector3 pc = _positions[c];
            Vector3 n = Vector3.Cross(pb - pa, pc - pa);
            float length = n.Length();
            if (length < 1e-10f)
            {
                continue;
            }

            n /= length;
            int fa = flat.AddVertex(pa, n, _colors[a]);
            int fb = flat.AddVertex(pb, n, _colors[b]);
            int fc = flat.AddVertex(pc, n, _colors[c]);
            flat.AddTriangle(fa, fb, fc);
        }

        return flat;
    }

    private static uint Multiply(uint packed, Color color)
    {
        uint result = 0;
        Span<float> channels = [color.R, color.G, color.B, color.A];
        for (int i = 0; i < 4; i++)
        {
            float own = ((packed >> (i * 8)) & 0xFF) / 255f;
            float v = Math.Clamp(own * channels[i], 0f, 1f);
            result |= (uint)MathF.Round(v * 255f) << (i * 8);
        }

        return result;
    }
}
