namespace Timberhome.Game.Content.Models;

/// <summary>What the logs rest on on a lumberjack's back; its wood is the look's frame colour.</summary>
public enum BackpackStyle
{
    /// <summary>Two rails, a top bar and a shelf.</summary>
    Frame,

    /// <summary>A shelf with side walls, like a basket.</summary>
    Basket,
}
