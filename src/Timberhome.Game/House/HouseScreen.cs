using Timberhome.Game.UI;

namespace Timberhome.Game.House;

/// <summary>The screen of the house scene; the house controller drives its buttons.</summary>
public sealed class HouseScreen : GuiScreen
{
}
