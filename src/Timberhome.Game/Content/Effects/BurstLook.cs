using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Effects;

/// <summary>The settings of one particle effect (see <see cref="ParticleBurst"/> for what each means).</summary>
public sealed record BurstLook(
    string Name,
    int Count,
    Color Color,
    Color? SecondColor,
    float Speed,
    float Lifetime,
    float Size,
    float SpreadAngle,
    float Gravity = 9.81f,
    float Drag = 0f,
    float Variation = 0.4f,
    float Spin = 360f,
    float EmissionRate = 0f,
    bool EmitOnEnable = true)
{
    /// <summary>Copies the settings onto a burst.</summary>
    public void ApplyTo(ParticleBurst burst)
    {
        ArgumentNullException.ThrowIfNull(burst);
        burst.Count = Count;
        burst.Color = Color;
        burst.SecondColor = SecondColor;
        burst.Speed = Speed;
        burst.Lifetime = Lifetime;
        burst.Size = Size;
        burst.SpreadAngle = SpreadAngle;
        burst.Gravity = Gravity;
        burst.Drag = Drag;
        burst.Variation = Variation;
        burst.Spin = Spin;
        burst.EmissionRate = EmissionRate;
        burst.EmitOnEnable = EmitOnEnable;
    }

    /// <summary>Adds a burst with these settings to <paramref name="owner"/>; it throws out along the owner's up axis.</summary>
    public ParticleBurst AddTo(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ParticleBurst burst = owner.AddComponent<ParticleBurst>();
        ApplyTo(burst);
        return burst;
    }
}
