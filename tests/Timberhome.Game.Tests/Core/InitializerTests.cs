/*
 * Checks what adding an Initializer to a scene object does: it applies the stored switches, sets
 * platform and input options, and runs the late start-up steps of its own runtime. Preferences and
 * steps must be in place before AddComponent, because the results are read straight after it
 * without stepping a frame.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.Core;
using Timberhome.Game.Core.State;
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

    [Fact]
    public void LateStartUpStepsRunInOrderOnceTheStateIsReadyAndOnlyInTheirOwnRun()
    {
        var other = GameTestHost.Create();
        var ran = new List<string>();
        // Registered on a runtime that is no longer current when the Initializer is added, so
        // "other" must not appear.
        GameState.Of(other.Runtime).LateStartupSteps.Add(_ => ran.Add("other"));
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.MUSIC_SETTINGS, 0);
        List<Action<Initializer>> steps = GameState.Of(host.Runtime).LateStartupSteps;
        // Music is on by default, so False here proves the stored 0 was loaded before the step
        // ran.
        steps.Add(_ => ran.Add("first, music " + SettingsStaticData.MusicEnabled));
        steps.Add(i => ran.Add("second on " + i.Name));

        new SceneObject("start").AddComponent<Initializer>();

        Assert.Equal(new[] { "first, music False", "second on start" }, ran);
    }
}
