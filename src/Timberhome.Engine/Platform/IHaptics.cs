namespace Timberhome.Engine.Platform;

/// <summary>The device's haptic feedback: one short pulse per call. The game decides whether to ask.</summary>
public interface IHaptics
{
    void Impact(HapticImpact impact);
}
