using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Carrying;

/// <summary>The wood on the player's back.</summary>
public class Backpack : Component
{
    /// <summary>Wood pieces carried.</summary>
    public int CargoAmount { get; set; }
}
