using Timberhome.Engine.Core;
using Timberhome.Engine.Persistence;

namespace Timberhome.Game.Core;

/// <summary>The sound, music and vibration switches: loaded once per run, written through on change.</summary>
public static class SettingsStaticData
{
    private static bool _inited;

    public static bool SoundsEnabled { get; private set; } = true;

    public static bool MusicEnabled { get; private set; } = true;

    public static bool VibrationEnabled { get; private set; } = true;

    private static IPreferenceStore Store => GameRuntime.Current.Preferences;

    public static void Init()
    {
        if (_inited)
        {
            return;
        }

        SoundsEnabled = Store.GetInt(GameKeys.SOUND_SETTINGS, 1) == 1;
        MusicEnabled = Store.GetInt(GameKeys.MUSIC_SETTINGS, 1) == 1;
        VibrationEnabled = Store.GetInt(GameKeys.VIBRATION, 1) == 1;
        ApplyMusicVolume();
        ApplySoundVolumes();
        _inited = true;
    }

    public static void SetSound()
    {
        SoundsEnabled = !SoundsEnabled;
        Store.SetInt(GameKeys.SOUND_SETTINGS, SoundsEnabled ? 1 : 0);
        ApplySoundVolumes();
    }

    public static void SetMusic()
    {
        MusicEnabled = !MusicEnabled;
        Store.SetInt(GameKeys.MUSIC_SETTINGS, MusicEnabled ? 1 : 0);
        ApplyMusicVolume();
    }

    public static void SetVibrations()
    {
        VibrationEnabled = !VibrationEnabled;
        Store.SetInt(GameKeys.VIBRATION, VibrationEnabled ? 1 : 0);
    }

    internal static void ResetForNewRun()
    {
        _inited = false;
        SoundsEnabled = true;
        MusicEnabled = true;
        VibrationEnabled = true;
    }

    private static void ApplyMusicVolume() => GameRuntime.Current.Sound.MusicVolume = MusicEnabled ? 1f : 0f;

    private static void ApplySoundVolumes()
    {
        float volume = SoundsEnabled ? 1f : 0f;
        GameRuntime.Current.Sound.SoundVolume = volume;
        GameRuntime.Current.Sound.UiSoundVolume = volume;
    }
}
