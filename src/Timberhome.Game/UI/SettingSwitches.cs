using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>
/// The sound, music and vibration switches of a card, bound to the persistent settings: those are the truth, the
/// switches keep nothing of their own. <see cref="Align"/> lines them up with the settings each time the card opens;
/// each change then flips its setting rather than setting it to the switch's value, and clicks after the volumes
/// changed, so that turning sound off is silent.
/// </summary>
public sealed class SettingSwitches
{
    private readonly Action<bool> _onAudioChanged;
    private readonly Action<bool> _onMusicChanged;
    private readonly Action<bool> _onVibrationChanged;
    private readonly Action _click;

    public SettingSwitches(Toggle? audio, Toggle? music, Toggle? vibration, Action click)
    {
        Audio = audio;
        Music = music;
        Vibration = vibration;
        _click = click ?? throw new ArgumentNullException(nameof(click));
        _onAudioChanged = on => Changed(Audio, on, SettingsStaticData.SetSound);
        _onMusicChanged = on => Changed(Music, on, SettingsStaticData.SetMusic);
        _onVibrationChanged = on => Changed(Vibration, on, SettingsStaticData.SetVibrations);
    }

    public Toggle? Audio { get; }

    public Toggle? Music { get; }

    public Toggle? Vibration { get; }

    /// <summary>Shows or hides the on-state decoration of a switch: the first child of its check graphic, if it has one.</summary>
    public static void ShowToggleElements(Graphic? check, bool show)
    {
        if (check is not null && check.Transform.Children.Count > 0)
        {
            check.Transform.Children[0].SceneObject.SetActive(show);
        }
    }

    /// <summary>Shows the settings as they are now and listens for the next changes.</summary>
    public void Align()
    {
        Align(Audio, SettingsStaticData.SoundsEnabled, _onAudioChanged);
        Align(Music, SettingsStaticData.MusicEnabled, _onMusicChanged);
        Align(Vibration, SettingsStaticData.VibrationEnabled, _onVibrationChanged);
    }

    private static void Align(Toggle? toggle, bool on, Action<bool> handler)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(on);
        ShowToggleElements(toggle.Checkmark, on);
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(handler);
    }

    private void Changed(Toggle? toggle, bool on, Action flip)
    {
        flip();
        ShowToggleElements(toggle?.Checkmark, on);
        _click();
    }
}
