/*
 * Checks the character state machine on two levels. The pure rules in StateTransitions are
 * compared with the hand-written Designed table, which EveryTriggerFromEveryState expands into
 * theory cases. The later tests drive a ProbeCharacter, where Force sets a state directly and Take
 * sends a trigger through the rules. Expected values come from Designed and not from
 * StateTransitions.Table, so a change to a rule has to be made in both places before the tests
 * pass again.
 */
using Timberhome.Game.Characters;
using Timberhome.Game.Tests.Support;
using static Timberhome.Game.Characters.Character.State;
using State = Timberhome.Game.Characters.Character.State;

namespace Timberhome.Game.Tests.Characters;

public class StateTransitionTests
{
    /// <summary>The game's transition table as designed: trigger, the states it is ignored in, where it leads, and whether it is a death.</summary>
    private static readonly (StateTrigger Trigger, State[] IgnoredIn, State To, bool Death)[] Designed =
    [
        (StateTrigger.RoundStart, [RoundEnd], Go, false),
        (StateTrigger.TreeContact, [Death, RoundEnd, Work], Work, false),
        (StateTrigger.UnloadingContact, [Death, RoundEnd, Work], Work, false),
        (StateTrigger.WorkDone, [], Go, false),
        (StateTrigger.BackpackEmptied, [], Go, false),
        (StateTrigger.SimpleAttack, [Death, RoundEnd, Work, Attack, Resurrection], Attack, false),
        (StateTrigger.UltimateAttack, [Death, RoundEnd, Work, Attack, Resurrection], Attack, false),
        (StateTrigger.SwingEnded, [None, Death, RoundEnd, Go, Work, Resurrection], Go, false),
        (StateTrigger.UltimateEnded, [None, Death, RoundEnd, Go, Work, Resurrection], Go, false),
        (StateTrigger.Damage, [Death, RoundEnd, Resurrection], Death, true),
        (StateTrigger.FellBelowLevel, [Death, RoundEnd, Resurrection], Death, true),
        (StateTrigger.LeanFall, [Death, RoundEnd], Death, true),
        (StateTrigger.ResurrectionDeclined, [Death, RoundEnd], Death, false),
        (StateTrigger.Resurrected, [], Go, false),
        (StateTrigger.RoundEnd, [Death], RoundEnd, false),
    ];

    /// <summary>Every trigger from every state, deaths both as the first of the round and as a later one.</summary>
    public static TheoryData<StateTrigger, State, bool, State?> EveryTriggerFromEveryState()
    {
        var cases = new TheoryData<StateTrigger, State, bool, State?>();
        foreach ((StateTrigger trigger, State[] ignoredIn, State to, bool death) in Designed)
        {
            foreach (State from in Enum.GetValues<State>())
            {
                // Only rows marked as deaths are run with both values of firstDeath.
                // ResurrectionDeclined also leads to Death but is marked false, so it gets a
                // single case and is never expected to offer a resurrection.
                foreach (bool firstDeath in death ? new[] { false, true } : new[] { false })
                {
                    // Being ignored wins over the first-death rule. Damage from Go gives Death as
                    // a later death and Resurrection as the first one, while Damage from RoundEnd
                    // gives null with either flag.
                    State? expected = ignoredIn.Contains(from) ? null : death && firstDeath ? Resurrection : to;
                    cases.Add(trigger, from, firstDeath, expected);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryTriggerFromEveryState))]
    public void ATriggerLeadsWhereTheTableSaysOrIsIgnored(StateTrigger trigger, State from, bool firstDeath, State? expected)
    {
        Assert.Equal(expected, StateTransitions.Next(trigger, from, firstDeath));
        // A null result and IsIgnoredIn must agree, since both answer the same question about one
        // row.
        Assert.Equal(expected is null, StateTransitions.For(trigger).IsIgnoredIn(from));
    }

    [Fact]
    public void TheTableHoldsOneRowPerTriggerInTheTriggersOrder()
    {
        Assert.Equal(Enum.GetValues<StateTrigger>(), StateTransitions.Table.Select(t => t.Trigger));
        // Comparing Designed with the enum as well makes a newly added trigger fail here until it
        // gets a designed row; otherwise the theory would silently leave it out.
        Assert.Equal(Enum.GetValues<StateTrigger>(), Designed.Select(d => d.Trigger));
    }

    /// <summary>
    /// Attack is the row that tells the two predicates apart: it keeps the frame work running but
    /// does not lean.
    /// </summary>
    [Theory]
    [InlineData(None, false, false)]
    [InlineData(Death, false, false)]
    [InlineData(RoundEnd, false, false)]
    [InlineData(Go, true, true)]
    [InlineData(Work, false, false)]
    [InlineData(Attack, true, false)]
    [InlineData(Resurrection, false, false)]
    public void OnlyWalkingAndAttackingRunTheFrameWorkAndOnlyWalkingLeans(State state, bool frameWork, bool lean)
    {
        Assert.Equal(frameWork, StateTransitions.RunsFrameWork(state));
        Assert.Equal(lean, StateTransitions.RunsLean(state));
    }

    /// <summary>
    /// By the table alone Resurrected and WorkDone would lead from RoundEnd to Go, as they are
    /// ignored nowhere. These cases therefore show that the character itself holds on to RoundEnd,
    /// beyond what the table says.
    /// </summary>
    [Theory]
    [InlineData(StateTrigger.Resurrected)]
    [InlineData(StateTrigger.WorkDone)]
    [InlineData(StateTrigger.Damage)]
    [InlineData(StateTrigger.RoundStart)]
    public void AfterTheRoundEndedAliveNothingChangesTheStateAnyMore(StateTrigger trigger)
    {
        ProbeCharacter character = NewCharacter();
        character.Force(Go);
        character.Take(StateTrigger.RoundEnd);

        character.Take(trigger, firstDeath: true);
        // Force bypasses the table, so this loop shows that setting a state directly cannot leave
        // RoundEnd either.
        foreach (State state in Enum.GetValues<State>())
        {
            character.Force(state);
        }

        Assert.Equal(RoundEnd, character.CurrentState);
    }

    [Fact]
    public void AnyStateMayFollowAnyOtherAndSettingTheSameStateAgainKeepsIt()
    {
        ProbeCharacter character = NewCharacter();
        Assert.Equal(None, character.CurrentState);

        // Death to Go is set without any trigger, so no rule of the table applies; the second Go
        // is the repeat of a state already held.
        character.Force(Death);
        character.Force(Go);
        character.Force(Go);

        Assert.Equal(Go, character.CurrentState);
    }

    [Fact]
    public void AnIgnoredTriggerLeavesTheStateAndSaysSo()
    {
        ProbeCharacter character = NewCharacter();
        character.Force(Work);

        Assert.False(character.Take(StateTrigger.SimpleAttack));
        Assert.Equal(Work, character.CurrentState);
        // The same character still accepts a trigger that Work does not ignore, so the refusal
        // before it did not block later ones.
        Assert.True(character.Take(StateTrigger.Damage, firstDeath: true));
        Assert.Equal(Resurrection, character.CurrentState);
    }

    private static ProbeCharacter NewCharacter()
    {
        var host = GameTestHost.Create();
        var obj = new Engine.Core.SceneObject("Character", host.Runtime.Scenes.ActiveScene);
        // Returning from inside the block disposes the build scope first, so the caller receives a
        // character that is already configured and whose build has ended.
        using (host.Runtime.BeginBuild())
        {
            ProbeCharacter character = obj.AddComponent<ProbeCharacter>();
            character.Configure(
                new CharacterConfig(new Engine.Animation.AnimationCurve(), new Engine.Animation.AnimationCurve()),
                obj.AddComponent<StubInput>(), obj.AddComponent<StubMove>(), obj.AddComponent<CharacterAnim>());
            return character;
        }
    }
}
