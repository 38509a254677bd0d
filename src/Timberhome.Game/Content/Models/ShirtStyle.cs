namespace Timberhome.Game.Content.Models;

/// <summary>The cut of a lumberjack's top; its two colours are the look's shirt and check colours.</summary>
public enum ShirtStyle
{
    /// <summary>Checked bands all round.</summary>
    Plaid,

    /// <summary>One colour with a breast pocket and a collar.</summary>
    Plain,

    /// <summary>A padded coat with a fur collar and a row of buttons.</summary>
    Coat,

    /// <summary>Plates and rivets.</summary>
    Plated,
}
