using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Development;

/// <summary>The sandbox's plain follow: the camera keeps its offset from the target, closing in smoothly, and never turns.</summary>
public sealed class SandboxCamera : Component
{
    private Transform? _target;
    private Vector3 _offset;
    private float _smoothSpeed = 6f;
    private bool _placed;

    /// <param name="target">What it follows.</param>
    /// <param name="offset">The camera's place relative to the target's.</param>
    /// <param name="smoothSpeed">How fast it closes in on that place, per second.</param>
    public void Configure(Transform target, Vector3 offset, float smoothSpeed)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        _offset = offset;
        _smoothSpeed = smoothSpeed;
    }

    protected override void OnLateFrame()
    {
        if (_target is null)
        {
            return;
        }

        Vector3 goal = _target.Position + _offset;
        float t = _placed ? MathUtil.Clamp01(_smoothSpeed * Runtime.Time.DeltaTime) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
        _placed = true;
    }
}
