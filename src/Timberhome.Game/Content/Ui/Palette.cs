/*
 * Holds the shared colours that the interface builders draw on, so an edit here recolours the
 * pieces using that entry. Lightness matters as well as hue: UiKit.Text outlines a label whose
 * luminance is 0.62 or more, as White's 1 is. The fields are read-only and keep no changing state.
 */
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Ui;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Ink = Color.FromHex("#3B2A1E");
    public static readonly Color Play = Color.FromHex("#4CC34C");
    public static readonly Color Shop = Color.FromHex("#FFA726");
    public static readonly Color Settings = Color.FromHex("#5C9DFF");
    public static readonly Color House = Color.FromHex("#B77BE6");
    public static readonly Color Danger = Color.FromHex("#F0544F");
    public static readonly Color Coin = Color.FromHex("#FFD23F");
    public static readonly Color PanelCream = Color.FromHex("#FFF6E5");
    public static readonly Color Shade = new(0.08f, 0.06f, 0.12f, 0.55f);
    public static readonly Color ChipDark = new(0.1f, 0.08f, 0.06f, 0.45f);
    /// <summary>Buttons that step back: "No, thanks".</summary>
    public static readonly Color Muted = Color.FromHex("#A89A8C");
    /// <summary>
    /// Also one of the floating-text colours in PopupTextBuilder, so a change shows there too.
    /// </summary>
    public static readonly Color Title = Color.FromHex("#FFF3C4");
}
