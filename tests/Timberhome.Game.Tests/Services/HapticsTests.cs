/*
 * Checks that the stored or switched vibration setting decides whether a pulse from Haptics
 * reaches the headless device, which records the impacts it receives.
 */
using Timberhome.Engine.Platform;
using Timberhome.Game.Core;
using Timberhome.Game.Services;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Services;

public class HapticsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void APulseReachesTheDeviceOnlyWhileVibrationIsOn(int storedSwitch, int pulses)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.VIBRATION, storedSwitch);
        // Init reads the stored switch, so the preference has to be written first.
        SettingsStaticData.Init();

        Haptics.Instance.Medium();

        Assert.Equal(pulses, host.Haptics.Impacts.Count);
    }

    [Fact]
    public void SwitchingVibrationOffMidRunSkipsTheNextPulse()
    {
        var host = GameTestHost.Create();
        SettingsStaticData.Init();
        Haptics.Instance.Medium();

        // SetVibrations flips the setting, here from on to off.
        SettingsStaticData.SetVibrations();
        Haptics.Instance.Medium();

        Assert.Equal([HapticImpact.Medium], host.Haptics.Impacts);
    }
}
