using Timberhome.Engine.Audio;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>
/// The settings popup, over the menu or over a running round (which goes on beneath it): the sound, music and
/// vibration switches, which take effect at once, and the back buttons. The back key closes it too.
/// </summary>
public sealed class SettingsScreen : GuiScreen
{
    private readonly List<Button> _backButtons = new();
    private readonly Action _close;
    private SettingSwitches? _switches;
    private SoundClip? _clickSound;
    private bool _closing;

    public SettingsScreen() => _close = Close;

    public Toggle? AudioToggle => _switches?.Audio;

    public Toggle? MusicToggle => _switches?.Music;

    public Toggle? VibrationToggle => _switches?.Vibration;

    public IReadOnlyList<Button> BackButtons => _backButtons;

    /// <param name="backButtons">The buttons that close the popup; the last is its main one (the done button), focused when it opens.</param>
    public void ConfigureControls(Toggle audio, Toggle music, Toggle vibration, SoundClip? clickSound, IEnumerable<Button> backButtons)
    {
        _switches = new SettingSwitches(audio, music, vibration, PlayClickSound);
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
    public static void ShowToggleElements(Graphic? check, bool show) => SettingSwitches.ShowToggleElements(check, show);

    public void PlayClickSound()
    {
        if (_clickSound is not null)
        {
            Runtime.Sound.PlayUiSound(_clickSound);
        }
    }

    public override void OnBack() => Close();

    protected override void OnFirstFrame()
    {
        foreach (Button button in _backButtons)
        {
            button.OnClick.AddListener(_close);
        }
    }

    protected override void OnEnabled()
    {
        _closing = false;
        _switches?.Align();
    }

    // Shown again while it still faded out, it never went: its buttons close it again.
    protected override void OnShowBegin() => _closing = false;

    private void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        GuiManager.Instance.HideScreen<SettingsScreen>();
    }
}
