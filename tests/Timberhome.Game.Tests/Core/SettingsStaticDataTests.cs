/*
 * Checks how the sound, music and vibration switches move between the preference store, the static
 * settings and the sound volumes. Init reads the stored values once per run, so a test writes its
 * preferences before calling it. After that, a Set method flips its switch, stores 0 or 1, and for
 * sound and music sets the matching volumes to 0 or 1.
 */
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class SettingsStaticDataTests
{
    [Fact]
    public void FreshInstallHasEverythingOnAndFullVolumes()
    {
        var host = GameTestHost.Create();

        SettingsStaticData.Init();

        Assert.True(SettingsStaticData.SoundsEnabled);
        Assert.True(SettingsStaticData.MusicEnabled);
        Assert.True(SettingsStaticData.VibrationEnabled);
        Assert.Equal(1f, host.Sound.MusicVolume);
        Assert.Equal(1f, host.Sound.SoundVolume);
        Assert.Equal(1f, host.Sound.UiSoundVolume);
    }

    /// <summary>
    /// The row with 2 shows that the test is for exactly one, not for any value other than zero.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void StoredSwitchesAreOnExactlyForOne(int stored, bool expected)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.MUSIC_SETTINGS, stored);
        host.Preferences.SetInt(GameKeys.SOUND_SETTINGS, stored);
        host.Preferences.SetInt(GameKeys.VIBRATION, stored);

        SettingsStaticData.Init();

        Assert.Equal(expected, SettingsStaticData.MusicEnabled);
        Assert.Equal(expected, SettingsStaticData.SoundsEnabled);
        Assert.Equal(expected, SettingsStaticData.VibrationEnabled);
        Assert.Equal(expected ? 1f : 0f, host.Sound.MusicVolume);
        Assert.Equal(expected ? 1f : 0f, host.Sound.SoundVolume);
    }

    [Fact]
    public void SetSoundFlipsSoundAndInterfaceVolumesButNotMusic()
    {
        var host = GameTestHost.Create();
        SettingsStaticData.Init();

        SettingsStaticData.SetSound();
        Assert.False(SettingsStaticData.SoundsEnabled);
        // The fallback of 1 is the opposite of the expected value, so 0 can only come from a key
        // that was really written.
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.SOUND_SETTINGS, 1));
        Assert.Equal(0f, host.Sound.SoundVolume);
        Assert.Equal(0f, host.Sound.UiSoundVolume);
        Assert.Equal(1f, host.Sound.MusicVolume);

        SettingsStaticData.SetSound();
        Assert.True(SettingsStaticData.SoundsEnabled);
        Assert.Equal(1, host.Preferences.GetInt(GameKeys.SOUND_SETTINGS));
        Assert.Equal(1f, host.Sound.SoundVolume);
    }

    [Fact]
    public void MusicAndVibrationSwitchesAreWrittenThrough()
    {
        var host = GameTestHost.Create();
        SettingsStaticData.Init();

        SettingsStaticData.SetMusic();
        // Vibration has no volume to follow it, so its result is read from the stored key and the
        // property.
        SettingsStaticData.SetVibrations();

        Assert.Equal(0f, host.Sound.MusicVolume);
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.MUSIC_SETTINGS, 1));
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.VIBRATION, 1));
        Assert.False(SettingsStaticData.VibrationEnabled);
    }

    [Fact]
    public void InitLoadsOncePerRun()
    {
        var host = GameTestHost.Create();
        SettingsStaticData.Init();
        // Changed behind the back of settings that are already loaded: a second Init that read the
        // store again would turn music off and fail the check below.
        host.Preferences.SetInt(GameKeys.MUSIC_SETTINGS, 0);

        SettingsStaticData.Init();

        Assert.True(SettingsStaticData.MusicEnabled);
    }
}
