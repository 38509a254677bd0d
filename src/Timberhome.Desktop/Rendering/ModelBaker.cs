using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Desktop.Rendering;

/// <summary>Bakes the primitives of a model's main part, or of the whole model, into one mesh with vertex colours.</summary>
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

    /// <summary>Every part of the model in one mesh, the sub-parts at their pivots: for a model shown as it was built.</summary>
    public MeshGeometry BakeWhole(Model model)
    {
        var baked = new MeshGeometry();
        AppendWhole(baked, model, Matrix4x4.Identity);
        return baked;
    }

    private void AppendWhole(MeshGeometry baked, Model model, in Matrix4x4 placement)
    {
        foreach (ModelPrimitive p in model.Primitives)
        {
            baked.Append(Primitive(p.Shape, p.Segments), p.LocalMatrix * placement, p.Color);
        }

        foreach (ModelSubPart part in model.SubParts)
        {
            AppendWhole(baked, part.Model, ModelSphere.PartMatrix(part) * placement);
        }
    }
}
