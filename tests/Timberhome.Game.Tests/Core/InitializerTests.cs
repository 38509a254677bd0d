using Timberhome.Engine.Core;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class InitializerTests
{
    [Fact]
    public void StartUpLoadsTheSwitchesKeepsTheScreenAwakeAndTracksOneTouch()
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.MUSIC_SETTINGS, 0);

        new SceneObject("start").AddComponent<Initializer>();

        Assert.False(SettingsStaticData.MusicEnabled);
        Assert.Equal(0f, host.Sound.MusicVolume);
        Assert.True(host.Platform.KeepScreenAwake);
        Assert.False(host.Runtime.Input.MultiTouchEnabled);
    }
}
