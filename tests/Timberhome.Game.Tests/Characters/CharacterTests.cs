/*
 * Checks how a character reacts to its movement's events, to its first frame and to the end of a
 * round. StubMove raises the events and counts the stops, while ProbeCharacter records turns and
 * lets a test force a state, so no real input or physics is involved.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.Characters;
using Timberhome.Game.Tests.Support;
using static Timberhome.Game.Characters.Character.State;
using State = Timberhome.Game.Characters.Character.State;

namespace Timberhome.Game.Tests.Characters;

public class CharacterTests
{
    [Fact]
    public void TheMovementsEventsDriveTheMoveFlagAndTheTurnHook()
    {
        var rig = new CharacterRig();

        rig.Move.Moving();
        Assert.True(rig.Animator.GetBool(CharacterAnim.MOVE_PARAM));
        rig.Move.Standing();
        Assert.False(rig.Animator.GetBool(CharacterAnim.MOVE_PARAM));
        rig.Move.Turning(RotationDirection.Left);
        rig.Move.Turning(RotationDirection.None);

        Assert.Equal([RotationDirection.Left, RotationDirection.None], rig.Character.Turns);
    }

    [Fact]
    public void TheConfiguredSpeedCurvesReachTheMovementOnTheFirstFrame()
    {
        var rig = new CharacterRig();
        // Shows that the curves are not handed over during the build; otherwise the check after
        // the step would prove nothing about the first frame.
        Assert.NotSame(rig.Config.MoveCurve, rig.Move.MoveSpeed);

        rig.Host.Step();

        Assert.Same(rig.Config.MoveCurve, rig.Move.MoveSpeed);
        Assert.Same(rig.Config.RotationCurve, rig.Move.RotateSpeed);
    }

    /// <summary>
    /// The outcome of the round changes nothing in these rows: Go leads to the win trigger and
    /// RoundEnd whether won is true or false. Only Death differs, keeping its state and setting no
    /// trigger, though the movement is still stopped once.
    /// </summary>
    [Theory]
    [InlineData(Death, true, false, Death)]
    [InlineData(Death, false, false, Death)]
    [InlineData(Go, true, true, RoundEnd)]
    [InlineData(Go, false, true, RoundEnd)]
    [InlineData(None, false, true, RoundEnd)]
    [InlineData(Work, true, true, RoundEnd)]
    [InlineData(Attack, false, true, RoundEnd)]
    [InlineData(Resurrection, false, true, RoundEnd)]
    [InlineData(RoundEnd, true, true, RoundEnd)]
    public void TheRoundEndStopsTheCharacterAndCheersUnlessItIsDead(State before, bool won, bool cheers, State after)
    {
        var rig = new CharacterRig();
        rig.Character.Force(before);

        rig.Character.OnRoundEnd(won);

        Assert.Equal(1, rig.Move.Stops);
        Assert.Equal(cheers, rig.Animator.IsTriggerSet(CharacterAnim.WIN_PARAM));
        Assert.Equal(after, rig.Character.CurrentState);
    }

    [Fact]
    public void ACharacterCreatedWithoutItsPartsSaysWhichOne()
    {
        var host = GameTestHost.Create();
        var obj = new SceneObject("Character", host.Runtime.Scenes.ActiveScene);

        var error = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<ProbeCharacter>());

        Assert.Contains("ProbeCharacter on Character was not configured", error.Message);
    }
}
