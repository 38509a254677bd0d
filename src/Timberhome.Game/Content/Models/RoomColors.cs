/*
 * Holds the room's palette as static read-only values, each parsed from its hex string once, when
 * the type is initialised, so reading a colour later costs no parsing. Many entries come in
 * groups: a base tone with a lighter, darker or contrasting companion next to it. No entry is
 * computed from another, so retuning a base tone means retuning its companions by hand.
 */
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>Flat colours of the house room and its furniture: warm woods, soft fabrics, painted walls.</summary>
public static class RoomColors
{
    /// <summary>Behind the room: a warm evening.</summary>
    public static readonly Color Backdrop = Color.FromHex("#F2C48D");
    /// <summary>
    /// The dark board lies about 32 lower in each channel (C9 to A9, AE to 8D, 8C to 6C); an even
    /// step like this darkens the wood without shifting its hue much.
    /// </summary>
    public static readonly Color BareBoard = Color.FromHex("#C9AE8C");
    public static readonly Color BareBoardDark = Color.FromHex("#A98D6C");
    public static readonly Color BareWall = Color.FromHex("#E4DACB");
    public static readonly Color BareWallEdge = Color.FromHex("#CFC2AF");
    /// <summary>
    /// Middle of three oak tones: OakLight adds 13, 21 and 22 to its channels, while OakDark takes
    /// away 49, 48 and 40, so the dark step is the stronger contrast.
    /// </summary>
    public static readonly Color Oak = Color.FromHex("#D9A066");
    public static readonly Color OakLight = Color.FromHex("#E6B57C");
    public static readonly Color OakDark = Color.FromHex("#A8703E");
    public static readonly Color Walnut = Color.FromHex("#7A4E2D");
    public static readonly Color TileCream = Color.FromHex("#F3E6CF");
    public static readonly Color TileTerracotta = Color.FromHex("#D9825B");
    public static readonly Color Grout = Color.FromHex("#B9A78F");
    public static readonly Color Carpet = Color.FromHex("#5F8FB4");
    public static readonly Color CarpetBorder = Color.FromHex("#F1D38A");
    public static readonly Color CarpetDeep = Color.FromHex("#4A7698");
    public static readonly Color Paint = Color.FromHex("#A9CFA4");
    /// <summary>
    /// Has the same value as Frame, written out separately; changing one alone makes the two
    /// differ.
    /// </summary>
    public static readonly Color PaintTrim = Color.FromHex("#FBF6EC");
    public static readonly Color Wallpaper = Color.FromHex("#F0C3BC");
    public static readonly Color WallpaperStripe = Color.FromHex("#F8DCD4");
    public static readonly Color Wainscot = Color.FromHex("#B97E45");
    public static readonly Color Fabric = Color.FromHex("#4FA3A5");
    public static readonly Color FabricDark = Color.FromHex("#3C8587");
    public static readonly Color Leather = Color.FromHex("#8B4F2C");
    public static readonly Color LeatherDark = Color.FromHex("#6C3B1F");
    public static readonly Color Mustard = Color.FromHex("#E7A93B");
    public static readonly Color MustardDark = Color.FromHex("#C98A22");
    public static readonly Color Pillow = Color.FromHex("#FFE08A");
    public static readonly Color PillowRose = Color.FromHex("#F59CA9");
    public static readonly Color Glass = Color.FromHex("#A9DDF5");
    public static readonly Color GlassGlint = Color.FromHex("#E2F5FD");
    public static readonly Color Frame = Color.FromHex("#FBF6EC");
    public static readonly Color Curtain = Color.FromHex("#E5604F");
    public static readonly Color CurtainLight = Color.FromHex("#F07B68");
    public static readonly Color Pot = Color.FromHex("#D9734E");
    public static readonly Color PotRim = Color.FromHex("#BF5D3B");
    public static readonly Color Soil = Color.FromHex("#5B3A24");
    public static readonly Color Fern = Color.FromHex("#4CAF50");
    public static readonly Color FernLight = Color.FromHex("#7BCB4B");
    public static readonly Color Rug = Color.FromHex("#E9D6B0");
    public static readonly Color RugBand = Color.FromHex("#C8553D");
    public static readonly Color Door = Color.FromHex("#9A6236");
    public static readonly Color Lampshade = Color.FromHex("#FFE7A8");
    /// <summary>
    /// Shares the full red channel (FF) with Lampshade but has more green and blue, so it reads as
    /// nearer to white.
    /// </summary>
    public static readonly Color Bulb = Color.FromHex("#FFF6D6");
    public static readonly Color Brass = Color.FromHex("#D8A542");
    public static readonly Color BookRed = Color.FromHex("#D9534F");
    public static readonly Color BookBlue = Color.FromHex("#4A78C2");
    public static readonly Color BookGreen = Color.FromHex("#5BAA5E");
    public static readonly Color Cup = Color.FromHex("#FDFBF6");
    /// <summary>
    /// Slightly darker than Cup in each channel (F7 to FD, F1 to FB, E6 to F6), which keeps the two
    /// near-whites apart.
    /// </summary>
    public static readonly Color Cloth = Color.FromHex("#F7F1E6");
    public static readonly Color ClothCheck = Color.FromHex("#E25D52");
    public static readonly Color Apple = Color.FromHex("#E8473F");
}
