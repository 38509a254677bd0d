using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>Flat colours of the world's models.</summary>
public static class WorldColors
{
    public static readonly Color Grass = Color.FromHex("#7BCB4B");
    public static readonly Color GrassDark = Color.FromHex("#5FAE3A");
    public static readonly Color Dirt = Color.FromHex("#A8774A");
    public static readonly Color Bark = Color.FromHex("#8A5A34");
    public static readonly Color BarkDark = Color.FromHex("#6E4426");
    public static readonly Color Leaves = Color.FromHex("#3FA34D");
    public static readonly Color LeavesLight = Color.FromHex("#62C45A");
    public static readonly Color Pine = Color.FromHex("#2E8B57");
    public static readonly Color Stone = Color.FromHex("#A7A9B4");
    public static readonly Color StoneDark = Color.FromHex("#8A8C98");
    public static readonly Color Plank = Color.FromHex("#D9A066");
    public static readonly Color PlankDark = Color.FromHex("#B97E45");
    public static readonly Color Shirt = Color.FromHex("#E2403A");
    public static readonly Color ShirtCheck = Color.FromHex("#9E2722");
    public static readonly Color Jeans = Color.FromHex("#3D6BB3");
    public static readonly Color Skin = Color.FromHex("#F5C9A0");
    public static readonly Color Beard = Color.FromHex("#7A4A2A");
    public static readonly Color Hat = Color.FromHex("#F2B134");
    public static readonly Color Boots = Color.FromHex("#4A3322");
    public static readonly Color Steel = Color.FromHex("#C9D3DD");
    public static readonly Color Flower = Color.FromHex("#FF7FA8");
    public static readonly Color FlowerYellow = Color.FromHex("#FFE066");
}
