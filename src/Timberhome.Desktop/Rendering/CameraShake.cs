using System.Numerics;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// A short, small shake of the drawn camera: an offset in camera space (x right, y up, metres) that
/// jitters and fades to zero within <see cref="Duration"/> seconds of real time. At the game camera's
/// distance of about 15 m a centimetre is under a pixel, so the shake is felt more than seen.
/// </summary>
internal sealed class CameraShake
{
    public const float Duration = 0.16f;

    private const float HorizontalHz = 19f;
    private const float VerticalHz = 13f;
    private const float VerticalShare = 0.7f;

    private float _amplitude;
    private float _elapsed = Duration;

    /// <summary>The camera-space offset to draw with this frame; zero when no shake runs.</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => _elapsed < Duration;

    /// <summary>The largest offset an impact gives, in metres.</summary>
    public static float Amplitude(HapticImpact impact) => impact switch
    {
        HapticImpact.Light => 0.02f,
        HapticImpact.Heavy => 0.07f,
        _ => 0.04f,
    };

    /// <summary>Starts a shake; one still running goes on unless the new one is at least as strong as what is left of it.</summary>
    public void Start(HapticImpact impact)
    {
        float amplitude = Amplitude(impact);
        if (amplitude >= _amplitude * Envelope(_elapsed))
        {
            _amplitude = amplitude;
            _elapsed = 0f;
        }
    }

    /// <summary>Advances the shake by a frame's real time and updates <see cref="Offset"/>.</summary>
    public void Update(float deltaSeconds)
    {
        if (deltaSeconds > 0f && float.IsFinite(deltaSeconds))
        {
            _elapsed = MathF.Min(Duration, _elapsed + deltaSeconds);
        }

        float strength = _amplitude * Envelope(_elapsed);
        if (strength <= 0f)
        {
            _amplitude = 0f;
            Offset = Vector3.Zero;
            return;
        }

        float t = _elapsed;
        Offset = new Vector3(
            strength * MathF.Sin(MathF.Tau * HorizontalHz * t + 0.9f),
            strength * VerticalShare * MathF.Sin(MathF.Tau * VerticalHz * t + 2.1f),
            0f);
    }

    /// <summary>Falls from 1 at the start to 0 at the end, easing out.</summary>
    private static float Envelope(float elapsed)
    {
        float left = 1f - (elapsed / Duration);
        return left > 0f ? left * left : 0f;
    }
}
