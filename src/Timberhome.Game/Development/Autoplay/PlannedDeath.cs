namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// The one death the bot goes looking for in a run (--autoplay-die-once); shared by the bots of every scene load,
/// so that a restarted or the next level is played straight.
/// </summary>
public sealed class PlannedDeath
{
    /// <summary>It has not died yet in this run.</summary>
    public bool IsDue { get; private set; } = true;

    /// <summary>He died (or it gave up looking for a way off): the rest of the run is played straight.</summary>
    public void Spend() => IsDue = false;
}
