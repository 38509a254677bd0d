namespace Timberhome.Game.Development.Autoplay;

/// <summary>What the autopilot walks to.</summary>
public enum AutopilotGoal
{
    None,
    Tree,
    Coin,
    UnloadingPad,
}
