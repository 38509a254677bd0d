using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    public float SpinSpeed;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color Color;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    /// <summary>The size now: full for the first half of its life, then shrinking to nothing.</summary>
    public readonly float Size
    {
        get
        {
            float t = Progress;
            return t <= 0.5f ? StartSize : StartSize * (1f - t) * 2f;
        }
    }

    public readonly Quaternion Rotation => SpinSpeed == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(SpinAxis, SpinSpeed * Age);
}
