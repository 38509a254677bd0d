/*
 * Finds a sphere that holds a model and its nested sub-parts, in two walks over the same vertices.
 * The first walk grows a box whose middle becomes the centre; the second measures the farthest
 * vertex from that centre, so it has to come after. Both recurse through the sub-parts with an
 * accumulated placement and take their vertices from the baker, which keeps primitives for reuse.
 */
using System.Numerics;
using Timberhome.Engine.Rendering;
using Model = Timberhome.Engine.Rendering.Model;

namespace Timberhome.Desktop.Rendering;

/// <summary>A sphere around every vertex of a model, sub-parts included at their pivots, in the model's space.</summary>
internal readonly record struct ModelSphere(Vector3 Centre, float Radius)
{
    /// <summary>Centred on the box around the vertices; zero radius for a model without primitives anywhere.</summary>
    public static ModelSphere Of(Model model, ModelBaker baker)
    {
        ArgumentNullException.ThrowIfNull(model);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Extent(model, Matrix4x4.Identity, baker, ref min, ref max);
        // The box is still inside out only if no vertex was visited; a single vertex already makes
        // min and max equal.
        if (min.X > max.X)
        {
            return default;
        }

        Vector3 centre = (min + max) * 0.5f;
        // Measuring the vertices gives a tighter sphere than the box's half diagonal: about 0.5
        // instead of 0.87 for a ball of radius 0.5.
        float radius = 0f;
        Reach(model, Matrix4x4.Identity, baker, centre, ref radius);
        return new ModelSphere(centre, radius);
    }

    /// <summary>The placement of a sub-part in its parent part (row vectors).</summary>
    public static Matrix4x4 PartMatrix(ModelSubPart part) =>
        Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Pivot);

    private static void Extent(Model model, in Matrix4x4 placement, ModelBaker baker, ref Vector3 min, ref Vector3 max)
    {
        foreach (ModelPrimitive p in model.Primitives)
        {
            // Row vectors apply the left matrix first: primitive to part, then part to model.
            Matrix4x4 m = p.LocalMatrix * placement;
            IReadOnlyList<Vector3> positions = baker.Primitive(p.Shape, p.Segments).Positions;
            for (int i = 0; i < positions.Count; i++)
            {
                Vector3 v = Vector3.Transform(positions[i], m);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }

        foreach (ModelSubPart part in model.SubParts)
        {
            // The part's own matrix goes before the parent's placement, so pivots and rotations
            // add up down the tree.
            Extent(part.Model, PartMatrix(part) * placement, baker, ref min, ref max);
        }
    }

    private static void Reach(Model model, in Matrix4x4 placement, ModelBaker baker, Vector3 centre, ref float radius)
    {
        foreach (ModelPrimitive p in model.Primitives)
        {
            Matrix4x4 m = p.LocalMatrix * placement;
            IReadOnlyList<Vector3> positions = baker.Primitive(p.Shape, p.Segments).Positions;
            for (int i = 0; i < positions.Count; i++)
            {
                radius = MathF.Max(radius, Vector3.Distance(Vector3.Transform(positions[i], m), centre));
            }
        }

        foreach (ModelSubPart part in model.SubParts)
        {
            Reach(part.Model, PartMatrix(part) * placement, baker, centre, ref radius);
        }
    }
}
