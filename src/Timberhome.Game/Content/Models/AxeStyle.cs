namespace Timberhome.Game.Content.Models;

/// <summary>The shape of a lumberjack's axe head.</summary>
public enum AxeStyle
{
    Classic,

    /// <summary>A blade on both sides.</summary>
    DoubleBit,

    /// <summary>A long hooked blade.</summary>
    Bearded,
}
