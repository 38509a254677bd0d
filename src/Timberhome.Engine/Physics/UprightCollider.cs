using System.Numerics;

namespace Timberhome.Engine.Physics;

/// <summary>A round collider along the local Y axis; its radius scales with the larger of the X and Z scales.</summary>
public abstract class UprightCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    private protected UprightCollider(float height) => _height = height;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, nameof(Height));
    }

    private protected float ScaledRadius(Vector3 scale) => AtLeastMinimum(_radius * MathF.Max(scale.X, scale.Z));
}
