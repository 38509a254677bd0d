using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tweens;

/// <summary>Turns a rotation by Euler angles in its own frame, the whole way (a 360° turn is a full spin).</summary>
internal sealed class SpinTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _byDegrees;
    private Quaternion _start;

    public SpinTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 byDegrees, float duration)
        : base(manager, duration, manager.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _byDegrees = byDegrees;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void ApplyEased(int round, float eased)
    {
        Vector3 angles = _byDegrees * (eased + Increments(round));
        _setter(Quaternion.Normalize(_start * MathUtil.FromEulerDegrees(angles)));
    }
}
