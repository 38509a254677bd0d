using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// One primitive of a model, placed in the model's (or sub-part's) local space.
/// <paramref name="Segments"/> sets the number of sides around round shapes; 0 takes the shape's default.
/// Round shapes with fewer than ten sides are drawn faceted.
/// </summary>
public readonly record struct ModelPrimitive(
    MeshShape Shape,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    Color Color,
    int Segments = 0)
{
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
