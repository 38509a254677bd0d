namespace Timberhome.Engine.Platform;

/// <summary>Keeps the pulses asked for, in order, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticImpact> _impacts = new();

    public IReadOnlyList<HapticImpact> Impacts => _impacts;

    public void Impact(HapticImpact impact) => _impacts.Add(impact);

    public void Clear() => _impacts.Clear();
}
