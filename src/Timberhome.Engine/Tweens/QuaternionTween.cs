using System.Numerics;

namespace Timberhome.Engine.Tweens;

/// <summary>Turns a rotation to another the shortest way.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    private Vector3 _stepAxis = Vector3.UnitY;
    private float _stepAngle;

    public QuaternionTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        : base(manager, getter, setter, endValue, duration, manager.DefaultEase)
    {
    }

    /// <summary>A relative end value turns by <paramref name="by"/> in the rotation's own frame.</summary>
    protected override Quaternion Offset(Quaternion value, Quaternion by) => Quaternion.Normalize(value * by);

    protected override void OnValuesKnown()
    {
        // The turn of one round as axis and angle, so incremental rounds can repeat it.
        Quaternion step = Shortest(StartValue, EndValue);
        step = Quaternion.Normalize(Quaternion.Inverse(StartValue) * step);
        float w = Math.Clamp(step.W, -1f, 1f);
        _stepAngle = 2f * MathF.Acos(w);
        var axis = new Vector3(step.X, step.Y, step.Z);
        float len = axis.Length();
        _stepAxis = len > 1e-6f ? axis / len : Vector3.UnitY;
    }

    protected override Quaternion Interpolate(Quaternion start, Quaternion end, float eased, int increments)
    {
        if (increments == 0)
        {
            return eased == 1f ? end : Quaternion.Normalize(Quaternion.Slerp(start, Shortest(start, end), eased));
        }

        Quaternion turn = Quaternion.CreateFromAxisAngle(_stepAxis, _stepAngle * (increments + eased));
        return Quaternion.Normalize(start * turn);
    }

    private static Quaternion Shortest(Quaternion from, Quaternion to) =>
        Quaternion.Dot(from, to) < 0f ? Quaternion.Negate(to) : to;
}
