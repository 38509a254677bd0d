using System.Numerics;

namespace Timberhome.Engine.Physics;

/// <summary>The nearest hit of a ray.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit; zero when the ray starts inside the collider.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
