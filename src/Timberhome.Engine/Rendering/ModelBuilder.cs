using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// Assembles a <see cref="Model"/> from primitives. Primitives added here form the rigid main part;
/// <see cref="AddSubPart"/> returns a builder for a piece that animates on its own.
/// </summary>
/// <example>
/// <code>
/// var tree = new ModelBuilder("Tree");
/// tree.Add(MeshShape.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 1.5f, 0.3f), trunkColor);
/// tree.Add(MeshShape.Cone, new Vector3(0, 2.2f, 0), new Vector3(1.6f, 2f, 1.6f), leafColor, segments: 7);
/// Model model = tree.Build();
/// </code>
/// </example>
public sealed class ModelBuilder
{
    private readonly List<ModelPrimitive> _primitives = new();
    private readonly List<(string Name, Vector3 Pivot, Quaternion Rotation, ModelBuilder Builder)> _subParts = new();

    public ModelBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public int PrimitiveCount => _primitives.Count;

    /// <summary>See <see cref="Model.ShadowRadius"/>.</summary>
    public float? ShadowRadius { get; private set; }

    /// <summary>Sets the radius of the shadow the built model drops (see <see cref="Model.ShadowRadius"/>).</summary>
    public ModelBuilder WithShadowRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"Model \"{Name}\": the shadow radius must be a finite number of at least 0.");
        }

        ShadowRadius = radius;
        return this;
    }

    public ModelBuilder Add(MeshShape shape, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null, int segments = 0) =>
        Add(new ModelPrimitive(shape, position, rotation ?? Quaternion.Identity, scale, color, segments));

    /// <summary>Adds a primitive rotated by Euler angles in degrees (the engine's Z, X, Y order).</summary>
    public ModelBuilder Add(MeshShape shape, Vector3 position, Vector3 scale, Color color, Vector3 eulerDegrees, int segments = 0) =>
        Add(new ModelPrimitive(shape, position, Core.MathUtil.FromEulerDegrees(eulerDegrees), scale, color, segments));

    public ModelBuilder Add(in ModelPrimitive primitive)
    {
        if (!IsFinite(primitive.Position) || !IsFinite(primitive.Scale))
        {
            throw new ArgumentException($"Model \"{Name}\": a {primitive.Shape} has a position or scale that is not a finite number.", nameof(primitive));
        }

        if (primitive.Segments is < 0 or > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(primitive), primitive.Segments, $"Model \"{Name}\": segments must be 0 (default) to 256.");
        }

        _primitives.Add(primitive with { Rotation = Quaternion.Normalize(primitive.Rotation) });
        return this;
    }

    /// <summary>Adds every primitive and sub-part of another model, moved by <paramref name="offset"/>.</summary>
    public ModelBuilder AddModel(Model model, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (ModelPrimitive p in model.Primitives)
        {
            Add(p with { Position = p.Position + offset });
        }

        foreach (ModelSubPart part in model.SubParts)
        {
            AddSubPart(part.Name, part.Pivot + offset, part.Rotation).AddModel(part.Model, Vector3.Zero);
        }

        return this;
    }

    /// <summary>
    /// Adds every primitive and sub-part of another model, turned by <paramref name="rotation"/> about this model's
    /// origin and then moved by <paramref name="offset"/>: how a posed piece of a figure joins one rigid statue.
    /// </summary>
    public ModelBuilder AddModel(Model model, Vector3 offset, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(model);
        rotation = Quaternion.Normalize(rotation);
        foreach (ModelPrimitive p in model.Primitives)
        {
            Add(p with { Position = offset + Vector3.Transform(p.Position, rotation), Rotation = rotation * p.Rotation });
        }

        foreach (ModelSubPart part in model.SubParts)
        {
            AddSubPart(part.Name, offset + Vector3.Transform(part.Pivot, rotation), rotation * part.Rotation).AddModel(part.Model, Vector3.Zero);
        }

        return this;
    }

    /// <summary>
    /// Starts a rigid sub-part whose primitives are placed relative to <paramref name="pivot"/> (a point
    /// in this part); it is shown as a child object of that name, so it can be rotated about the pivot.
    /// </summary>
    public ModelBuilder AddSubPart(string name, Vector3 pivot, Quaternion? rotation = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_subParts.Exists(p => p.Name == name))
        {
            throw new ArgumentException($"Model \"{Name}\" already has a sub-part named \"{name}\".", nameof(name));
        }

        var builder = new ModelBuilder(name);
        _subParts.Add((name, pivot, Quaternion.Normalize(rotation ?? Quaternion.Identity), builder));
        return builder;
    }

    public Model Build()
    {
        var parts = new ModelSubPart[_subParts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            (string name, Vector3 pivot, Quaternion rotation, ModelBuilder builder) = _subParts[i];
            parts[i] = new ModelSubPart(name, pivot, rotation, builder.Build());
        }

        return new Model(Name, _primitives.ToArray(), parts, ShadowRadius);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
