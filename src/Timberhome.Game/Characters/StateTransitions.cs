using System.Collections.Immutable;
using static Timberhome.Game.Characters.Character.State;

namespace Timberhome.Game.Characters;

/// <summary>
/// The complete table of the character's state transitions, one row per <see cref="StateTrigger"/> in the
/// enum's order. The controller asks it before it acts on a trigger; <see cref="Character.SetState"/> adds
/// its own rule on top: <see cref="Character.State.RoundEnd"/> is final.
/// </summary>
public static class StateTransitions
{
    private static readonly ImmutableArray<Character.State> Never = [];
    private static readonly ImmutableArray<Character.State> Dead = [Death, RoundEnd];
    private static readonly ImmutableArray<Character.State> DeadOrWaiting = [Death, RoundEnd, Resurrection];
    private static readonly ImmutableArray<Character.State> Busy = [Death, RoundEnd, Work];
    private static readonly ImmutableArray<Character.State> CannotAttack = [Death, RoundEnd, Work, Attack, Resurrection];
    private static readonly ImmutableArray<Character.State> NotAttacking = [None, Death, RoundEnd, Go, Work, Resurrection];

    public static ImmutableArray<StateTransition> Table { get; } =
    [
        new(StateTrigger.RoundStart, Go, [RoundEnd]),
        new(StateTrigger.TreeContact, Work, Busy),
        new(StateTrigger.UnloadingContact, Work, Busy),
        new(StateTrigger.WorkDone, Go, Never),
        new(StateTrigger.BackpackEmptied, Go, Never),
        new(StateTrigger.SimpleAttack, Attack, CannotAttack),
        new(StateTrigger.UltimateAttack, Attack, CannotAttack),
        new(StateTrigger.SwingEnded, Go, NotAttacking),
        new(StateTrigger.UltimateEnded, Go, NotAttacking),
        new(StateTrigger.Damage, Death, DeadOrWaiting, firstDeathResurrects: true),
        new(StateTrigger.FellBelowLevel, Death, DeadOrWaiting, firstDeathResurrects: true),
        new(StateTrigger.LeanFall, Death, Dead, firstDeathResurrects: true),
        new(StateTrigger.ResurrectionDeclined, Death, Dead),
        new(StateTrigger.Resurrected, Go, Never),
        new(StateTrigger.RoundEnd, RoundEnd, [Death]),
    ];

    public static StateTransition For(StateTrigger trigger) => Table[(int)trigger];

    /// <summary>The state <paramref name="trigger"/> leads to from <paramref name="current"/>, or null when it is ignored there.</summary>
    /// <param name="firstDeath">No death has happened in this round yet.</param>
    public static Character.State? Next(StateTrigger trigger, Character.State current, bool firstDeath = false) =>
        For(trigger).Next(current, firstDeath);

    /// <summary>The controller's per-frame and per-physics-step work runs only while it walks freely or attacks.</summary>
    public static bool RunsFrameWork(Character.State state) => state is Go or Attack;

    /// <summary>The lean advances only while walking freely.</summary>
    public static bool RunsLean(Character.State state) => state == Go;
}
