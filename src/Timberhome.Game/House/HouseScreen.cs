using Timberhome.Game.UI;

namespace Timberhome.Game.House;

/// <summary>The screen of the house scene; the house controller drives its buttons and answers its back key.</summary>
public sealed class HouseScreen : GuiScreen
{
    /// <summary>What the back key does here.</summary>
    public Action? Back { get; set; }

    public override void OnBack() => Back?.Invoke();
}
