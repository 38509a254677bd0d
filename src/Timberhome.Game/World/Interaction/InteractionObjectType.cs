namespace Timberhome.Game.World.Interaction;

/// <summary>What the lumberjack touched with his trigger volume.</summary>
public enum InteractionObjectType
{
    Tree = 0,
    Coin = 1,
    UnloadingArea = 2,
}
