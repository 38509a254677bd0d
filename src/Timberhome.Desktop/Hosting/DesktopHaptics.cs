using Timberhome.Desktop.Rendering;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Haptic pulses on the desktop: a short shake of the drawn camera. Gamepads are not rumbled: the
/// raylib 5.5 builds we ship (GLFW backend) only log "not available on target platform" from
/// SetGamepadVibration, so it is not called.
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    public CameraShake Shake { get; } = new();

    public void Impact(HapticImpact impact) => Shake.Start(impact);

    /// <summary>Once per drawn frame, on real time, so that a pulse while paused still settles.</summary>
    public void Update(float unscaledDeltaSeconds) => Shake.Update(unscaledDeltaSeconds);
}
