using Raylib_cs;
using Timberhome.Engine.Rendering;
using Model = Timberhome.Engine.Rendering.Model;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// GPU meshes: one per primitive shape and side count (white, tinted when drawn), one per model's main part,
/// and one per whole model (every sub-part baked in at its pivot) for models shown still.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ModelBaker _baker = new();
    private readonly Dictionary<(MeshShape, int), Mesh> _shapes = new();
    private readonly Dictionary<Model, Mesh> _models = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Model, Mesh> _wholeModels = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>The baked mesh of the whole model, sub-parts included; false when it has no primitives anywhere.</summary>
    public bool TryGetWholeModel(Model model, out Mesh mesh)
    {
        if (_wholeModels.TryGetValue(model, out mesh))
        {
            return mesh.VertexCount > 0;
        }

        MeshGeometry geometry = _baker.BakeWhole(model);
        mesh = geometry.VertexCount > 0 ? MeshUpload.Upload(geometry) : default;
        _wholeModels.Add(model, mesh);
        return mesh.VertexCount > 0;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _shapes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        Unload(_models);
        Unload(_wholeModels);
        _shapes.Clear();
    }

    private static void Unload(Dictionary<Model, Mesh> meshes)
    {
        foreach (Mesh mesh in meshes.Values)
        {
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        meshes.Clear();
    }
}
