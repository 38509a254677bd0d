using Raylib_cs;
using Timberhome.Engine.Rendering;
using Model = Timberhome.Engine.Rendering.Model;

namespace Timberhome.Desktop.Rendering;

/// <summary>GPU meshes: one per primitive shape and side count (white, tinted when drawn) and one per model.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ModelBaker _baker = new();
    private readonly Dictionary<(MeshShape, int), Mesh> _shapes = new();
    private readonly Dictionary<Model, Mesh> _models = new(ReferenceEqualityComparer.Instance);

    public int ModelCount => _models.Count;

    public Mesh GetShape(MeshShape shape, int segments)
    {
        int n = PrimitiveGeometry.ResolveSegments(shape, segments);
        if (!_shapes.TryGetValue((shape, n), out Mesh mesh))
        {
            mesh = MeshUpload.Upload(_baker.Primitive(shape, n));
            _shapes.Add((shape, n), mesh);
        }

        return mesh;
    }

    /// <summary>The baked mesh of a model's main part; false when the part has no primitives.</summary>
    public bool TryGetModel(Model model, out Mesh mesh)
    {
        if (_models.TryGetValue(model, out mesh))
        {
            return mesh.VertexCount > 0;
        }

        MeshGeometry geometry = _baker.Bake(model);
        mesh = geometry.VertexCount > 0 ? MeshUpload.Upload(geometry) : default;
        _models.Add(model, mesh);
        return mesh.VertexCount > 0;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _shapes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (Mesh mesh in _models.Values)
        {
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        _shapes.Clear();
        _models.Clear();
    }
}
