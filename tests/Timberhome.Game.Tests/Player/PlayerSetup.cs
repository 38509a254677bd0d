namespace Timberhome.Game.Tests.Player;

/// <summary>What the player is doing when a test acts (<see cref="PlayerRig.In"/>).</summary>
public enum PlayerSetup
{
    BeforeStart,
    Walking,
    Swinging,
    Spinning,
    Working,
    Unloading,
    Dead,
    RoundOver,
}
