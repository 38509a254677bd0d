using Timberhome.Engine.Rendering;

namespace Timberhome.Desktop.Rendering;

/// <summary>Bakes the primitives of a model's main part into one mesh with vertex colours.</summary>
internal sealed class ModelBaker
{
    private readonly Dictionary<(MeshShape, int), MeshGeometry> _primitives = new();

    public MeshGeometry Primitive(MeshShape shape, int segments)
    {
        int n = PrimitiveGeometry.ResolveSegments(shape, segments);
        if (!_primitives.TryGetValue((shape, n), out MeshGeometry? geometry))
        {
            geometry = PrimitiveGeometry.Create(shape, n);
            _primitives.Add((shape, n), geometry);
        }

        return geometry;
    }

    public MeshGeometry Bake(Model model)
    {
        var baked = new MeshGeometry();
        foreach (ModelPrimitive p in model.Primitives)
        {
            baked.Append(Primitive(p.Shape, p.Segments), p.LocalMatrix, p.Color);
        }

        return baked;
    }
}
