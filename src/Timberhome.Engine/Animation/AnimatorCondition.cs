/*
 * Pairs a parameter with a comparison and a threshold; the animator reads the parameter's live
 * value by its index and combines a transition's conditions with AND.
 */
namespace Timberhome.Engine.Animation;

/// <summary>One test of a parameter that a transition requires.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>
    /// Ignored by the True, False and Trigger modes; integers are converted to float before being
    /// compared with it.
    /// </summary>
    public float Threshold { get; }

    public override string ToString() => $"{Parameter.Name} {Mode} {Threshold}";
}
