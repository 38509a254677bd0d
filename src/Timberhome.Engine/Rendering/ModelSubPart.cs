using System.Numerics;

namespace Timberhome.Engine.Rendering;

/// <summary>A rigid piece of a model that moves on its own: it becomes a child object placed at its pivot.</summary>
public sealed class ModelSubPart
{
    internal ModelSubPart(string name, Vector3 pivot, Quaternion rotation, Model model)
    {
        Name = name;
        Pivot = pivot;
        Rotation = rotation;
        Model = model;
    }

    public string Name { get; }

    /// <summary>Local position of the pivot in the parent part.</summary>
    public Vector3 Pivot { get; }

    public Quaternion Rotation { get; }

    /// <summary>The part's own primitives (relative to the pivot) and its own sub-parts.</summary>
    public Model Model { get; }
}
