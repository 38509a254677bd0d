using System.Runtime.CompilerServices;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>A value per element that moves towards a target at a steady speed, frame by frame; forgotten with the element.</summary>
internal sealed class EasedValues
{
    private readonly ConditionalWeakTable<UiBehaviour, StrongBox<float>> _values = new();

    /// <summary>The element's value after this frame's step; an element seen for the first time starts at the target.</summary>
    public float Step(UiBehaviour element, float target, float speed, float seconds)
    {
        if (!_values.TryGetValue(element, out StrongBox<float>? box))
        {
            box = new StrongBox<float>(target);
            _values.Add(element, box);
        }

        float step = speed * seconds;
        box.Value = box.Value < target ? MathF.Min(target, box.Value + step) : MathF.Max(target, box.Value - step);
        return box.Value;
    }
}
