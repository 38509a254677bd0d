/*
 * Forwards to the GameSettings of the calling thread's runtime, looked up anew on each access, so
 * no switch is held here and each runtime keeps its own. Init has to run before the first toggle.
 */
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Core;

/// <summary>The sound, music and vibration switches of the running game (<see cref="GameSettings"/>).</summary>
public static class SettingsStaticData
{
    public static bool SoundsEnabled => Settings.SoundsEnabled;

    public static bool MusicEnabled => Settings.MusicEnabled;

    public static bool VibrationEnabled => Settings.VibrationEnabled;

    private static GameSettings Settings => GameState.Current.Settings;

    public static void Init() => Settings.Init();

    public static void SetSound() => Settings.SetSound();

    public static void SetMusic() => Settings.SetMusic();

    public static void SetVibrations() => Settings.SetVibrations();
}
