using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// Throws out little chunks (wood chips, sparkles, dust) from the object's position. Particles live in
/// world space on game time: they fly, fall with <see cref="Gravity"/>, spin, shrink and vanish. The
/// engine simulates them, so tests can count them; the desktop draws them as small cubes.
/// </summary>
public sealed class ParticleBurst : Component
{
    [NonSerialized]
    internal int WorldIndex = -1;

    [NonSerialized]
    private Particle[] _particles = Array.Empty<Particle>();

    [NonSerialized]
    private int _alive;

    [NonSerialized]
    private float _emitDebt;

    [NonSerialized]
    private bool _slotReserved;

    /// <summary>The most particles reserved ahead; a larger emitter grows its buffer as it needs.</summary>
    private const int MaxReserved = 1024;

    private int _count = 12;

    private float _lifetime = 0.8f;

    private float _emissionRate;

    /// <summary>Particles per <see cref="Emit()"/>.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            Reserve();
        }
    }

    public Color Color { get; set; } = new(1f, 0.85f, 0.3f);

    /// <summary>Each particle takes a random colour between <see cref="Color"/> and this one.</summary>
    public Color? SecondColor { get; set; }

    /// <summary>Start speed in units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Random share of the speed, lifetime and size each particle may lose (0 to 1).</summary>
    public float Variation { get; set; } = 0.4f;

    public float Lifetime
    {
        get => _lifetime;
        set
        {
            _lifetime = value;
            Reserve();
        }
    }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Share of the velocity lost per second to air (0 for none).</summary>
    public float Drag { get; set; }

    /// <summary>Edge length of a particle at birth.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles fly into; 180 is every way.</summary>
    public float SpreadAngle { get; set; } = 50f;

    /// <summary>Largest spin in degrees per second.</summary>
    public float Spin { get; set; } = 360f;

    /// <summary>Particles per second emitted continuously while enabled (0 for bursts only).</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set
        {
            _emissionRate = value;
            Reserve();
        }
    }

    /// <summary>Emits one burst each time the object becomes active.</summary>
    public bool EmitOnEnable { get; set; }

    public int AliveCount => _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public void Emit() => Emit(Count);

    public void Emit(int count)
    {
        if (count <= 0 || !IsActiveAndEnabled)
        {
            return;
        }

        EnsureCapacity(_alive + count);
        GameRandom random = Runtime.Random;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        float variation = Math.Clamp(Variation, 0f, 1f);
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            // Uniform direction inside the cone around +Y, then into the object's frame.
            float cosTheta = 1f - (random.Value * (1f - cosSpread));
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            float phi = random.Value * MathF.Tau;
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            Vector3 axis = random.InsideUnitSphere();
            ref Particle p = ref _particles[_alive++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(local, rotation) * Speed * (1f - (variation * random.Value));
            p.SpinAxis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitY;
            p.SpinSpeed = Spin * MathUtil.Deg2Rad * ((random.Value * 2f) - 1f);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - (variation * random.Value)));
            p.StartSize = Size * (1f - (variation * 0.5f * random.Value));
            p.Color = SecondColor is Color second ? Color.Lerp(Color, second, random.Value) : Color;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    protected internal override void OnCreated() => Reserve();

    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Runtime).Add(this);
        if (EmitOnEnable)
        {
            Emit();
        }
    }

    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Runtime).Remove(this);
        _alive = 0;
        _emitDebt = 0f;
    }

    internal override void OnRemoved()
    {
        if (_slotReserved)
        {
            _slotReserved = false;
            RenderWorld.Of(Runtime).ReleaseParticleSlot();
        }
    }

    internal override EngineStage Stage => EngineStage.Particles;

    internal override void OnStage()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }

        Vector3 gravity = new(0f, -Gravity * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        int i = 0;
        while (i < _alive)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the array dense: the last particle takes this slot.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>
    /// The buffer is sized when the emitter is set up, not on its first burst: a burst and a lifetime of
    /// continuous emission fit without growing it.
    /// </summary>
    private void Reserve()
    {
        if (!_slotReserved)
        {
            _slotReserved = true;
            RenderWorld.Of(Runtime).ReserveParticleSlot();
        }

        float emitted = _emissionRate > 0f && float.IsFinite(_emissionRate * _lifetime)
            ? MathF.Ceiling(_emissionRate * MathF.Max(0.01f, _lifetime)) + 1f
            : 0f;
        int needed = (int)Math.Min(Math.Max(0, _count) + (long)emitted, MaxReserved);
        if (needed > _particles.Length)
        {
            Array.Resize(ref _particles, needed);
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length)
        {
            return;
        }

        Array.Resize(ref _particles, Math.Max(needed, Math.Max(16, _particles.Length * 2)));
    }
}
