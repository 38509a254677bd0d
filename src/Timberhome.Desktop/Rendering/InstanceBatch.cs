using System.Numerics;
using Raylib_cs;

namespace Timberhome.Desktop.Rendering;

/// <summary>All placements of one mesh in a frame; drawn with one instanced call.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public InstanceBatch(Mesh mesh) => Mesh = mesh;

    public Mesh Mesh { get; }

    public int Count { get; private set; }

    /// <summary>True while the batch is in this frame's draw list.</summary>
    public bool Queued { get; set; }

    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Adds a placement (row-vector world matrix) tinted by an RGBA colour.</summary>
    public void Add(in Matrix4x4 world, Vector4 tint)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        // raylib matrices are the transpose of System.Numerics ones; the free bottom row takes the tint.
        Matrix4x4 m = Matrix4x4.Transpose(world);
        m.M41 = tint.X;
        m.M42 = tint.Y;
        m.M43 = tint.Z;
        m.M44 = tint.W;
        _transforms[Count++] = m;
    }

    public void Clear()
    {
        Count = 0;
        Queued = false;
    }
}
