using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// A low-poly model made of primitives, built once by <see cref="ModelBuilder"/> and shared by every
/// object that shows it. The renderer bakes the primitives into one mesh per model, so share the same
/// instance for repeated objects instead of building a new one for each. Immutable: its arrays stay
/// private and are handed out only behind read-only views, so one model can serve every runtime.
/// </summary>
public sealed class Model
{
    private readonly ModelPrimitive[] _primitives;
    private readonly ModelSubPart[] _subParts;

    internal Model(string name, ModelPrimitive[] primitives, ModelSubPart[] subParts, float? shadowRadius = null)
    {
        Name = name;
        ShadowRadius = shadowRadius;
        _primitives = primitives;
        _subParts = subParts;
        Primitives = Array.AsReadOnly(primitives);
        SubParts = Array.AsReadOnly(subParts);
        (BoundsMin, BoundsMax) = ComputeBounds(primitives);
    }

    public string Name { get; }

    /// <summary>The primitives of the rigid main part, drawn together.</summary>
    public IReadOnlyList<ModelPrimitive> Primitives { get; }

    public IReadOnlyList<ModelSubPart> SubParts { get; }

    /// <summary>Corners of the box around the main part's primitives in model space (zero when it has none).</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>
    /// Radius of the ground shadow in model units, for a model whose footprint is not its main part's
    /// (a trunk under a separate crown); null sizes the shadow from the main part's bounds.
    /// </summary>
    public float? ShadowRadius { get; }

    /// <summary>
    /// Shows the model on <paramref name="owner"/>: a renderer for the main part and, for each sub-part, a
    /// child object of the sub-part's name at its pivot (found again with <c>Transform.Find</c>).
    /// Returns the main part's renderer, or null when the model has no primitives of its own.
    /// Only the main part casts a shadow.
    /// </summary>
    public MeshRenderer? AttachTo(SceneObject owner) => AttachTo(owner, castShadow: true);

    private MeshRenderer? AttachTo(SceneObject owner, bool castShadow)
    {
        ArgumentNullException.ThrowIfNull(owner);
        MeshRenderer? renderer = null;
        if (_primitives.Length > 0)
        {
            renderer = owner.AddComponent<MeshRenderer>();
            renderer.Model = this;
            renderer.CastShadow = castShadow;
        }

        foreach (ModelSubPart part in _subParts)
        {
            SceneObject child = owner.CreateChild(part.Name);
            child.Layer = owner.Layer;
            child.Transform.LocalPosition = part.Pivot;
            child.Transform.LocalRotation = part.Rotation;
            part.Model.AttachTo(child, castShadow: false);
        }

        return renderer;
    }

    public override string ToString() => Name;

    private static (Vector3 Min, Vector3 Max) ComputeBounds(ModelPrimitive[] primitives)
    {
        if (primitives.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ModelPrimitive p in primitives)
        {
            Matrix4x4 m = p.LocalMatrix;
            float halfHeight = p.Shape == MeshShape.Capsule ? 1f : 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -0.5f : 0.5f,
                    (corner & 2) == 0 ? -halfHeight : halfHeight,
                    (corner & 4) == 0 ? -0.5f : 0.5f);
                Vector3 world = Vector3.Transform(local, m);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }

        return (min, max);
    }
}
