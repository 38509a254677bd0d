using Timberhome.Engine.Audio;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>
/// The settings popup, over the menu or over a running round (which goes on beneath it): the sound, music and
/// vibration switches, which take effect at once, and the back buttons. Escape closes it too.
/// </summary>
public sealed class SettingsScreen : GuiScreen
{
    private readonly List<Button> _backButtons = new();
    private readonly Action<bool> _onAudioChanged;
    private readonly Action<bool> _onMusicChanged;
    private readonly Action<bool> _onVibrationChanged;
    private readonly Action _close;
    private Toggle? _audioToggle;
    private Toggle? _musicToggle;
    private Toggle? _vibrationToggle;
    private SoundClip? _clickSound;
    private bool _closing;

    public SettingsScreen()
    {
        _onAudioChanged = OnAudioChanged;
        _onMusicChanged = OnMusicChanged;
        _onVibrationChanged = OnVibrationChanged;
        _close = Close;
    }

    public Toggle? AudioToggle => _audioToggle;

    public Toggle? MusicToggle => _musicToggle;

    public Toggle? VibrationToggle => _vibrationToggle;

    public IReadOnlyList<Button> BackButtons => _backButtons;

    /// <param name="backButtons">The buttons that close the popup; the last is its main one (the done button), focused when it opens.</param>
    public void ConfigureControls(Toggle audio, Toggle music, Toggle vibration, SoundClip? clickSound, IEnumerable<Button> backButtons)
    {
        _audioToggle = audio;
        _musicToggle = music;
        _vibrationToggle = vibration;
        _clickSound = clickSound;
        _backButtons.Clear();
        _backButtons.AddRange(backButtons);
        if (_backButtons.Count > 0)
        {
            _backButtons[^1].FocusRole = FocusRole.Main;
        }
    }

    public static void SetAudio() => SettingsStaticData.SetSound();

    public static void SetMusic() => SettingsStaticData.SetMusic();

    public static void SetVibration() => SettingsStaticData.SetVibrations();

    /// <summary>Shows or hides the on-state decoration of a switch: the first child of its check graphic, if it has one.</summary>
    public static void ShowToggleElements(Graphic? check, bool show)
    {
        if (check is not null && check.Transform.Children.Count > 0)
        {
            check.Transform.Children[0].SceneObject.SetActive(show);
        }
    }

    public void PlayClickSound()
    {
        if (_clickSound is not null)
        {
            Runtime.Sound.PlayUiSound(_clickSound);
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (Button button in _backButtons)
        {
            button.OnClick.AddListener(_close);
        }
    }

    // The switches show the settings as they are now: those are the truth, the popup keeps nothing of its own.
    protected override void OnEnabled()
    {
        _closing = false;
        Align(_audioToggle, SettingsStaticData.SoundsEnabled, _onAudioChanged);
        Align(_musicToggle, SettingsStaticData.MusicEnabled, _onMusicChanged);
        Align(_vibrationToggle, SettingsStaticData.VibrationEnabled, _onVibrationChanged);
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.BackPressedThisFrame)
        {
            Close();
        }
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

    private void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        GuiManager.Instance.HideScreen<SettingsScreen>();
    }

    // Each change flips its setting rather than setting it to the switch's value; every opening lines the two up.
    // The click comes after the volumes change, so turning sound off is silent.
    private void OnAudioChanged(bool on) => Changed(_audioToggle, on, SetAudio);

    private void OnMusicChanged(bool on) => Changed(_musicToggle, on, SetMusic);

    private void OnVibrationChanged(bool on) => Changed(_vibrationToggle, on, SetVibration);

    private void Changed(Toggle? toggle, bool on, Action flip)
    {
        flip();
        ShowToggleElements(toggle?.Checkmark, on);
        PlayClickSound();
    }
}
