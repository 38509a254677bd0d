using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.UI;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// Looks at the game scene's screens as a player would: once the main menu, the win popup or the lose popup is
/// fully shown it reads it for a moment, then taps its button (Play, Continue, Try Again), and taps again now and
/// then while it stays up.
/// </summary>
public sealed class ScreenReader
{
    /// <summary>Seconds between taps on a screen that has not reacted.</summary>
    public const float TapEvery = 1f;

    /// <summary>Seconds a screen is looked at, once fully shown, before its button is tapped.</summary>
    public const float ReadSeconds = 1f;

    private readonly ScreenTap _tap = new();
    private MainMenuScreen? _menu;
    private WinPopup? _win;
    private LosePopup? _lose;
    private GuiScreen? _shown;
    private double _shownSince;
    private double _lastTap = double.NegativeInfinity;

    /// <summary>Screen taps made so far.</summary>
    public int Taps => _tap.Taps;

    /// <summary>
    /// Lifts the finger of the last frame's tap, then deals with the screen on top: <see cref="AutopilotPhase.Menu"/>,
    /// <see cref="AutopilotPhase.Continuing"/> or <see cref="AutopilotPhase.Retrying"/>; null when none of them is up.
    /// </summary>
    public AutopilotPhase? Look(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _tap.Update(runtime);
        if (_menu is null && GuiManager.Instance is { } screens)
        {
            _menu = screens.GetScreen<MainMenuScreen>() as MainMenuScreen;
            _win = screens.GetScreen<WinPopup>() as WinPopup;
            _lose = screens.GetScreen<LosePopup>() as LosePopup;
        }

        if (Showing(_win))
        {
            Tap(runtime, _win!, _win!.ContinueButton);
            return AutopilotPhase.Continuing;
        }

        if (Showing(_lose))
        {
            Tap(runtime, _lose!, _lose!.RestartButton);
            return AutopilotPhase.Retrying;
        }

        if (Showing(_menu))
        {
            Tap(runtime, _menu!, _menu!.PlayButton);
            return AutopilotPhase.Menu;
        }

        _shown = null;
        return null;
    }

    /// <summary>Fully faded in and taking touches.</summary>
    private static bool Showing(GuiScreen? screen) =>
        screen is { IsActiveAndEnabled: true, CanvasGroup: { Alpha: >= 1f, BlocksTouches: true } };

    private void Tap(GameRuntime runtime, GuiScreen screen, Button? button)
    {
        double now = runtime.Time.RealTimeSinceStart;
        if (!ReferenceEquals(screen, _shown))
        {
            _shown = screen;
            _shownSince = now;
        }

        if (button is null || _tap.IsDown || now - _shownSince < ReadSeconds || now - _lastTap < TapEvery)
        {
            return;
        }

        _lastTap = now;
        _tap.Press(runtime, button);
    }
}
