/*
 * Reads three on/off switches from the runtime's preference store and turns the sound and music
 * ones into volumes of 1 or 0. Init has to come first, because the setters flip the value held in
 * memory, not the stored one. Each flip is then stored, and the volumes follow at once.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Persistence;

namespace Timberhome.Game.Core.State;

/// <summary>The sound, music and vibration switches: loaded once per run, then kept here and written through on change.</summary>
public sealed class GameSettings
{
    private readonly GameRuntime _runtime;
    private bool _inited;

    internal GameSettings(GameRuntime runtime) => _runtime = runtime;

    public bool SoundsEnabled { get; private set; } = true;

    public bool MusicEnabled { get; private set; } = true;

    public bool VibrationEnabled { get; private set; } = true;

    private IPreferenceStore Store => _runtime.Preferences;

    public void Init()
    {
        if (_inited)
        {
            return;
        }

        // A missing key reads as 1, so the switch starts on; a stored value other than 1 turns it
        // off.
        SoundsEnabled = Store.GetInt(GameKeys.SOUND_SETTINGS, 1) == 1;
        MusicEnabled = Store.GetInt(GameKeys.MUSIC_SETTINGS, 1) == 1;
        VibrationEnabled = Store.GetInt(GameKeys.VIBRATION, 1) == 1;
        ApplyMusicVolume();
        ApplySoundVolumes();
        // Set last, so a load that throws is tried again by the next call.
        _inited = true;
    }

    public void SetSound()
    {
        SoundsEnabled = !SoundsEnabled;
        Store.SetInt(GameKeys.SOUND_SETTINGS, SoundsEnabled ? 1 : 0);
        ApplySoundVolumes();
    }

    public void SetMusic()
    {
        MusicEnabled = !MusicEnabled;
        Store.SetInt(GameKeys.MUSIC_SETTINGS, MusicEnabled ? 1 : 0);
        ApplyMusicVolume();
    }

    public void SetVibrations()
    {
        VibrationEnabled = !VibrationEnabled;
        Store.SetInt(GameKeys.VIBRATION, VibrationEnabled ? 1 : 0);
    }

    private void ApplyMusicVolume() => _runtime.Sound.MusicVolume = MusicEnabled ? 1f : 0f;

    private void ApplySoundVolumes()
    {
        float volume = SoundsEnabled ? 1f : 0f;
        _runtime.Sound.SoundVolume = volume;
        _runtime.Sound.UiSoundVolume = volume;
    }
}
