namespace Timberhome.Game.Content.Models;

/// <summary>What covers a lumberjack's chin.</summary>
public enum BeardStyle
{
    Full,

    /// <summary>A long beard in two braids.</summary>
    Braided,

    Moustache,

    /// <summary>A cloth over the lower face, in the beard colour.</summary>
    Mask,

    /// <summary>A grille in the beard colour.</summary>
    Grille,
}
