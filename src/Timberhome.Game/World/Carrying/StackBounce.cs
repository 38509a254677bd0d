using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Carrying;

/// <summary>
/// The feel of logs landing on the stack: a thud and a short squash of the stack's holder, squat and wide
/// first, then springing back. The component runs only while a squash plays.
/// </summary>
public sealed class StackBounce : Component
{
    /// <summary>Seconds a squash lasts.</summary>
    public const float Seconds = 0.28f;

    /// <summary>How much shorter the stack is at the squash's deepest point.</summary>
    public const float Depth = 0.16f;

    private SoundClip? _thud;
    private float _elapsed = Seconds;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Whether a squash is playing.</summary>
    public bool IsPlaying => _elapsed < Seconds;

    public void Configure(SoundClip? thud) => _thud = thud;

    /// <summary>Logs just landed: thuds and (re)starts the squash.</summary>
    public void Land()
    {
        if (_thud is not null)
        {
            Runtime.Sound.PlaySound(_thud);
        }

        _elapsed = 0f;
        Enabled = true;
        Apply(0f);
    }

    protected override void OnCreated()
    {
        _restScale = Transform.LocalScale;
        Enabled = false;
    }

    protected override void OnFrame()
    {
        _elapsed += Runtime.Time.DeltaTime;
        if (_elapsed >= Seconds)
        {
            Transform.LocalScale = _restScale;
            Enabled = false;
            return;
        }

        Apply(_elapsed / Seconds);
    }

    /// <summary>The squash at <paramref name="t"/> (0 to 1): down in the first quarter, back up past the rest, settled at 1.</summary>
    private void Apply(float t)
    {
        const float down = 0.25f;
        float squash = t < down
            ? -Depth * MathF.Sin(t / down * MathF.PI * 0.5f)
            : -Depth * MathF.Cos((t - down) / (1f - down) * MathF.PI * 1.5f) * (1f - ((t - down) / (1f - down)));
        float across = 1f - (squash * 0.5f);
        Transform.LocalScale = _restScale * new Vector3(across, 1f + squash, across);
    }
}
