using System.Globalization;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// The pause card over a running round: while it is up the round stands still and silent (game time is paused,
/// apart from the time scale a video sets). Its resume button or the back key goes on; the sound, music and
/// vibration switches work as the settings popup's do.
/// </summary>
public sealed class PausePopup : GuiScreen
{
    public const string PausedLogPrefix = "Pause: the round stands still at ";
    public const string ResumedLogPrefix = "Pause: the round goes on from ";

    private readonly Action _resume;
    private Button? _resumeButton;
    private SettingSwitches? _switches;
    private bool _holding;

    public PausePopup() => _resume = Resume;

    public Button? ResumeButton => _resumeButton;

    public SettingSwitches? Switches => _switches;

    public void ConfigureControls(Button resume, SettingSwitches switches)
    {
        _resumeButton = resume ?? throw new ArgumentNullException(nameof(resume));
        resume.FocusRole = FocusRole.Main;
        _switches = switches ?? throw new ArgumentNullException(nameof(switches));
    }

    /// <summary>Lets the round go on at once and puts the card away.</summary>
    public void Resume()
    {
        if (IsUp)
        {
            Hide();
        }
    }

    public override void OnBack() => Resume();

    protected override void OnFirstFrame() => _resumeButton?.OnClick.AddListener(_resume);

    protected override void OnEnabled() => _switches?.Align();

    // Showing the card is what pauses and putting it away what goes on, whoever does it, from this frame on.
    protected override void OnShowBegin()
    {
        if (!_holding)
        {
            _holding = true;
            Runtime.Time.Paused = true;
            Runtime.Log.Info(PausedLogPrefix + GameSeconds());
        }
    }

    protected override void OnHideBegin() => Release();

    // A card that goes with its scene takes its pause with it.
    protected override void OnDisabled() => Release();

    private void Release()
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        Runtime.Time.Paused = false;
        Runtime.Log.Info(ResumedLogPrefix + GameSeconds());
    }

    private string GameSeconds() =>
        Runtime.Time.TimeSinceStart.ToString("0.000", CultureInfo.InvariantCulture) + " s of game time.";
}
