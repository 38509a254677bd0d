using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>
/// One element to draw: its screen rectangle (pixels, y down) and pixels per local unit, and the state it takes
/// from its object and those above it: the product of the canvas group opacities, whether it is (or sits in) a
/// control that cannot be used, and whether the nearest held control it sinks with is pressed, with that
/// control's screen rectangle; <paramref name="PressedSelf"/> when that control is on the element's own object.
/// </summary>
public readonly record struct UiDrawItem(
    UiBehaviour Element,
    UiRect ScreenRect,
    Vector2 ScreenScale,
    float GroupAlpha,
    bool Disabled,
    bool Pressed,
    bool PressedSelf,
    UiRect PressedRect);
