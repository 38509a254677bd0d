using Timberhome.Engine.Core;

namespace Timberhome.Game.World;

/// <summary>Turns the building area's completion into the level's house being done.</summary>
public sealed class HouseBuildingController : Component
{
    public event Action? BuildingComplete;

    /// <summary>Called when the building area has received all the wood of the level.</summary>
    public void CompleteBuilding() => BuildingComplete?.Invoke();
}
