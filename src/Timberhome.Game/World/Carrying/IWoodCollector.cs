namespace Timberhome.Game.World.Carrying;

/// <summary>Raises the amount of wood just collected; the wood counter listens.</summary>
public interface IWoodCollector
{
    Action<int>? WoodCollected { get; set; }
}
