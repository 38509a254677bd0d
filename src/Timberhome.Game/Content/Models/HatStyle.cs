namespace Timberhome.Game.Content.Models;

/// <summary>What a lumberjack wears on his head.</summary>
public enum HatStyle
{
    HardHat,
    Cap,
    FurHat,
    RangerHat,
    HornedHelmet,
    PithHelmet,
    Crown,
    Hood,
    Antenna,
}
