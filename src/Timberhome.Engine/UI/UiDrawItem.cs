using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>One element to draw, with its screen rectangle (pixels, y down), pixels per local unit and group opacity.</summary>
public readonly record struct UiDrawItem(UiBehaviour Element, UiRect ScreenRect, Vector2 ScreenScale, float GroupAlpha);
