using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>The colours and pieces a lumberjack is dressed in; one set of part models is built per look.</summary>
public sealed record LumberjackLook(
    string Name,
    Color Shirt,
    Color ShirtCheck,
    Color Jeans,
    Color JeansDark,
    Color Skin,
    Color Beard,
    Color Hat,
    Color HatBrim,
    Color Boots)
{
    /// <summary>Checked red shirt, jeans, brown beard and a yellow hard hat.</summary>
    public static LumberjackLook Default { get; } = new(
        "Default",
        WorldColors.Shirt,
        WorldColors.ShirtCheck,
        WorldColors.Jeans,
        WorldColors.JeansDark,
        WorldColors.Skin,
        WorldColors.Beard,
        WorldColors.Hat,
        WorldColors.HatBrim,
        WorldColors.Boots);

    public Color AxeHead { get; init; } = WorldColors.Steel;

    public Color AxeHandle { get; init; } = WorldColors.Plank;

    /// <summary>The light side of the axe's blade.</summary>
    public Color AxeEdge { get; init; } = WorldColors.SteelLight;

    /// <summary>The pack's wood: its rails, and the shelf the logs rest on.</summary>
    public Color Frame { get; init; } = WorldColors.PlankDark;

    public Color Shelf { get; init; } = WorldColors.Plank;

    /// <summary>The nose.</summary>
    public Color SkinShade { get; init; } = WorldColors.SkinShade;

    public HatStyle HatStyle { get; init; } = HatStyle.HardHat;

    public ShirtStyle ShirtStyle { get; init; } = ShirtStyle.Plaid;

    public BeardStyle BeardStyle { get; init; } = BeardStyle.Full;

    public AxeStyle AxeStyle { get; init; } = AxeStyle.Classic;

    public BackpackStyle BackpackStyle { get; init; } = BackpackStyle.Frame;
}
