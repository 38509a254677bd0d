using System.Collections;
using System.Globalization;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Routines;
using Timberhome.Engine.UI;
using Timberhome.Game.Services.Ads;

namespace Timberhome.Game.UI;

/// <summary>
/// The resurrect offer after the first death of a round: a five-second countdown (game time) with a ring and a
/// ticking loop, an accept button that plays a rewarded video and a decline button that shows after 2 s of real
/// time. It closes through <see cref="OnSuccess"/> (the video was watched) or <see cref="OnSkipped"/> (declined,
/// timed out, or the video failed or was skipped), each running one of the two action lists once per close.
/// </summary>
public sealed class ExtraLife : GuiScreen
{
    public const int CountdownStart = 5;

    /// <summary>Real seconds before the decline button shows.</summary>
    public const float NoButtonDelay = 2f;

    private readonly WaitForSeconds _second = new(1f);
    private readonly WaitForRealSeconds _noButtonWait = new(NoButtonDelay);
    private Button? _yesButton;
    private Button? _noButton;
    private Label? _timerText;
    private Image? _timerRing;
    private SoundClip? _timerSound;
    private int _soundId;
    private bool _isRewardStarted;
    private bool _closing;
    private bool _counting;
    private float _countdownElapsed;
    private int _count;

    /// <summary>Run, in subscription order, when the offer was accepted and the video rewarded.</summary>
    public event Action? OnSuccessWatch;

    /// <summary>Run, in subscription order, when the offer was declined, ran out, or its video failed or was skipped.</summary>
    public event Action? OnFail;

    public Button? YesButton => _yesButton;

    public Button? NoButton => _noButton;

    /// <summary>The number on the ring.</summary>
    public int Count => _count;

    /// <summary>How much of the ring is left, 1 at the start to 0 when the count runs out.</summary>
    public float RingFill => _timerRing?.FillAmount ?? 0f;

    public bool IsRewardStarted => _isRewardStarted;

    /// <summary>The sound manager's id of the countdown loop (0 before the first showing).</summary>
    public int SoundId => _soundId;

    public void ConfigureButtons(Button yesButton, Button noButton, Label timerText, Image timerRing, SoundClip timerSound)
    {
        _yesButton = yesButton;
        _noButton = noButton;
        yesButton.FocusRole = FocusRole.Main;
        _timerText = timerText;
        _timerRing = timerRing;
        _timerSound = timerSound;
    }

    public void OnSuccess()
    {
        if (!BeginClose())
        {
            return;
        }

        Hide();
        StopAllRoutines();
        OnSuccessWatch?.Invoke();
    }

    public void OnSkipped()
    {
        if (!BeginClose())
        {
            return;
        }

        Hide();
        StopAllRoutines();
        OnFail?.Invoke();
    }

    /// <summary>"No thanks", once that button has shown; before, and once the video is asked for, nothing.</summary>
    public override void OnBack()
    {
        if (_noButton is { IsActiveAndEnabled: true, Interactable: true } && !_isRewardStarted)
        {
            OnSkipped();
        }
    }

    public void StopSound()
    {
        if (_soundId != 0 && Runtime.Sound.Find(_soundId) is not null)
        {
            Runtime.Sound.Stop(_soundId);
        }
    }

    protected override void OnFirstFrame()
    {
        _yesButton?.OnClick.AddListener(WatchVideo);
        _noButton?.OnClick.AddListener(OnSkipped);
    }

    protected override void OnEnabled()
    {
        _closing = false;
        StartRoutine(ShowExitButton(), nameof(ShowExitButton));
        StartRoutine(Countdown(), nameof(Countdown));
    }

    protected override void OnDisabled()
    {
        _counting = false;
        _noButton?.SceneObject.SetActive(false);
        StopSound();
    }

    protected override void OnFrame()
    {
        if (!_counting || _timerRing is null)
        {
            return;
        }

        // Game time, like the count: the ring stands still while a video has the game frozen.
        _countdownElapsed += Runtime.Time.DeltaTime;
        _timerRing.FillAmount = Math.Clamp(1f - (_countdownElapsed / CountdownStart), 0f, 1f);
    }

    /// <summary>Each close goes through one of the two paths once, even when a button is tapped again while the popup fades.</summary>
    private bool BeginClose()
    {
        if (_closing)
        {
            return false;
        }

        _closing = true;
        _counting = false;
        return true;
    }

    private void WatchVideo()
    {
        if (_closing || _isRewardStarted)
        {
            return;
        }

        _isRewardStarted = true;
        if (AdmobRewardedAds.Instance is not { } ads)
        {
            // No video service in this scene: the offer cannot be kept, as when its video fails.
            OnSkipped();
            return;
        }

        ads.ShowRewardedVideo(null, OnSuccess, OnSkipped, OnSkipped);
    }

    private IEnumerator ShowExitButton()
    {
        yield return _noButtonWait;
        _noButton?.SceneObject.SetActive(true);
    }

    private IEnumerator Countdown()
    {
        if (_timerSound is not null)
        {
            _soundId = Runtime.Sound.PlaySound(_timerSound, loop: true);
        }

        _count = CountdownStart;
        _countdownElapsed = 0f;
        _counting = true;
        ShowCount();
        while (_count > 0)
        {
            yield return _second;
            _count--;
            ShowCount();
        }

        _counting = false;
        if (!_isRewardStarted)
        {
            OnSkipped();
            StopSound();
        }
    }

    private void ShowCount()
    {
        if (_timerText is not null)
        {
            _timerText.Text = _count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
