using System.Collections.Immutable;

namespace Timberhome.Game.Characters;

/// <summary>One row of the character's transition table: the states a trigger is ignored in, and where it leads.</summary>
public readonly struct StateTransition
{
    private readonly uint _ignoredMask;

    public StateTransition(StateTrigger trigger, Character.State newState, ImmutableArray<Character.State> ignoredIn, bool firstDeathResurrects = false)
    {
        Trigger = trigger;
        NewState = newState;
        IgnoredIn = ignoredIn;
        FirstDeathResurrects = firstDeathResurrects;
        uint mask = 0;
        foreach (Character.State state in ignoredIn)
        {
            mask |= Bit(state);
        }

        _ignoredMask = mask;
    }

    public StateTrigger Trigger { get; }

    /// <summary>The state the trigger leads to (on a death: from the second death of the round on).</summary>
    public Character.State NewState { get; }

    public ImmutableArray<Character.State> IgnoredIn { get; }

    /// <summary>A death: the first one of the round leads to <see cref="Character.State.Resurrection"/> instead.</summary>
    public bool FirstDeathResurrects { get; }

    public bool IsIgnoredIn(Character.State state) => (_ignoredMask & Bit(state)) != 0;

    /// <summary>The state the trigger leads to from <paramref name="current"/>, or null when it is ignored there.</summary>
    public Character.State? Next(Character.State current, bool firstDeath)
    {
        if (IsIgnoredIn(current))
        {
            return null;
        }

        return FirstDeathResurrects && firstDeath ? Character.State.Resurrection : NewState;
    }

    public override string ToString() => $"{Trigger} -> {NewState}";

    private static uint Bit(Character.State state) => (uint)state < 32 ? 1u << (int)state : 0u;
}
