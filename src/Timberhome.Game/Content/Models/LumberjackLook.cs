using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>The colours a lumberjack is dressed in; one set of part models is built per look.</summary>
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
}
