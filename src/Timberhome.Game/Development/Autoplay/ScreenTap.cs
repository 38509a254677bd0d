using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// A finger tapping a button: down at the centre of its rect on the screen one frame, up there the next, as the
/// host would report a real touch; the press is held a whole frame so that the interface sees it.
/// </summary>
public sealed class ScreenTap
{
    /// <summary>A touch of its own, clear of the mouse (0) and of the host's touches (1 to 65536).</summary>
    public const int PointerId = 0x20000;

    private Vector2 _at;
    private bool _down;

    /// <summary>Frames tapped so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Whether the finger is on the screen (released on the next <see cref="Update"/>).</summary>
    public bool IsDown => _down;

    /// <summary>Puts the finger down on <paramref name="target"/>; ignored while a tap is under way.</summary>
    public void Press(GameRuntime runtime, UiBehaviour target)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(target);
        if (_down)
        {
            return;
        }

        _at = target.ScreenRect.Center;
        _down = true;
        Taps++;
        runtime.Input.SetPointer(PointerId, _at, isDown: true);
    }

    /// <summary>Lifts a finger put down on an earlier frame.</summary>
    public void Update(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!_down)
        {
            return;
        }

        _down = false;
        runtime.Input.SetPointer(PointerId, _at, isDown: false);
    }
}
