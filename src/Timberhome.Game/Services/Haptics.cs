using Timberhome.Engine.Platform;
using Timberhome.Game.Core;

namespace Timberhome.Game.Services;

/// <summary>The game's haptic feedback: a pulse through the device, skipped while vibration is switched off.</summary>
public sealed class Haptics : Singleton<Haptics>
{
    public void Vibrate(HapticImpact impact = HapticImpact.Medium)
    {
        if (SettingsStaticData.VibrationEnabled)
        {
            Runtime.Haptics.Impact(impact);
        }
    }

    /// <summary>The medium impact the felling of a tree, a death and a finished house give.</summary>
    public void Medium() => Vibrate(HapticImpact.Medium);

    protected override void OnCreated() => Instance = this;
}
