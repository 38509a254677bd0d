using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.House;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.UI;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// Visits the house scene by itself (--autoplay), tapping the screen as a player would: while a gift waits it
/// taps the first choice, then the place button (watching the video when the choice costs one), watches the
/// effect and taps back; without a gift it taps back once it has looked at the room.
/// </summary>
public sealed class HouseAutopilot : Component
{
    /// <summary>Seconds the screen is looked at, once fully shown, before the first tap, and between taps.</summary>
    public const float TapEvery = 1f;

    /// <summary>Seconds it watches the placed prop and its effect before it goes back.</summary>
    public const float AdmireSeconds = 2.5f;

    /// <summary>Place presses that brought no video reward before it leaves the gift for later.</summary>
    public const int PlaceTries = 3;

    private readonly ScreenTap _tap = new();
    private HouseController? _controller;
    private GuiScreen? _screen;
    private double _shownSince = double.NaN;
    private double _lastTap = double.NegativeInfinity;
    private double _placedAt = double.NaN;
    private bool _hadGift;
    private int _placeTries;

    /// <summary>Screen taps made in this scene.</summary>
    public int Taps => _tap.Taps;

    /// <summary>The gift's prop was placed during this visit.</summary>
    public bool Placed => !double.IsNaN(_placedAt);

    protected override void OnFirstFrame() => _hadGift = HouseController.UnreceivedGiftExist();

    protected override void OnFrame()
    {
        _tap.Update(Runtime);
        _controller ??= Runtime.Scenes.FindObjectOfType<HouseController>();
        _screen ??= GuiManager.Instance.GetScreen<HouseScreen>();
        double now = Runtime.Time.RealTimeSinceStart;
        if (_controller is null || _screen is not { IsActiveAndEnabled: true, CanvasGroup: { Alpha: >= 1f, BlocksTouches: true } }
            || AdmobRewardedAds.Instance is { IsVideoRequested: true })
        {
            return;
        }

        if (double.IsNaN(_shownSince))
        {
            _shownSince = now;
        }

        if (_hadGift && !Placed && !HouseController.UnreceivedGiftExist())
        {
            _placedAt = now;
        }

        if (now - _shownSince < TapEvery || now - _lastTap < TapEvery || _tap.IsDown)
        {
            return;
        }

        Button? target = Next(now);
        if (target is not null)
        {
            _lastTap = now;
            _tap.Press(Runtime, target);
        }
    }

    private Button? Next(double now)
    {
        HouseController controller = _controller!;
        if (HouseController.UnreceivedGiftExist() && _placeTries < PlaceTries && controller.SelectButtons.Count > 0
            && controller.SelectButtons[0] is { IsActiveAndEnabled: true, Button: { } first })
        {
            if (controller.ApplyButton is not { IsActiveAndEnabled: true } apply)
            {
                return first;
            }

            _placeTries++;
            return apply;
        }

        if (Placed && now - _placedAt < AdmireSeconds)
        {
            return null;
        }

        return controller.BackButton is { IsActiveAndEnabled: true } back ? back : null;
    }
}
