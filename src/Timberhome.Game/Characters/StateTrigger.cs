namespace Timberhome.Game.Characters;

/// <summary>What can move a character from one state to another; one row of <see cref="StateTransitions"/> each.</summary>
public enum StateTrigger
{
    /// <summary>The round-start broadcast.</summary>
    RoundStart,

    /// <summary>A contact with an interaction object of kind tree: the stand-still chopping work starts.</summary>
    TreeContact,

    /// <summary>A contact with the unloading area while carrying at least the level's target wood.</summary>
    UnloadingContact,

    /// <summary>The chopping work is done.</summary>
    WorkDone,

    /// <summary>The backpack was emptied at the unloading area.</summary>
    BackpackEmptied,

    /// <summary>An attack input while the ultimate charge is below full.</summary>
    SimpleAttack,

    /// <summary>An attack input with a full ultimate charge.</summary>
    UltimateAttack,

    /// <summary>The swing animation reported its blow.</summary>
    SwingEnded,

    /// <summary>The ultimate attack ran out or was broken.</summary>
    UltimateEnded,

    /// <summary>A hazard hit.</summary>
    Damage,

    /// <summary>The character fell below the level.</summary>
    FellBelowLevel,

    /// <summary>The lean stayed at its limit too long.</summary>
    LeanFall,

    /// <summary>The resurrection offer was declined or failed.</summary>
    ResurrectionDeclined,

    /// <summary>The resurrection offer was rewarded.</summary>
    Resurrected,

    /// <summary>The round-end broadcast.</summary>
    RoundEnd,
}
