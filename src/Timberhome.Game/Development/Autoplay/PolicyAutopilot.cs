using Timberhome.Engine.Core;
using Timberhome.Game.Privacy;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// Accepts the privacy policy as a player would (--autoplay): once the window has faded in and been read for a
/// moment, it taps the window's OK button.
/// </summary>
public sealed class PolicyAutopilot : Component
{
    /// <summary>Seconds the fully shown window is looked at before the tap, and between taps.</summary>
    public const float ReadSeconds = 0.5f;

    private readonly ScreenTap _tap = new();
    private PolicyView? _view;
    private double _shownSince = double.NaN;
    private double _lastTap = double.NegativeInfinity;

    /// <summary>Screen taps made in this scene.</summary>
    public int Taps => _tap.Taps;

    protected override void OnFrame()
    {
        _tap.Update(Runtime);
        _view ??= Runtime.Scenes.FindObjectOfType<PolicyView>();
        if (_view is not { Window.OkButton: { } ok, TransitionCanvas.Alpha: >= 1f } || !ok.IsInteractable())
        {
            return;
        }

        double now = Runtime.Time.RealTimeSinceStart;
        if (double.IsNaN(_shownSince))
        {
            _shownSince = now;
        }

        if (now - _shownSince < ReadSeconds || now - _lastTap < ReadSeconds || _tap.IsDown)
        {
            return;
        }

        _lastTap = now;
        _tap.Press(Runtime, ok);
    }
}
