/*
 * Checks the settings popup over the menu and over a running round: what its switches change, what
 * is saved, and what happens to the screen below. SettingsRig starts the game and does the
 * tapping, opening and closing, running the frames each needs. Results are then read from the
 * host's sound, haptics, clock and preferences, and from the static SettingsStaticData. Tests that
 * need a restart build a second rig over the same store.
 */
using System.Numerics;
using Timberhome.Engine.Input;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Services;

namespace Timberhome.Game.Tests.UI;

public class SettingsScreenTests
{
    [Theory]
    [InlineData("sound", GameKeys.SOUND_SETTINGS, false)]
    [InlineData("music", GameKeys.MUSIC_SETTINGS, false)]
    [InlineData("vibration", GameKeys.VIBRATION, false)]
    [InlineData("sound", GameKeys.SOUND_SETTINGS, true)]
    [InlineData("music", GameKeys.MUSIC_SETTINGS, true)]
    [InlineData("vibration", GameKeys.VIBRATION, true)]
    public void EachSwitchTakesEffectAtOnceOnItsOwnChannelAndIsStored(string name, string key, bool inRound)
    {
        var rig = new SettingsRig(inRound);
        rig.Open();
        Assert.True(rig.Switch(name).IsOn);

        rig.Tap(name);

        Assert.False(rig.Switch(name).IsOn);
        // The fallback is the opposite of the expected value, here and in the check after the
        // second tap, so a key that was never written fails.
        Assert.Equal(0, rig.Host.Preferences.GetInt(key, 1));
        // The sound switch governs both effect volumes, the music switch just the music volume,
        // and vibration neither. Tapping "vibration", for example, must leave all three volumes at
        // 1 and clear VibrationEnabled.
        float effects = name == "sound" ? 0f : 1f;
        Assert.Equal(effects, rig.Host.Sound.SoundVolume);
        Assert.Equal(effects, rig.Host.Sound.UiSoundVolume);
        Assert.Equal(name == "music" ? 0f : 1f, rig.Host.Sound.MusicVolume);
        Assert.Equal(name != "vibration", SettingsStaticData.VibrationEnabled);

        rig.Tap(name);

        Assert.True(rig.Switch(name).IsOn);
        Assert.Equal(1, rig.Host.Preferences.GetInt(key, 0));
        Assert.Equal(1f, rig.Host.Sound.SoundVolume);
        Assert.Equal(1f, rig.Host.Sound.UiSoundVolume);
        Assert.Equal(1f, rig.Host.Sound.MusicVolume);
        Assert.True(SettingsStaticData.VibrationEnabled);
    }

    [Fact]
    public void WithVibrationOffNoHapticReachesThePlatform()
    {
        var rig = new SettingsRig(inRound: true);
        rig.Open();
        Haptics.Instance.Medium();
        // One impact gets through while the switch is on. This shows that the route works, so the
        // unchanged count further down means the impacts were held back.
        Assert.Single(rig.Host.Haptics.Impacts);

        rig.Tap("vibration");
        Haptics.Instance.Medium();
        // Vibrate is a second way to ask for an impact, and the switch has to stop it as well.
        Haptics.Instance.Vibrate(Engine.Platform.HapticImpact.Light);
        Assert.Single(rig.Host.Haptics.Impacts);

        rig.Tap("vibration");
        Haptics.Instance.Medium();
        // The total is the first impact plus this one; those asked for while the switch was off
        // are dropped, not delivered later.
        Assert.Equal(2, rig.Host.Haptics.Impacts.Count);
    }

    [Fact]
    public void TheSwitchesAreRememberedAcrossARestartAndAppliedAtStartUp()
    {
        // Both rigs are given this store, which plays the part of the save that outlives the first
        // run.
        var store = new InMemoryPreferenceStore();
        var first = new SettingsRig(store: store);
        first.Open();
        first.Tap("sound");
        first.Tap("vibration");

        // A new run over the same save: start-up applies the switches before anyone opens the popup.
        var second = new SettingsRig(store: store);
        Assert.Equal(0f, second.Host.Sound.SoundVolume);
        Assert.Equal(0f, second.Host.Sound.UiSoundVolume);
        // Music was left alone in the first run, so it shows that start-up applies each stored
        // switch by itself and doesn't mute everything.
        Assert.Equal(1f, second.Host.Sound.MusicVolume);
        Haptics.Instance.Medium();
        Assert.Empty(second.Host.Haptics.Impacts);

        // The popup must also draw the stored values, not just have them applied.
        second.Open();
        Assert.False(second.Switch("sound").IsOn);
        Assert.True(second.Switch("music").IsOn);
        Assert.False(second.Switch("vibration").IsOn);
    }

    [Fact]
    public void OverARunningRoundThePopupPausesNothing()
    {
        var rig = new SettingsRig(inRound: true);
        Game.Characters.Player player = rig.Host.Runtime.Scenes.FindObjectsOfType<Game.Characters.Player>().Single();
        rig.Open();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.True(rig.Gameplay.SceneObject.ActiveSelf);

        // The keys go to the popup's focus now, so the world shows it runs on by itself: lifted, he falls back.
        Rigidbody body = player.GetComponentInChildren<Rigidbody>()!;
        // Lifts him 1.5 above where he stands; after one second he must have dropped by more than
        // 1, which can't happen if physics is paused.
        Vector3 start = body.Position + new Vector3(0f, 1.5f, 0f);
        body.Position = start;
        double time = rig.Host.Time.TimeSinceStart;
        rig.Host.RunSeconds(1f);

        Assert.True(rig.IsOpen);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // At a time scale of 1 the game clock must advance by the full second; the margin of 0.01
        // allows for rounding.
        Assert.InRange(rig.Host.Time.TimeSinceStart - time, 0.99, 1.01);
        Assert.True(start.Y - body.Position.Y > 1f, "he did not fall while the popup was open");
    }

    [Fact]
    public void OverTheRoundThePopupKeepsTouchesOffTheStickBelow()
    {
        var rig = new SettingsRig(inRound: true);
        OnScreenJoystick stick = rig.Host.Runtime.Scenes.FindObjectsOfType<OnScreenJoystick>().Single();
        Vector2 point = stick.ScreenRect.Center;
        rig.Host.Runtime.Ui.PointerDown(point);
        rig.Host.Step();
        // Proves first that this point does press the stick when nothing covers it; otherwise the
        // final check could pass for a badly chosen point.
        Assert.True(stick.IsPressed);
        // The press has to end before the popup opens, or the stick could still be held from it.
        rig.Host.Runtime.Ui.PointerUp(point);
        rig.Host.Step();

        rig.Open();
        rig.Host.Runtime.Ui.PointerDown(point);
        rig.Host.Step();

        Assert.False(stick.IsPressed);
    }

    [Theory]
    [InlineData("close", false)]
    [InlineData("done", false)]
    [InlineData("escape", false)]
    [InlineData("close", true)]
    [InlineData("done", true)]
    [InlineData("escape", true)]
    public void EveryWayOutClosesThePopupAndLeavesTheScreenBelowAsItWas(string how, bool inRound)
    {
        var rig = new SettingsRig(inRound);
        rig.Open();
        Assert.True(rig.Below.SceneObject.ActiveSelf);

        rig.Close(how);

        Assert.False(rig.IsOpen);
        Assert.True(rig.Below.SceneObject.ActiveSelf);
        // The screen below must be fully visible and take touches again, since being active alone
        // would not make it usable.
        Assert.Equal(1f, rig.Below.CanvasGroup!.Alpha);
        Assert.True(rig.Below.CanvasGroup.BlocksTouches);
        Assert.True(SettingsStaticData.SoundsEnabled && SettingsStaticData.MusicEnabled && SettingsStaticData.VibrationEnabled);
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        // And it opens again.
        rig.Open();
    }

    [Fact]
    public void OpeningAndClosingManyTimesChangesNoSettingAndEachTapFlipsOnce()
    {
        var rig = new SettingsRig();
        rig.Open();
        // Leaves one setting off its default, so an opening or closing that resets the switches
        // would show.
        rig.Tap("music");
        rig.Close("escape");

        for (int i = 0; i < 4; i++)
        {
            // Alternates the way out: escape on passes 0 and 2, the close button on passes 1 and
            // 3.
            rig.Open();
            rig.Close(i % 2 == 0 ? "escape" : "close");
        }

        Assert.False(SettingsStaticData.MusicEnabled);
        Assert.True(SettingsStaticData.SoundsEnabled);
        Assert.True(SettingsStaticData.VibrationEnabled);

        rig.Open();
        Assert.False(rig.Switch("music").IsOn);
        // This is the sixth opening. If each one had added another handler, a single tap would
        // flip the switch six times and leave it off.
        rig.Tap("music");
        Assert.True(SettingsStaticData.MusicEnabled);
        Assert.True(rig.Switch("music").IsOn);
        Assert.Equal(1, rig.Host.Preferences.GetInt(GameKeys.MUSIC_SETTINGS, 0));
    }

    [Fact]
    public void EveryChangeClicksAfterTheVolumesFollowSoTurningSoundOffIsSilent()
    {
        var rig = new SettingsRig();
        rig.Open();
        // Put in after the popup has opened, so the click of the settings button isn't in the
        // list.
        var sound = new LoudnessSoundManager();
        rig.Host.Runtime.Sound = sound;

        rig.Tap("sound");
        rig.Tap("sound");
        rig.Tap("music");

        // Each click is paired with its loudness. Turning sound off clicks at 0 because the volume
        // has already dropped, turning it on clicks at 1, and turning music off leaves effects at
        // 1.
        Assert.Equal([(Sounds.Click, 0f), (Sounds.Click, 1f), (Sounds.Click, 1f)], sound.Started);
    }

    [Fact]
    public void EscapeWithThePopupClosedLeavesTheMenuAlone()
    {
        var rig = new SettingsRig();
        rig.Host.Runtime.Input.TriggerBack();
        // Waits out a whole fade, so a popup wrongly opened or a menu wrongly closed by the key
        // would have time to show.
        rig.Host.RunRealSeconds(SettingsRig.FadeSeconds);

        Assert.False(rig.IsOpen);
        Assert.True(rig.Menu.SceneObject.ActiveSelf);
        Assert.True(rig.Menu.CanvasGroup!.BlocksTouches);
    }
}
