using System.Numerics;

namespace Timberhome.Engine.Rendering;

/// <summary>A ray from the camera through a screen point; <see cref="Direction"/> has unit length.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets the horizontal plane at height <paramref name="y"/>, if it does (in front of the origin).</summary>
    public bool TryIntersectHorizontalPlane(float y, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f)
        {
            return false;
        }

        float t = (y - Origin.Y) / Direction.Y;
        if (t < 0f)
        {
            return false;
        }

        point = GetPoint(t);
        return true;
    }
}
